using Gridlot.Game;

namespace Gridlot.Levels.Tests;

public sealed class DriverTests
{
    [Fact]
    public void The_driver_wins_the_first_three_shipped_levels_from_the_menu_with_one_swipe_per_solver_move()
    {
        var run = DriverRun.Shipped();
        var shortest = Enumerable.Range(0, 3)
            .Select(i => Solver.Solve(LevelPuzzles.ToPuzzle(run.Content.LevelDatabase.GetLevel(i)!)).Length)
            .ToList();

        bool won = run.PlayUntil(() => Vexo_GameCntrlr.CurrentLevelId == 3, seconds: 120f);

        Assert.True(won, $"Stuck on level {Vexo_GameCntrlr.CurrentLevelId + 1} after {run.Driver.Swipes} swipes:\n{string.Join('\n', run.Host.World.Log.Lines.TakeLast(20))}");
        Assert.Equal(3, run.Host.World.Log.CountOf(Vexo_GameCntrlr.COMPLETE_LEVEL_LOG));
        Assert.Equal(shortest.Sum(), run.Driver.Swipes);
        // The first two levels are the tutorials'; the third is solved once and followed to the end.
        Assert.Equal(1, run.Driver.Plan.Solves);
    }

    [Fact]
    public void The_driver_waits_for_a_barrier_to_open_before_it_sends_a_car_through()
    {
        // . + .    a barrier, closed for its first 2.4 s
        // . A .
        // . a .
        // . # .
        var run = DriverRun.Fixture(DriverRun.Level(3, 5, [("compact", 1, 1, 0)], ("barrier", 1, 0), ("cone", 1, 3)));

        Assert.True(run.PlayUntil(() => Vexo_Level_Cntrlr.IsLevelFinished, seconds: 12f));
        Assert.Equal(1, run.Driver.Swipes);
    }
    [Fact]
    public void A_car_left_resting_on_an_open_barrier_is_driven_off_it_without_a_replay()
    {
        // . # .    the player sends A up through the open barrier: it stops against the cone
        // . + .    with its front on the barrier, which the game then holds open over it
        // . A .
        // . a .
        // . . .
        var run = DriverRun.Fixture(DriverRun.Level(3, 5, [("compact", 1, 2, 0)], ("cone", 1, 0), ("barrier", 1, 1)));
        Assert.True(run.PlayUntil(DriverRun.Ready, seconds: 5f));
        var barrier = Vexo_LevelObjects_Spawn.Obstacles.Single(o => o.isMoving).blockingCollider!;
        Assert.True(run.RunUntil(() => !barrier.enabled, seconds: 5f));

        run.Swipe(DriverRun.Car(0), SwipeDirection.Top);
        var lot = LiveLot.Read();
        Assert.NotNull(lot);
        Assert.True(lot.Puzzle.StandsOnMovingObstacle(0));

        Assert.True(run.PlayUntil(() => Vexo_Level_Cntrlr.IsLevelFinished, seconds: 8f), string.Join('\n', run.Host.World.Log.Lines.TakeLast(10)));
        Assert.Equal(1, run.Driver.Swipes);
        Assert.Contains(run.Host.World.Log.Lines, l => l.Contains("rests on an open barrier", StringComparison.Ordinal));
    }
}
