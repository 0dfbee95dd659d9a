/*
 * Plays whole levels through the ways they can end or start over: the last car leaving, a skip,
 * the move to the next level and a replay. Apart from the reward theory, each test starts its own
 * game, acts through game.Leave or the static controllers, and steps the host clock so that timed
 * work can run. Outcomes are read from static controller state and from the log and ad counters.
 * That state is shared, so the fixture has to be started before a controller is used.
 */
using System.Numerics;
using Gridlot.Game.Tests.Support;

namespace Gridlot.Game.Tests;

public sealed class FlowFinishTests
{
    /// <summary>
    /// Evaluated on each access, so it cannot hold on to an environment from before the test
    /// started its game.
    /// </summary>
    private static Vexo_Environment_Cntrl Environment => Vexo_Level_Cntrlr.Environment;

    [Fact]
    public void The_last_car_leaving_finishes_the_level_once_and_hides_the_obstacles()
    {
        // Leave takes an index among the cars still on the lot: the two calls with 0 below remove
        // different cars, and the third departure is the one that finishes.
        var game = GameFixture.Start(FixtureContent.Database(2, cars: 3, obstacles: 2)).Play();
        game.Leave(1);
        game.Leave(0);
        Assert.False(Vexo_GameCntrlr.WinStage);
        Assert.Equal(0, game.Log.CountOf("FINISH"));

        game.Leave(0);

        Assert.True(Vexo_GameCntrlr.WinStage);
        Assert.False(Vexo_UITouch_Controller.Enabled);
        Assert.Equal(1, game.Log.CountOf("FINISH"));
        Assert.Equal(1, game.Log.CountOf("complete level"));
        Assert.Equal(1, game.Ads.InterstitialCount);
        // Winning does not move the level counter; that is left to NextLevel.
        Assert.Equal(0, Vexo_GameCntrlr.CurrentLevelId);
        // The obstacles are put away over time, so the clock must run before the pool is checked.
        game.Host.StepSeconds(1f);
        Assert.DoesNotContain(game.PoolInstances("Obstacle_"), o => o.ActiveSelf);
    }

    [Fact]
    public void A_skip_finishes_the_level_and_pays_for_every_placement_not_the_cars_left()
    {
        // Ten placements pay 2 * 10 = 20. The four cars left after the loop would give 8, which
        // the lower bound would lift to 14, so 20 shows that placements are counted.
        var game = GameFixture.Start(FixtureContent.Database(2, cars: 10)).Play();
        for (int i = 0; i < 6; i++)
        {
            game.Leave(0);
        }

        Vexo_GameCntrlr.SkipLevel();

        Assert.True(Vexo_GameCntrlr.WinStage);
        Assert.Equal(0, Vexo_GameCntrlr.CurrentLevelId);
        Assert.Equal(20, Environment.winAmountOfCoins);
        game.Host.StepSeconds(1f);
        Assert.True(Vexo_LevelObjects_Spawn.IsMovablesEmpty);
        Assert.DoesNotContain(game.PoolInstances("Movable_"), car => car.ActiveSelf);
    }

    [Fact]
    public void A_car_reaching_its_exit_while_a_skip_hides_the_cars_does_not_finish_the_level_again()
    {
        var game = GameFixture.Start(FixtureContent.Database(2, cars: 2)).Play();
        game.Leave(0);
        Vexo_GameCntrlr.SkipLevel();

        // No time has passed since the skip, so this car reaches its exit while the skip is still
        // clearing the lot. Emptying the lot this way must not count as a second finish.
        game.Leave(0);
        game.Host.StepSeconds(1f);

        Assert.Equal(1, game.Log.CountOf("FINISH"));
        Assert.Equal(1, game.Ads.InterstitialCount);
        Assert.True(Vexo_LevelObjects_Spawn.IsMovablesEmpty);
    }

    [Fact]
    public void A_skip_after_the_last_car_has_left_is_ignored()
    {
        var game = GameFixture.Start(FixtureContent.Database(2, cars: 1)).Play();
        // With one car this already finishes the level, so the counts of 1 below belong to this
        // finish and the skip must add nothing.
        game.LeaveAll();

        Vexo_GameCntrlr.SkipLevel();

        Assert.Equal(1, game.Log.CountOf("FINISH"));
        Assert.Equal(1, game.Ads.InterstitialCount);
    }

    [Fact]
    public void A_skip_in_the_first_second_of_play_keeps_touch_off_on_the_win_screen()
    {
        var game = GameFixture.Start(FixtureContent.Database(2, cars: 3));
        // Play is not used here, because the skip has to land 0.3 s after the start tap. The
        // further second then carries the clock past the moment when a touch enable left over from
        // the start would show.
        game.Harness.TapStart();
        game.Host.StepSeconds(0.3f);

        Vexo_GameCntrlr.SkipLevel();
        game.Host.StepSeconds(1f);

        Assert.True(Vexo_GameCntrlr.WinStage);
        Assert.False(Vexo_UITouch_Controller.Enabled);
    }

    [Fact]
    public void The_next_level_after_a_win_can_be_finished_again()
    {
        var game = GameFixture.Start(FixtureContent.Database(3, cars: 2)).Play();
        game.LeaveAll();
        game.Host.StepSeconds(1f);

        // The win flag drops at once, while touch stays off until the new level is in place,
        // within 1.1 s.
        Vexo_GameCntrlr.NextLevel(true);
        Assert.False(Vexo_GameCntrlr.WinStage);
        Assert.False(Vexo_UITouch_Controller.Enabled);
        game.Host.StepSeconds(1.1f);
        Assert.True(Vexo_UITouch_Controller.Enabled);
        Assert.Equal(2, Vexo_LevelObjects_Spawn.MovablesCount);
        game.LeaveAll();

        // The log and ad counters run across both levels, so 2 means one finish each. A finish
        // guard that was not reset by NextLevel would leave them at 1.
        Assert.Equal(2, game.Log.CountOf("FINISH"));
        Assert.Equal(2, game.Ads.InterstitialCount);
    }

    /// <summary>
    /// The rows fit twice the placements, held between 14 and 24 for an even counter and between 15
    /// and 25 for an odd one. Thirteen cars give 26, cut to 24 at counter 2 and to 25 at counter 3;
    /// eight cars give 16 at either parity.
    /// </summary>
    public static readonly TheoryData<int, int, int> Rewards = new()
    {
        // car placements, level counter, reward
        { 0, 0, 14 }, { 3, 4, 14 }, { 3, 5, 15 }, { 7, 1, 15 },
        { 8, 0, 16 }, { 8, 1, 16 }, { 11, 3, 22 },
        { 12, 0, 24 }, { 12, 1, 24 }, { 13, 2, 24 }, { 13, 3, 25 }, { 30, 7, 25 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void The_coin_reward_is_twice_the_placements_between_the_bounds(int cars, int counter, int reward)
        => Assert.Equal(reward, Vexo_Level_Cntrlr.GetCoinReward(cars, counter));

    [Fact]
    public void A_replay_puts_back_the_cars_that_had_left_and_ignores_requests_while_it_runs()
    {
        var game = GameFixture.Start(FixtureContent.Database(2, cars: 3)).Play();
        game.Leave(2);
        float start = game.Host.Clock.time;

        Vexo_GameCntrlr.ReplayLevel();
        game.Host.StepSeconds(0.3f);
        // Asked for 0.3 s into the running replay, so it must be dropped, neither restarting the
        // replay nor queuing another.
        Vexo_GameCntrlr.ReplayLevel();
        Assert.True(game.Host.RunUntil(() => !Vexo_Level_Cntrlr.isReplaying, 300));
        float took = game.Host.Clock.time - start;

        // Hiding two cars (0.7 s) then growing three (0.8 s): one replay; a second one would end after 1.8 s.
        Assert.InRange(took, 1.5f, 1.6f);
        // Leaves time for a wrongly queued replay to show up in the car count, the scales or the
        // log.
        game.Host.StepSeconds(2f);
        Assert.Equal(3, Vexo_LevelObjects_Spawn.MovablesCount);
        Assert.All(game.Cars, car => Assert.True(car.gameObject.ActiveSelf));
        Assert.All(game.Cars, car => Assert.Equal(Vector3.One, car.transform.localScale));
        Assert.Equal(0, game.Log.CountOf("FINISH"));
    }

    [Fact]
    public void A_car_reaching_its_exit_while_a_replay_hides_the_cars_neither_finishes_the_level_nor_stalls_the_replay()
    {
        // With a single car, its departure empties the lot, which in normal play is what finishes
        // a level.
        var game = GameFixture.Start(FixtureContent.Database(2, cars: 1)).Play();
        Vexo_GameCntrlr.ReplayLevel();
        game.Host.Step();

        game.Leave(0);

        // The limit of 300 turns a replay that waits forever for the departed car into a failed
        // assertion instead of a hang.
        Assert.True(game.Host.RunUntil(() => !Vexo_Level_Cntrlr.isReplaying, 300));
        Assert.Equal(0, game.Log.CountOf("FINISH"));
        Assert.False(Vexo_GameCntrlr.WinStage);
        Assert.Equal(1, Vexo_LevelObjects_Spawn.MovablesCount);
        Assert.True(game.Cars[0].gameObject.ActiveSelf);
    }

    [Fact]
    public void A_skip_during_a_replay_ends_the_replay_without_bringing_the_cars_back()
    {
        var game = GameFixture.Start(FixtureContent.Database(2, cars: 2)).Play();
        Vexo_GameCntrlr.ReplayLevel();
        // Hiding two cars takes 0.7 s, so at 0.2 s the skip interrupts the hiding half, before any
        // car has grown back.
        game.Host.StepSeconds(0.2f);

        Vexo_GameCntrlr.SkipLevel();

        Assert.True(game.Host.RunUntil(() => !Vexo_Level_Cntrlr.isReplaying, 300));
        // Extra time after the replay has ended, so that a late regrowth of the cars would be
        // caught.
        game.Host.StepSeconds(1f);
        Assert.Equal(1, game.Log.CountOf("FINISH"));
        Assert.True(Vexo_LevelObjects_Spawn.IsMovablesEmpty);
        Assert.DoesNotContain(game.PoolInstances("Movable_"), car => car.ActiveSelf);
    }
}
