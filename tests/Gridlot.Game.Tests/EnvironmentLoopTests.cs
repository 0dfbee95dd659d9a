using System.Numerics;
using Gridlot.Game.Tests.Support;
using static Gridlot.Game.Tests.TouchFixture;

namespace Gridlot.Game.Tests;

/// <summary>The whole loop as a player meets it, driven only by taps and swipes on the screen.</summary>
public sealed class EnvironmentLoopTests
{
    /// <summary>Two cars that leave by the far road.</summary>
    private static readonly brumo_Level First = Lot(4, 6, (0, 0, 0), (3, 2, 0));

    /// <summary>Four cars, one leaving by each road.</summary>
    private static readonly brumo_Level Second = Lot(5, 5, (0, 1, 0), (2, 4, 180), (4, 0, 90), (0, 4, 270));

    private static Vexo_Environment_Cntrl Env => Vexo_Level_Cntrlr.Environment;

    private static string LevelLabel => Vexo_UIController.GameUI!.levelText!.text;

    [Fact]
    public void From_the_start_screen_through_two_won_levels_into_the_random_phase()
    {
        var game = TouchFixture.Start(First, Second);
        Assert.True(Vexo_GameCntrlr.StartStage);
        Assert.Equal("LEVEL 1", LevelLabel);

        // The opening zoom ends on the start panel; a tap starts play.
        Assert.True(game.RunUntil(() => Vexo_UITouch_Controller.Enabled, 3f), "the start panel never took input");
        Assert.True(Env.EnvironmentStartPanel.startCanvas.gameObject.ActiveSelf);
        game.Tap(Scenery);
        Assert.False(Vexo_GameCntrlr.StartStage);
        Assert.True(game.RunUntil(() => Vexo_UITouch_Controller.Enabled, 1.5f));
        Assert.Equal(0f, Env.EnvironmentStartPanel.startCanvasGroup.alpha);
        Assert.Equal(0f, Env.PatternBlend);

        PlayOut(game, Vector3.UnitZ, Vector3.UnitZ);
        int firstReward = CountCoins(game);
        Assert.Equal(14, firstReward);

        // The reward button, tapped where it shows in the 3D view.
        game.Tap(ScreenOf(Env.EnvironmentWinPanel.buttonCollider.bounds.Center));
        Assert.Equal(14, Vexo_GameCntrlr.CoinsCount);
        Assert.Equal(1, Vexo_GameCntrlr.CurrentLevelId);
        Assert.False(Vexo_GameCntrlr.WinStage);
        Assert.Same(Second, Vexo_Level_Cntrlr.CurrentLevel);
        Assert.Equal("LEVEL 2", LevelLabel);
        Assert.True(game.RunUntil(() => Vexo_UITouch_Controller.Enabled, 1.5f));
        Assert.False(Env.EnvironmentWinPanel.winCanvas.gameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, Env.topRoad.position - new Vector3(-0.25f, 0f, 5.25f));

        PlayOut(game, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX);
        int secondReward = CountCoins(game);
        Assert.Equal(15, secondReward);

        // Anywhere else on the win screen takes the same reward and goes on.
        game.Tap(Scenery);
        Assert.Equal(14 + 15, Vexo_GameCntrlr.CoinsCount);
        Assert.Equal(2, Vexo_GameCntrlr.CurrentLevelId);
        Assert.Equal(0, Vexo_GameCntrlr.ActualLevelId);
        Assert.Same(First, Vexo_Level_Cntrlr.CurrentLevel);
        Assert.Equal("LEVEL 3", LevelLabel);
        Assert.True(game.RunUntil(() => Vexo_UITouch_Controller.Enabled, 1.5f));
        Assert.Equal(2, CarsLeft);
        game.StepSeconds(3f);
        Assert.Equal(14 + 15, Vexo_GameCntrlr.CoinsCount);
    }

    /// <remarks>
    /// The hides of a finished level end by emptying their lists a while after their last object
    /// has gone; a win screen left sooner than that (a skip of a lot full of cars) must not take
    /// the next level's cars and obstacles with them.
    /// </remarks>
    [Fact]
    public void A_win_screen_left_while_the_last_level_still_hides_keeps_every_car_and_obstacle_of_the_next()
    {
        var full = FixtureContent.Level(cars: 15, obstacles: 15);
        var next = FixtureContent.Level(cars: 3, obstacles: 2);
        var game = GameFixture.Start(FixtureContent.Database(full, next)).Play();

        Vexo_GameCntrlr.SkipLevel();
        game.Host.StepSeconds(0.5f);
        Vexo_Level_Cntrlr.Environment.CollectCoins();
        Vexo_GameCntrlr.NextLevel(true);
        game.Host.StepSeconds(3f);

        Assert.Same(next, Vexo_Level_Cntrlr.CurrentLevel);
        Assert.Equal(3, Vexo_LevelObjects_Spawn.MovablesCount);
        Assert.All(game.Cars, car => Assert.True(car.gameObject.ActiveSelf));
        Assert.Equal(2, Vexo_LevelObjects_Spawn.Obstacles.Count);
        Assert.All(Vexo_LevelObjects_Spawn.Obstacles, o => Assert.True(o.gameObject.ActiveSelf && o.transform.localScale == Vector3.One));
        Assert.Equal(3 + 2, game.PoolInstances(Vexo_Level_PoolHandler.MOVABLE_POOL_PREFIX).Concat(game.PoolInstances(Vexo_Level_PoolHandler.OBSTACLE_POOL_PREFIX)).Count(o => o.ActiveSelf));
    }

    /// <summary>Swipes the cars off the lot one after another, each the way it is told, and waits for the win screen.</summary>
    private static void PlayOut(TouchFixture game, params Vector3[] ways)
    {
        var cars = Enumerable.Range(0, CarsLeft).Select(Car).ToList();
        for (int i = 0; i < cars.Count; i++)
        {
            game.Swipe(cars[i], ways[i]);
            Assert.True(game.RunUntil(() => cars[i].IsFinishing, 2f), $"car {i} never reached its road");
        }

        Assert.True(game.RunUntil(() => Vexo_GameCntrlr.WinStage, 10f), "the last car never left");
        Assert.False(Vexo_UITouch_Controller.Enabled);
        Assert.True(Env.EnvironmentWinPanel.winCanvas.gameObject.ActiveSelf);
    }

    /// <summary>Waits for the rain to be counted in and the reward button to take input; the reward it showed.</summary>
    private static int CountCoins(TouchFixture game)
    {
        var env = Env;
        Assert.True(game.RunUntil(() => Vexo_UITouch_Controller.Enabled, 8f), $"only {env.collectedAmount} of {env.winAmountOfCoins} coins were counted");
        Assert.Equal(env.winAmountOfCoins, env.collectedAmount);
        Assert.Equal("+" + env.winAmountOfCoins, env.EnvironmentWinPanel.coinsText.text);
        Assert.Equal(1f, env.PatternBlend);
        Assert.Equal(0f, Vexo_Camera_Control.Euler.Y, 3);
        return env.winAmountOfCoins;
    }
}
