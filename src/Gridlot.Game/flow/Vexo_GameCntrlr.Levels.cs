namespace Gridlot.Game;

public sealed partial class Vexo_GameCntrlr
{
    public const string FINISH_LOG = "FINISH";
    public const string COMPLETE_LEVEL_LOG = "complete level";

    /// <summary>The first tap on the start screen: play starts on the level laid out at start-up.</summary>
    public static void StartGame()
    {
        StartStage = false;
        Vexo_Level_Cntrlr.LoadObstaclesAndCars();
        Vexo_UIController.SetSkipButtonVisibility(true);
        Vexo_Camera_Control.ChangeAngleToGamePosition(Vexo_Level_Cntrlr.CurrentLevel);
    }

    public static void NextLevel(bool withTransition) => CalculateNextLevel(withTransition);

    public static void CalculateNextLevel(bool withTransition)
    {
        CurrentLevelId += 1;
        int count = LevelDatabase.LevelsCount;
        if (CurrentLevelId < count)
        {
            ActualLevelId = CurrentLevelId;
        }
        else
        {
            ActualLevelId = DrawRandomLevel(ActualLevelId, count);
        }

        Vexo_UITouch_Controller.CanReplay = false;
        if (withTransition)
        {
            StartLevelWithTransition(ActualLevelId);
        }
        else
        {
            StartLevel(ActualLevelId, withLogo: StartStage);
        }
    }

    /// <summary>Lays out a level at once: behind the start panel (<paramref name="withLogo"/>) or ready to play.</summary>
    public static void StartLevel(int levelId, bool withLogo)
    {
        var level = LevelDatabase.GetLevel(levelId);
        if (withLogo)
        {
            Vexo_Level_Cntrlr.InitLevelWithLogo(level);
        }
        else
        {
            Vexo_Level_Cntrlr.InitLevel(level);
        }

        Vexo_Camera_Control.Init(level);
        Vexo_UIController.SetLevel(CurrentLevelId);
    }

    public static void StartLevelWithTransition(int levelId)
    {
        Vexo_Level_Cntrlr.InitLevelWithTransition(LevelDatabase.GetLevel(levelId));
        Vexo_UIController.SetLevel(CurrentLevelId);
        WinStage = false;
    }

    public static void PreviousLevel()
    {
        if (ActualLevelId > 0)
        {
            ActualLevelId -= 1;
            CurrentLevelId = ActualLevelId;
        }

        StartLevel(ActualLevelId, withLogo: StartStage);
    }

    public static void FirstLevel()
    {
        ActualLevelId = 0;
        CurrentLevelId = 0;
        StartLevel(0, withLogo: StartStage);
    }

    public static void PrevLevelDev()
    {
        ClearLevel();
        PreviousLevel();
    }

    public static void FirstLevelDev()
    {
        ClearLevel();
        FirstLevel();
    }

    /// <summary>Marks the level won; the level controller runs the win flow.</summary>
    public static void FinishLevel()
    {
        var log = Instance.World.Log;
        log.Write(FINISH_LOG);
        WinStage = true;
        log.Write(COMPLETE_LEVEL_LOG);
    }

    /// <summary>Ends the level as if won, after a rewarded video was watched to the end.</summary>
    /// <remarks>A level that is already finished (its last car left while the video played) is not finished again.</remarks>
    public static void SkipLevel()
    {
        if (Vexo_Level_Cntrlr.IsLevelFinished)
        {
            return;
        }

        Instance.StartTask(Vexo_LevelObjects_Spawn.HideBounceCars());
        if (Instance.moveHistory is { } history)
        {
            history.Skipped = true;
        }

        Vexo_Level_Cntrlr.FinishLevel();
        FinishLevel();
    }

    public static void ReplayLevel()
    {
        if (!Vexo_Level_Cntrlr.isReplaying)
        {
            Vexo_Level_Cntrlr.ReplayLevel();
        }
    }

    /// <summary>
    /// A random level id other than <paramref name="previous"/>. With a single level there is no
    /// other, so that level is played again.
    /// </summary>
    internal static int DrawRandomLevel(int previous, int count)
    {
        if (count < 2)
        {
            return 0;
        }

        var random = Instance.World.Random;
        int id;
        do
        {
            id = random.Next(0, count);
        }
        while (id == previous);

        return id;
    }

    private static void ClearLevel()
    {
        Vexo_Level_PoolHandler.ReturnObstaclesToPool();
        Vexo_Level_PoolHandler.ReturnMovablesToPool();
        Vexo_LevelObjects_Spawn.DisableMovables();
    }
}
