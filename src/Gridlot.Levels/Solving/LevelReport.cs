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
            var problems = new List<string>();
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

/// <summary>Facts about a lot as laid out.</summary>
public static class Lots
{
    /// <summary>True when every car could leave by one swipe from the start, each without the others moving.</summary>
    public static bool AllCarsCanLeaveAtOnce(Puzzle puzzle)
    {
        var board = new Board(puzzle);
        return Enumerable.Range(0, puzzle.Cars.Count)
            .All(i => board.Preview(new Move(i, true)).Leaves || board.Preview(new Move(i, false)).Leaves);
    }

    /// <summary>
    /// How many rounds it takes to clear the lot when every car that can drive straight off does
    /// so at once, round after round; counts the rounds made before getting stuck when some car
    /// has to be moved aside first.
    /// </summary>
    public static int LeavingRounds(Puzzle puzzle)
    {
        var board = new Board(puzzle);
        int rounds = 0;
        while (!board.IsCleared)
        {
            var leaving = new List<Move>();
            for (int i = 0; i < puzzle.Cars.Count; i++)
            {
                if (board.IsGone(i))
                {
                    continue;
                }
                if (board.Preview(new Move(i, true)).Leaves)
                {
                    leaving.Add(new Move(i, true));
                }
                else if (board.Preview(new Move(i, false)).Leaves)
                {
                    leaving.Add(new Move(i, false));
                }
            }
            if (leaving.Count == 0)
            {
                break;
            }
            leaving.ForEach(m => board.Apply(m));
            rounds++;
        }
        return rounds;
    }
}
