namespace Gridlot.Levels;

/// <summary>
/// A level with the solver's verdict. <see cref="Par"/> is its shortest solution length: for a
/// generated level the length of the solution it was built from (which no solution beats, even
/// where the solver cannot prove it), for a level taken as it stands the solver's.
/// </summary>
public sealed record GeneratedLevel(int Index, Puzzle Puzzle, SolveResult Result, int Par)
{
    /// <summary>A level taken as it stands (a hand-made one), solved for its par.</summary>
    public static GeneratedLevel Solved(int index, Puzzle puzzle, SolverOptions options)
    {
        var result = Solver.Solve(puzzle, options);
        return new GeneratedLevel(index, puzzle, result, result.Length);
    }
}

/// <summary>
/// Makes levels on the difficulty curve of <see cref="LevelTarget"/>. Each level builds a batch
/// of lots backwards from their solutions, judges each by the solver, and ships the one closest
/// to the curve. A seed fixes every level.
/// </summary>
public sealed partial class LevelGenerator
{
    private const int CANDIDATES = 24;
    private const int MAX_DRAWS = 200;

    // Lots drawn while choosing are judged on a small budget; the one kept is solved in full.
    private static readonly SolverOptions CandidateOptions = new() { NodeBudget = 60_000, FallbackBudget = 60_000 };

    private readonly Catalogue catalogue;
    private readonly SolverOptions finalOptions;

    public LevelGenerator(Catalogue catalogue, SolverOptions? finalOptions = null)
    {
        if (catalogue.Cars.Count == 0)
        {
            throw new ArgumentException("the catalogue has no car types", nameof(catalogue));
        }
        this.catalogue = catalogue;
        this.finalOptions = finalOptions ?? new SolverOptions();
    }

    /// <summary>
    /// Every level of a run of <paramref name="count"/>, made in parallel; the same seed gives the
    /// same levels. The first levels can be given (hand-made ones, kept as they are).
    /// </summary>
    public GeneratedLevel[] GenerateAll(int count, ulong seed, Action? levelDone = null, IReadOnlyList<Puzzle>? first = null)
    {
        var levels = new GeneratedLevel[count];
        Parallel.For(0, count, new ParallelOptions(), i =>
        {
            levels[i] = first is not null && i < first.Count
                ? GeneratedLevel.Solved(i, first[i], finalOptions)
                : Generate(i, count, seed);
            levelDone?.Invoke();
        });
        return levels;
    }

    /// <summary>Level <paramref name="index"/> of a run of <paramref name="count"/>.</summary>
    public GeneratedLevel Generate(int index, int count, ulong seed)
    {
        var target = LevelTarget.For(index, count);
        var rng = Rng.ForLevel(seed, index);
        (Puzzle Puzzle, List<Move> Solution)? best = null;
        double bestPenalty = double.MaxValue;
        int accepted = 0;
        for (int drawn = 0; drawn < MAX_DRAWS && accepted < CANDIDATES; drawn++)
        {
            // A lot that keeps coming out wrong is too crowded: ask for fewer cars.
            var wanted = target with { Cars = Math.Max(2, target.Cars - (drawn / 50)) };
            var (puzzle, solution, _) = Draw(wanted, index, rng);
            if (puzzle.Cars.Count < Math.Min(2, target.Cars)
                || (index >= LevelTarget.FIRST_PUZZLE && Lots.AllCarsCanLeaveAtOnce(puzzle)))
            {
                continue;
            }
            if (!Clears(puzzle, solution))
            {
                throw new InvalidOperationException($"level {index}: a lot built backwards does not clear by the moves it was built from");
            }
            var result = Solver.Solve(puzzle, CandidateOptions);
            if (!result.IsSolved)
            {
                continue;
            }
            accepted++;
            double penalty = Penalty(puzzle, solution.Count, Lots.Rounds(puzzle, CandidateOptions), target);
            if (penalty < bestPenalty)
            {
                best = (puzzle, solution);
                bestPenalty = penalty;
            }
        }
        if (best is not var (chosen, built))
        {
            throw new InvalidOperationException($"level {index}: no solvable lot in {MAX_DRAWS} draws");
        }
        var (ordered, moves) = InReadingOrder(chosen, built);
        var final = Solver.Solve(ordered, finalOptions);
        if (!final.IsSolved || final.Length < moves.Count || (final.Status == SolveStatus.Shortest && final.Length > moves.Count))
        {
            throw new InvalidOperationException(
                $"level {index}: built with {moves.Count} swipes, which should be shortest, but the solver says {final.Status} in {final.Length}");
        }
        return new GeneratedLevel(index, ordered, final, moves.Count);
    }

    private static bool Clears(Puzzle puzzle, List<Move> solution)
    {
        var board = new Board(puzzle);
        return solution.All(m => board.Apply(m).Moves) && board.IsCleared;
    }

    /// <summary>How far a lot is from the curve: cars and swipes beyond one per car count most, rounds less.</summary>
    private static double Penalty(Puzzle puzzle, int par, int rounds, LevelTarget target)
    {
        int extra = par - puzzle.Cars.Count;
        return (3.0 * Math.Abs(target.Cars - puzzle.Cars.Count))
            + (3.0 * Math.Abs(extra - target.Slides))
            + (0.5 * Math.Abs(rounds - target.Rounds));
    }

    /// <summary>The cars listed row by row from the far edge, as a person reads the lot (the spawner lays them out in this order), the solution renumbered to match.</summary>
    private static (Puzzle Puzzle, List<Move> Solution) InReadingOrder(Puzzle puzzle, List<Move> solution)
    {
        var order = Enumerable.Range(0, puzzle.Cars.Count)
            .OrderBy(i => puzzle.Cars[i].Footprint.Min.Y).ThenBy(i => puzzle.Cars[i].Footprint.Min.X).ToArray();
        var newIndex = new int[order.Length];
        for (int n = 0; n < order.Length; n++)
        {
            newIndex[order[n]] = n;
        }
        return (puzzle.WithCars(order.Select(i => puzzle.Cars[i])), [.. solution.Select(m => m with { Car = newIndex[m.Car] })]);
    }
}
