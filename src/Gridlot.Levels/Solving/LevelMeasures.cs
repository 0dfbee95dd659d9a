namespace Gridlot.Levels;

/// <summary>
/// What a level asks of a player: its par (and whether it is proven shortest), the swipes it takes
/// beyond one per car, how often a careless player makes par, whether careless play can lose it,
/// and the car types on it.
/// </summary>
/// <param name="Par">The par the pack records, or the solver's solution length when it records none (-1 when there is no solution).</param>
/// <param name="ParProven">The solver proved that no solution is shorter than <paramref name="Par"/>.</param>
/// <param name="GreedyParRate">The share of <see cref="GreedyPlayer"/> runs that clear the lot in par swipes or fewer.</param>
/// <param name="CarTypes">Cars on the lot per type id, in the order the types first appear.</param>
public sealed record LevelMeasures(
    int Level, int Par, bool ParProven, int Cars, double GreedyParRate, DeadEndResult DeadEnd, IReadOnlyList<KeyValuePair<string, int>> CarTypes)
{
    /// <summary>Swipes beyond one per car.</summary>
    public int ExtraSwipes => Par - Cars;

    public static LevelMeasures Of(LevelReport report, int deadEndBudget = DeadEnds.BUDGET)
    {
        var puzzle = report.Puzzle;
        int par = report.Par ?? report.Result.Length;
        bool proven = report.Result.Status == SolveStatus.Shortest && report.Result.Length == par;
        double rate = par >= 0 ? GreedyPlayer.ParRate(puzzle, par) : 0;
        var types = puzzle.Cars.GroupBy(c => c.Kind).Select(g => KeyValuePair.Create(g.Key, g.Count())).ToList();
        return new LevelMeasures(report.Level, par, proven, puzzle.Cars.Count, rate, DeadEnds.Find(puzzle, deadEndBudget), types);
    }

    /// <summary>Measures every level, several at a time.</summary>
    public static LevelMeasures[] MeasureAll(IReadOnlyList<LevelReport> reports, Action? levelDone = null)
    {
        var measures = new LevelMeasures[reports.Count];
        Parallel.For(0, reports.Count, i =>
        {
            measures[i] = Of(reports[i]);
            levelDone?.Invoke();
        });
        return measures;
    }
}
