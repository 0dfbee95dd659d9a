/*
 * Guards the difficulty curve of the shipped pack. The level file is loaded and measured once,
 * lazily, and the tests then compare slices of the measures, taken by position in the pack, with
 * fixed thresholds. Puzzles gives the lots themselves where a test needs placements rather than
 * measures, and Key turns a lot into text to compare with the two tutorial levels.
 */
using Gridlot.Game;

namespace Gridlot.Levels.Tests;

/// <summary>The shipped pack, measured as <c>verify</c> measures it, climbs from levels anyone clears in par to ones that punish a careless swipe.</summary>
public sealed class PackCurveTests
{
    // The two tutorial levels, as their placements read: the tutorials' steps are written for them.
    private const string FIRST_LEVEL = "[4, 6] cone (1, 0) Up, bush (0, 3) Up | sedan (1, 2) Down, compact (2, 3) Right";
    /// <summary>
    /// Must match character for character what Key writes: the size, the obstacles, a bar, then the
    /// cars.
    /// </summary>
    private const string SECOND_LEVEL = "[5, 7] bench (4, 0) Up, cone (4, 2) Up, cone (4, 5) Up, bench (2, 6) Right | van (0, 1) Up, compact (1, 2) Left, truck (1, 3) Up";

    /// <summary>
    /// Static, because xUnit makes a new instance of the class for each test and the file need be
    /// read only once.
    /// </summary>
    private static readonly Lazy<LevelFile> Shipped = new(() => LevelFile.Load(Path.Combine(ContentLoader.DefaultAssetsDirectory, ContentLoader.LevelsFileName)));

    /// <summary>
    /// Solving and measuring the whole pack is the costly step, so the tests share one result. Lazy
    /// lets one thread do the work while others wait, and it keeps an exception, so a failure here
    /// fails each test that asks for the measures.
    /// </summary>
    private static readonly Lazy<LevelMeasures[]> Measured = new(() =>
    {
        var file = Shipped.Value;
        var puzzles = Enumerable.Range(0, file.Database.LevelsCount).Select(i => LevelPuzzles.ToPuzzle(file.Database.GetLevel(i)!)).ToList();
        return LevelMeasures.MeasureAll(LevelReport.CheckAll(puzzles, file.Pars, new SolverOptions()));
    });

    private static List<Puzzle> Puzzles() => [.. Enumerable.Range(0, Shipped.Value.Database.LevelsCount)
        .Select(i => LevelPuzzles.ToPuzzle(Shipped.Value.Database.GetLevel(i)!))];

    [Fact]
    public void The_pack_holds_two_hundred_levels_every_par_proven_and_the_tutorial_levels_unchanged()
    {
        var measures = Measured.Value;
        var puzzles = Puzzles();

        Assert.True(measures.Length >= 200, $"{measures.Length} levels");
        Assert.All(measures, m => Assert.True(m.ParProven, $"level {m.Level}: par {m.Par} is not proven shortest"));
        Assert.Equal(FIRST_LEVEL, Key(puzzles[0]));
        Assert.Equal(SECOND_LEVEL, Key(puzzles[1]));
    }

    [Fact]
    public void Careless_players_make_par_on_the_first_levels_and_seldom_on_the_last()
    {
        var measures = Measured.Value;

        Assert.All(measures.Take(10), m => Assert.True(m.GreedyParRate >= 0.95, $"level {m.Level}: {m.GreedyParRate:P0}"));
        Assert.All(measures.TakeLast(50), m => Assert.True(m.GreedyParRate <= 0.30, $"level {m.Level}: {m.GreedyParRate:P0}"));
    }

    [Fact]
    public void The_last_levels_take_many_swipes_beyond_one_per_car()
    {
        var extra = Measured.Value.TakeLast(20).Select(m => m.ExtraSwipes).ToList();

        // With twenty values the median is the mean of the tenth and eleventh, so this looks at
        // the middle of the group; the minimum below keeps a single easy level from hiding behind
        // it.
        Assert.True(Median(extra) >= 6, $"median {Median(extra)} of {string.Join(", ", extra)}");
        Assert.True(extra.Min() >= 4, $"{string.Join(", ", extra)}");
    }

    /// <summary>From the fortieth level on, a quarter of the lots can be lost by careless play; a lot the search could not decide counts as one that cannot.</summary>
    [Fact]
    public void From_the_fortieth_level_a_quarter_of_the_lots_can_be_lost_by_a_careless_swipe()
    {
        // Skipping 39 starts at index 39, the fortieth level counted from one.
        var measures = Measured.Value.Skip(39).ToList();
        int lost = measures.Count(m => m.DeadEnd.Verdict == DeadEndVerdict.Yes);

        // With 200 levels, 161 remain and a quarter is 40.25, so at least 41 must be losable.
        Assert.True(lost >= 0.25 * measures.Count, $"{lost} of {measures.Count} lots can be lost");
    }

    public static TheoryData<string, bool> Curves => new()
    {
        { "greedy par rate", false },
        { "extra swipes", true },
    };

    /// <summary>Over any ten levels in a row the measure's median never falls back against the climb by more than a tenth of its range.</summary>
    [Theory]
    [MemberData(nameof(Curves))]
    public void Each_measure_keeps_to_its_curve(string measure, bool rising)
    {
        var values = Measured.Value.Select(m => measure == "extra swipes" ? m.ExtraSwipes : m.GreedyParRate).ToList();
        // Scaled to the measure's own range, so one rule serves both: rates running from 0 to 1
        // give a slack of 0.1.
        double slack = (values.Max() - values.Min()) / 10;
        // One median for each run of ten neighbours: 200 levels give 191 runs, the last starting
        // at index 190. The pack must hold at least ten levels.
        var medians = Enumerable.Range(0, values.Count - 9).Select(i => Median(values.Skip(i).Take(10))).ToList();

        double best = medians[0];
        for (int i = 0; i < medians.Count; i++)
        {
            // Positive when the measure has slipped back, whichever way it should go: rising, a
            // best of 4 and a median of 3 give 1; falling, a best of 0.4 and a median of 0.5 give
            // 0.1.
            double against = rising ? best - medians[i] : medians[i] - best;
            Assert.True(against <= slack, $"{measure}: the median of levels {i} to {i + 9} is {medians[i]}, {against} back from {best} (slack {slack})");
            // Keeps the best median so far rather than the previous one, so many small slips in a
            // row add up and are caught.
            best = rising ? Math.Max(best, medians[i]) : Math.Min(best, medians[i]);
        }
    }

    [Fact]
    public void Trucks_are_common_from_the_twentieth_level_and_barriers_stand_in_some_cars_only_way_out()
    {
        var measures = Measured.Value.Skip(19).ToList();
        var puzzles = Puzzles();
        int cars = measures.Sum(m => m.Cars);
        int trucks = measures.Sum(m => m.CarTypes.Where(t => t.Key == "truck").Sum(t => t.Value));

        Assert.True(trucks >= 0.08 * cars, $"{trucks} trucks of {cars} cars");
        Assert.True(measures.Count(m => m.CarTypes.Any(t => t.Key == "truck")) >= 0.4 * measures.Count);
        // Searches the whole pack, not only the levels from the twentieth on; one such car
        // anywhere is enough.
        Assert.Contains(puzzles, p => Enumerable.Range(0, p.Cars.Count).Any(i => Lots.LeavesOnlyThroughMovingObstacle(p, i)));
    }

    /// <summary>
    /// Lists obstacles and cars in the order the puzzle holds them, so reordering a level's entries
    /// changes the key as much as moving one does.
    /// </summary>
    private static string Key(Puzzle p) => $"[{p.Width}, {p.Height}] "
        + string.Join(", ", p.Obstacles.Select(o => $"{o.Kind} {o.Anchor} {o.Heading}")) + " | "
        + string.Join(", ", p.Cars.Select(c => $"{c.Kind} {c.Anchor} {c.Heading}"));

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        // An even count averages the two middle values: 1, 2, 3, 4 gives (2 + 3) / 2 = 2.5. An
        // empty sequence throws, as there is no element to index.
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>
    /// Converts to double first, so that the average of two middle values keeps its half.
    /// </summary>
    private static double Median(IEnumerable<int> values) => Median(values.Select(v => (double)v));
}
