/*
 * Checks how the level counter, the database index and the coin balance move between levels and
 * across launches. CurrentLevelId counts on without limit, while ActualLevelId stays an index into
 * the level database; the two part once the database has been played through. Most tests call the
 * static Vexo_GameCntrlr directly after starting a fixture, and the coin test plays real levels by
 * departures and taps. Starting a fixture resets the static progress, so it has to come first.
 */
using Gridlot.Game.Tests.Support;

namespace Gridlot.Game.Tests;

public sealed class FlowProgressTests
{
    [Fact]
    public void Every_launch_starts_at_level_zero_with_no_coins_behind_the_start_panel()
    {
        var earlier = GameFixture.Start(FixtureContent.Database(4));
        Vexo_GameCntrlr.NextLevel(false);
        Vexo_GameCntrlr.CollectCoins(30);
        // Confirms that the first game really left progress behind; otherwise the zeros below
        // would prove nothing about the second launch.
        Assert.Equal(1, Vexo_GameCntrlr.ActualLevelId);

        var game = GameFixture.Start(FixtureContent.Database(4));

        Assert.Equal((0, 0, 0), (Vexo_GameCntrlr.CurrentLevelId, Vexo_GameCntrlr.ActualLevelId, Vexo_GameCntrlr.CoinsCount));
        Assert.True(Vexo_GameCntrlr.StartStage);
        Assert.False(Vexo_GameCntrlr.WinStage);
        Assert.Same(game.Database.GetLevel(0), Vexo_Level_Cntrlr.CurrentLevel);
        Assert.True(Vexo_LevelObjects_Spawn.IsMovablesEmpty);
        Assert.DoesNotContain(game.PoolInstances("Movable_"), car => car.ActiveSelf);
    }

    [Fact]
    public void Next_level_follows_the_database_then_draws_random_levels_never_twice_in_a_row()
    {
        var game = GameFixture.Start(FixtureContent.Database(10));
        // Ten levels have ids 0 to 9 and play starts at 0, so nine moves reach the last one with
        // both ids in step.
        for (int id = 1; id <= 9; id++)
        {
            Vexo_GameCntrlr.NextLevel(false);
            Assert.Equal((id, id), (Vexo_GameCntrlr.CurrentLevelId, Vexo_GameCntrlr.ActualLevelId));
        }

        var drawn = new List<int>();
        // The last level of the ordered run, so the first random draw is also held to the rule
        // against repeats.
        int previous = 9;
        for (int move = 0; move < 300; move++)
        {
            Vexo_GameCntrlr.NextLevel(false);
            int id = Vexo_GameCntrlr.ActualLevelId;
            Assert.InRange(id, 0, 9);
            Assert.NotEqual(previous, id);
            Assert.Same(game.Database.GetLevel(id), Vexo_Level_Cntrlr.CurrentLevel);
            drawn.Add(id);
            previous = id;
        }

        // Nine ordered moves and 300 random ones: the counter goes on to 309 although the index
        // stays within 0..9.
        Assert.Equal(310 - 1, Vexo_GameCntrlr.CurrentLevelId);
        Assert.Equal(Enumerable.Range(0, 10), drawn.Distinct().Order());
    }

    [Fact]
    public void A_database_of_one_level_plays_that_level_again_after_it()
    {
        // With one level there is no other to draw, so the rule against repeats has to give way:
        // two moves leave the counter at 2 and the index at 0.
        GameFixture.Start(FixtureContent.Database(1));
        Vexo_GameCntrlr.NextLevel(false);
        Vexo_GameCntrlr.NextLevel(false);

        Assert.Equal((2, 0), (Vexo_GameCntrlr.CurrentLevelId, Vexo_GameCntrlr.ActualLevelId));
    }

    [Fact]
    public void Next_level_clears_replay_and_on_the_start_screen_lays_out_without_cars()
    {
        // Play is not called, so the game is still on the start screen. The level has two cars,
        // which makes the empty lot below a result of the stage and not of the content.
        GameFixture.Start(FixtureContent.Database(3, cars: 2));
        Vexo_UITouch_Controller.CanReplay = true;

        Vexo_GameCntrlr.NextLevel(false);

        Assert.False(Vexo_UITouch_Controller.CanReplay);
        Assert.True(Vexo_LevelObjects_Spawn.IsMovablesEmpty);
    }

    /// <summary>
    /// The first level has nothing before it and stays put. In the last row the counter has run
    /// past the ten levels: the index goes from 6 to 5 and the counter drops from 14 to that same
    /// 5, not to 13.
    /// </summary>
    public static readonly TheoryData<int, int, int, int> PreviousLevelCases = new()
    {
        // current, actual → current, actual
        { 0, 0, 0, 0 },
        { 3, 3, 2, 2 },
        { 14, 6, 5, 5 },
    };

    [Theory]
    [MemberData(nameof(PreviousLevelCases))]
    public void Previous_level_steps_the_database_back_and_pulls_the_counter_down(int current, int actual, int expectedCurrent, int expectedActual)
    {
        var game = GameFixture.Start(FixtureContent.Database(10));
        // Both ids are written directly, since a pair such as 14 and 6 would otherwise depend on
        // random draws.
        Vexo_GameCntrlr.CurrentLevelId = current;
        Vexo_GameCntrlr.ActualLevelId = actual;

        Vexo_GameCntrlr.PreviousLevel();

        Assert.Equal((expectedCurrent, expectedActual), (Vexo_GameCntrlr.CurrentLevelId, Vexo_GameCntrlr.ActualLevelId));
        Assert.Same(game.Database.GetLevel(expectedActual), Vexo_Level_Cntrlr.CurrentLevel);
    }

    [Fact]
    public void Previous_and_first_level_during_play_lay_out_every_car_at_full_size()
    {
        // The two levels differ in car count, so the count alone tells which one is laid out.
        var game = GameFixture.Start(FixtureContent.Database(FixtureContent.Level(3), FixtureContent.Level(2)));
        game.Play();
        Vexo_GameCntrlr.NextLevel(false);
        Assert.Equal(2, Vexo_LevelObjects_Spawn.MovablesCount);

        Vexo_GameCntrlr.FirstLevelDev();

        Assert.Equal(3, Vexo_LevelObjects_Spawn.MovablesCount);
        // No time is stepped after the call, so the cars must be at full scale at once instead of
        // growing in.
        Assert.All(game.Cars, car => Assert.Equal(System.Numerics.Vector3.One, car.transform.localScale));
        // Counting active pool instances also catches a car of the previous level left showing.
        Assert.Equal(3, game.PoolInstances("Movable_").Count(car => car.ActiveSelf));
    }

    /// <remarks>Each level's reward is counted on its win screen and collected by the tap that leaves it.</remarks>
    [Fact]
    public void Collected_coins_add_to_the_balance()
    {
        var game = GameFixture.Start(FixtureContent.Database(3, cars: 1)).Play();
        for (int level = 0; level < 2; level++)
        {
            game.LeaveAll();
            // Touch comes back on when the win screen is ready for a tap; tapping earlier could be
            // lost. The frame limit makes a stuck screen fail with a message.
            Assert.True(game.Harness.RunUntil(() => Vexo_UITouch_Controller.Enabled, game.Harness.Frames(8f)), "the win screen never took input");
            // One car gives 2 coins, below the lower bound, so the bound itself is paid: 14 at
            // counter 0 and 15 at counter 1.
            Assert.Equal(14 + level, Vexo_Level_Cntrlr.Environment.collectedAmount);

            game.Harness.TapAway();
            // The next pass must not send cars away before the new level takes input.
            Assert.True(game.Harness.RunUntil(() => Vexo_UITouch_Controller.Enabled, game.Harness.Frames(3f)), "the next level never took input");
        }

        // The rewards at level counters 0 and 1: the second adds to the first.
        Assert.Equal(14 + 15, Vexo_GameCntrlr.CoinsCount);
        Assert.Equal("29", Vexo_UIController.GameUI!.coinsAmountText!.text);
    }
}
