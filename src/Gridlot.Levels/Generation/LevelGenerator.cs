namespace Gridlot.Levels;

/// <summary>A generated level with the solver's verdict; <see cref="Par"/> is its shortest (or best found) solution length.</summary>
public sealed record GeneratedLevel(int Index, Puzzle Puzzle, SolveResult Result)
{
    public int Par => Result.Length;
}

/// <summary>
/// Makes levels on the difficulty curve of <see cref="LevelTarget"/>. Each level draws a batch of
/// random lots, keeps those the solver clears (and, past the first few, those where some car
/// starts blocked), and ships the one closest to the curve. A seed fixes every level.
/// </summary>
public sealed partial class LevelGenerator
{
    private const int CANDIDATES = 40;
    private const int MAX_CANDIDATES = 400;

    // Lots drawn while choosing are judged on a small budget; the one kept is solved in full.
    private static readonly SolverOptions CandidateOptions = new() { NodeBudget = 20_000, FallbackBudget = 20_000 };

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

    /// <summary>Every level of a run of <paramref name="count"/>, made in parallel; the same seed gives the same levels.</summary>
    public GeneratedLevel[] GenerateAll(int count, ulong seed, Action? levelDone = null)
    {
        var levels = new GeneratedLevel[count];
        Parallel.For(0, count, i =>
        {
            levels[i] = Generate(i, count, seed);
            levelDone?.Invoke();
        });
        return levels;
    }

    /// <summary>Level <paramref name="index"/> of a run of <paramref name="count"/>.</summary>
    public GeneratedLevel Generate(int index, int count, ulong seed)
    {
        var target = LevelTarget.For(index, count);
        var rng = Rng.ForLevel(seed, index);
        Puzzle? best = null;
        double bestPenalty = double.MaxValue;
        int accepted = 0;
        for (int drawn = 0; drawn < MAX_CANDIDATES && accepted < CANDIDATES; drawn++)
        {
            // A lot that keeps coming out unsolvable is too crowded: ask for fewer cars.
            int cars = Math.Max(2, target.Cars - (drawn / 40));
            var puzzle = Draw(target with { Cars = cars }, index, rng);
            var result = Solver.Solve(puzzle, CandidateOptions);
            if (!result.IsSolved || (index >= LevelTarget.FIRST_PUZZLE && Lots.AllCarsCanLeaveAtOnce(puzzle)))
            {
                continue;
            }
            accepted++;
            double penalty = Penalty(puzzle, result, target);
            if (penalty < bestPenalty)
            {
                best = puzzle;
                bestPenalty = penalty;
            }
        }
        if (best is null)
        {
            throw new InvalidOperationException($"level {index}: no solvable lot in {MAX_CANDIDATES} draws");
        }
        return new GeneratedLevel(index, best, Solver.Solve(best, finalOptions));
    }

    /// <summary>How far a lot is from the curve: rounds of leaving cars plus swipes beyond one per car, and missing cars.</summary>
    private static double Penalty(Puzzle puzzle, SolveResult result, LevelTarget target)
    {
        int extra = result.Length - puzzle.Cars.Count;
        int difficulty = Lots.LeavingRounds(puzzle) + (2 * extra);
        int missingCars = Math.Max(0, target.Cars - puzzle.Cars.Count);
        return Math.Abs(difficulty - target.Difficulty) + (3 * missingCars);
    }
}
