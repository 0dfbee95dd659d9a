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

    // The par rates the easy levels must reach and the hard ones must stay under.
    private const double EASY_RATE = 0.95;
    private const double HARD_RATE = 0.3;

    // From FIRST_STOPPER on, a lot that careless play cannot be shown to lose within the first
    // positions weighs this much more.
    private const int DEAD_END_CHECK = 400;
    private const double NO_DEAD_END = 15;

    // The first level whose lots are pulled toward a par rate of none.
    private const int LOW_RATE_FROM = 92;

    // Levels made at once: a long run should leave a busy machine some cores.
    private static int MaxThreads => Math.Min(Environment.ProcessorCount, 8);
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
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = MaxThreads }, i =>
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
            // A level ships only with a par the solver proves, cheaply: the bound from its rings
            // is what proves the big lots.
            var (ordered, moves) = InReadingOrder(puzzle, solution);
            var result = Solver.Solve(ordered, CandidateOptions);
            if (result.Status != SolveStatus.Shortest || result.Length != moves.Count)
            {
                continue;
            }
            accepted++;
            double rate = GreedyPlayer.ParRate(ordered, moves.Count);
            double penalty = Penalty(ordered, moves.Count, Lots.Rounds(ordered, CandidateOptions), rate, index, count, target);
            if (index >= FIRST_STOPPER)
            {
                // Lots that careless play can lose come with par rates near none; past the
                // levels where most are such lots, the others must not climb back far above them.
                if (index >= LOW_RATE_FROM)
                {
                    penalty += 12.0 * rate;
                }
                if (DeadEnds.Find(ordered, DEAD_END_CHECK).Verdict != DeadEndVerdict.Yes)
                {
                    penalty += NO_DEAD_END;
                }
            }
            if (penalty < bestPenalty)
            {
                best = (ordered, moves);
                bestPenalty = penalty;
            }
        }
        if (best is not var (chosen, built))
        {
            throw new InvalidOperationException($"level {index}: no lot with a proven par in {MAX_DRAWS} draws");
        }
        var final = Solver.Solve(chosen, finalOptions);
        if (final.Status != SolveStatus.Shortest || final.Length != built.Count)
        {
            throw new InvalidOperationException(
                $"level {index}: built with {built.Count} swipes, proven shortest on a small budget, but the solver now says {final.Status} in {final.Length}");
        }
        return new GeneratedLevel(index, chosen, final, built.Count);
    }

    private static bool Clears(Puzzle puzzle, List<Move> solution)
    {
        var board = new Board(puzzle);
        return solution.All(m => board.Apply(m).Moves) && board.IsCleared;
    }

    /// <summary>
    /// How far a lot is from the curve: cars, swipes beyond one per car and the careless
    /// player's par rate count most, rounds less; the easy levels must let nearly every careless
    /// player make par, and the hard ones few.
    /// </summary>
    private static double Penalty(Puzzle puzzle, int par, int rounds, double rate, int index, int count, LevelTarget target)
    {
        int extra = par - puzzle.Cars.Count;
        double penalty = (2.0 * Math.Abs(target.Cars - puzzle.Cars.Count))
            + (5.0 * Math.Abs(extra - target.Slides))
            + (12.0 * Math.Abs(rate - target.GreedyRate))
            + (0.5 * Math.Abs(rounds - target.Rounds));
        bool easy = index < LevelTarget.EASY_LEVELS;
        bool hard = index >= count - LevelTarget.HARD_LEVELS && index >= LevelTarget.EASY_LEVELS;
        if ((easy && rate < EASY_RATE) || (hard && rate > HARD_RATE))
        {
            penalty += 100;
        }
        return penalty;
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
