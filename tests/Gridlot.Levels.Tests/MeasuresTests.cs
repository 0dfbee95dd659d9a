namespace Gridlot.Levels.Tests;

public sealed class MeasuresTests
{
    // D is held by X above and can only back down against the wall; the only swipe that changes
    // the lot until it has is D's, so careless play cannot go wrong.
    private static readonly string[] StepAside = SolverTests.StepAside;

    // The same ring, but backing down D would come to rest on the moving obstacle at (3, 7), so
    // it can back off only against S. S first slides right into D's lane, and leaves last. A
    // player who drives S off at once, as it can, shuts the ring for good.
    internal static readonly string[] Stopper =
    [
        "..#...",
        "..zxX#",
        "..ZD..",
        "#eEd..",
        "......",
        "......",
        "sS...#",
        "...+..",
        "...#..",
    ];

    // Each car waits for the one across its way, and one can always leave.
    private static readonly string[] Chain =
    [
        "....",
        "bB..",
        "A...",
        "a...",
        "#...",
    ];

    public static TheoryData<string, string[], int, double> ParRates => new()
    {
        { "one car can always leave", Chain, 2, 1.0 },
        { "the one swipe that does not leave is the right one", StepAside, 5, 1.0 },
        { "the car that can leave at once is the stopper the ring needs", Stopper, 7, 0.0 },
    };

    [Theory]
    [MemberData(nameof(ParRates))]
    public void A_careless_player_makes_par_as_often_as_the_lot_allows(string why, string[] rows, int par, double rate)
    {
        var puzzle = Lot.Parse(rows);

        Assert.Equal(par, Solver.Solve(puzzle).Length);
        Assert.True(rate == GreedyPlayer.ParRate(puzzle, par), why);
    }

    [Fact]
    public void A_careless_run_is_repeatable_from_its_seed_and_gives_up_when_stuck()
    {
        var stepAside = Lot.Parse(StepAside);
        var stopper = Lot.Parse(Stopper);

        Assert.All(Enumerable.Range(1, 20), seed => Assert.Equal(5, GreedyPlayer.Play(stepAside, 5, (ulong)seed)));
        Assert.All(Enumerable.Range(1, 20), seed => Assert.Equal(-1, GreedyPlayer.Play(stopper, 7, (ulong)seed)));
    }

    public static TheoryData<string, string[], int, DeadEndVerdict, int, bool> DeadEndCases => new()
    {
        { "every position of a chain can be cleared", Chain, DeadEnds.BUDGET, DeadEndVerdict.No, -1, true },
        { "D backing off and driving up again loses nothing", StepAside, DeadEnds.BUDGET, DeadEndVerdict.No, -1, true },
        { "driving the stopper off loses the lot", Stopper, DeadEnds.BUDGET, DeadEndVerdict.Yes, 1, true },
        { "past the budget, a lot not searched through is not decided", StepAside, 3, DeadEndVerdict.Undecided, -1, false },
        { "past the budget, a ring shut by driving its stopper off is seen one swipe in", Stopper, 3, DeadEndVerdict.Yes, 1, false },
        { "past the budget, cars shut in for good are seen where they stand", ["#aA.bB.#", "cC......"], 1, DeadEndVerdict.Yes, 0, false },
    };

    [Theory]
    [MemberData(nameof(DeadEndCases))]
    public void Finds_the_fewest_swipes_to_a_position_that_cannot_be_cleared(
        string why, string[] rows, int budget, DeadEndVerdict verdict, int swipes, bool exact)
    {
        var result = DeadEnds.Find(Lot.Parse(rows), budget);

        Assert.True(verdict == result.Verdict, $"{why}: {result}");
        Assert.Equal(swipes, result.Swipes);
        Assert.Equal(exact, result.Exact);
    }

    // Small lots searched whole, where the whole search knows which positions can be cleared.
    public static TheoryData<string, string[]> SmallLots => new()
    {
        { "stopper", Stopper },
        { "step aside", StepAside },
        { "chain", Chain },
        { "the ring without the moving obstacle, backing off against the wall", ["..#...", "..zxX#", "..ZD..", "#eEd..", "......", "......", "sS...#", "......", "...#.."] },
    };

    [Theory]
    [MemberData(nameof(SmallLots))]
    public void The_quick_test_for_a_lost_position_never_calls_one_that_can_be_cleared_lost(string name, string[] rows)
    {
        var checks = DeadEnds.StuckAgainstSearch(Lot.Parse(rows));

        Assert.NotNull(checks);
        Assert.DoesNotContain((true, true), checks);
        Assert.True(name != "stopper" || checks.Contains((true, false)), "the stopper's shut ring is seen");
    }

    [Fact]
    public void The_quick_test_agrees_with_the_whole_search_on_the_shipped_lots_small_enough_to_search()
    {
        var file = LevelFile.Load(Path.Combine(Gridlot.Game.ContentLoader.DefaultAssetsDirectory, Gridlot.Game.ContentLoader.LevelsFileName));
        int searched = 0;
        for (int i = 0; i < file.Database.LevelsCount; i++)
        {
            var checks = DeadEnds.StuckAgainstSearch(LevelPuzzles.ToPuzzle(file.Database.GetLevel(i)!));
            if (checks is null)
            {
                continue;
            }
            searched++;
            Assert.False(checks.Contains((true, true)), $"level {i}: a position that can be cleared is called lost");
        }
        Assert.True(searched >= 20, $"{searched} lots searched whole");
    }
}
