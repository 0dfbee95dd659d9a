namespace Gridlot.Levels;

/// <summary>The solver's verdict on one level of a pack, against the par the pack records.</summary>
public sealed record LevelReport(int Level, Puzzle Puzzle, SolveResult Result, int? Par)
{
    /// <summary>Every car can drive straight off from the start: a lot with nothing to work out.</summary>
    public bool AllLeaveAtOnce { get; } = Lots.AllCarsCanLeaveAtOnce(Puzzle);

    /// <summary>What makes the level unfit to ship; empty when it is fine.</summary>
    public IReadOnlyList<string> Problems
    {
        get
        {
            // Play may leave a car on an open barrier, but one laid out there would spawn in it closed.
            var problems = Enumerable.Range(0, Puzzle.Cars.Count)
                .Where(Puzzle.StandsOnMovingObstacle)
                .Select(i => $"car {i} starts on a moving obstacle")
                .ToList();
            switch (Result.Status)
            {
                case SolveStatus.Unsolvable:
                    problems.Add("cannot be cleared");
                    break;
                case SolveStatus.Undecided:
                    problems.Add("no solution found within the search budget");
                    break;
            }
            if (Par is int par && Result.IsSolved)
            {
                if (Result.Length < par)
                {
                    problems.Add($"par {par} is out of date: {Result.Length} swipes clear it");
                }
                else if (Result.Status == SolveStatus.Shortest && Result.Length > par)
                {
                    problems.Add($"par {par} is impossible: the shortest solution takes {Result.Length}");
                }
                else if (Result.Status == SolveStatus.Solved)
                {
                    problems.Add($"par {par} is not proven shortest: {Result.Length} swipes clear it, and no shorter way was ruled out");
                }
            }
            return problems;
        }
    }

    public static LevelReport[] CheckAll(IReadOnlyList<Puzzle> puzzles, IReadOnlyList<int?> pars, SolverOptions options, Action? levelDone = null)
    {
        var reports = new LevelReport[puzzles.Count];
        Parallel.For(0, puzzles.Count, i =>
        {
            reports[i] = new LevelReport(i, puzzles[i], Solver.Solve(puzzles[i], options), i < pars.Count ? pars[i] : null);
            levelDone?.Invoke();
        });
        return reports;
    }
}
