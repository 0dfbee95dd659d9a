using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Level_Cntrlr
{
    private TweenHandle inputCall;

    /// <summary>Field and start panel for <paramref name="level"/>; the cars and obstacles come with the first tap.</summary>
    public static void InitLevelWithLogo(brumo_Level? level)
    {
        BeginLayout(level);
        Environment.Init(level, clear: true);
        Vexo_Level_PoolHandler.ReturnObstaclesToPool();
        Vexo_Level_PoolHandler.ReturnMovablesToPool();
    }

    /// <summary>Lays <paramref name="level"/> out at once with every car and obstacle at full size.</summary>
    public static void InitLevel(brumo_Level? level)
    {
        BeginLayout(level);
        Environment.Init(level, clear: false);
        Vexo_Level_PoolHandler.ReturnObstaclesToPool();
        Vexo_Level_PoolHandler.ReturnMovablesToPool();
        Vexo_LevelObjects_Spawn.SpawnObstacles(scaled: true);
        Vexo_LevelObjects_Spawn.SpawnCars(scaled: true);
        Vexo_UITouch_Controller.Enabled = true;
        Vexo_startTutorialControll.Init(CurrentLevel);
    }

    /// <summary>Play starts on the level laid out behind the start panel.</summary>
    public static void LoadObstaclesAndCars()
    {
        Vexo_UITouch_Controller.Enabled = false;
        Environment.FirstTap();
        StartSpawnTasks();
        ScheduleInput();
    }

    /// <summary>The move from the win screen to <paramref name="level"/>.</summary>
    public static void InitLevelWithTransition(brumo_Level? level)
    {
        Vexo_UITouch_Controller.Enabled = false;
        BeginLayout(level);
        Environment.EnvironmentWinPanel.HideWinCanvas();
        Environment.NewLevelTransition(level);
        StartSpawnTasks();
        Vexo_UIController.SetSkipButtonVisibility(true);
        Vexo_Camera_Control.ChangeAngleToGamePosition(CurrentLevel);
        ScheduleInput();
    }

    /// <summary>Gives every instance back to its pool and disables the cars still listed.</summary>
    public static void DestroyLevel()
    {
        Vexo_Level_PoolHandler.ReturnObstaclesToPool();
        Vexo_Level_PoolHandler.ReturnMovablesToPool();
        Vexo_LevelObjects_Spawn.DisableMovables();
    }

    /// <summary>
    /// A lay-out takes over from whatever the one before left running (the developer panel may
    /// change the level while it still appears): its replay, its cars' and obstacles' grow-in or
    /// hide, the field's transition, the camera's swing and the touch-on still to come. Left to
    /// run, they would go on over the new level's pooled objects, field and camera.
    /// </summary>
    private static void BeginLayout(brumo_Level? level)
    {
        var self = Instance;
        self.replays.StopAll();
        isReplaying = false;
        replayHiding = false;
        Vexo_LevelObjects_Spawn.StopBounces();
        Environment.StopTransition();
        Vexo_Camera_Control.StopSwing();
        self.World.Tweens.Stop(self.inputCall);
        CurrentLevel = level;
        levelFinished = false;
        Vexo_MoveHistory.Current?.Clear();
    }

    /// <summary>Cars and obstacles bounce in side by side, each task laying out its own objects first.</summary>
    private static void StartSpawnTasks()
    {
        var self = Instance;
        self.StartTask(Vexo_LevelObjects_Spawn.SpawnBounceCars());
        self.StartTask(Vexo_LevelObjects_Spawn.SpawnBounceObstacles());
    }

    /// <summary>The player may touch the level a second after it started to appear; the spawn may still be running.</summary>
    /// <remarks>
    /// A level skipped within that second is already on its win screen, which keeps touch off
    /// until its reward button is shown; switching it on here would let a tap leave the win
    /// screen before the coins were counted.
    /// </remarks>
    private static void ScheduleInput()
    {
        var self = Instance;
        self.inputCall = self.World.Tweens.DelayedCall(INPUT_DELAY, () =>
        {
            if (levelFinished)
            {
                return;
            }

            Vexo_UITouch_Controller.Enabled = true;
            Vexo_startTutorialControll.Init(CurrentLevel);
        });
    }
}
