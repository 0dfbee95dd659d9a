using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Level_Cntrlr
{
    /// <remarks>
    /// True while a replay's hide sequence runs. A car that reaches its exit in that window
    /// leaves the list, but an empty list then means "all put away for the replay", not a win.
    /// </remarks>
    private static bool replayHiding
    {
        get => GameState.Current.replayHiding;
        set => GameState.Current.replayHiding = value;
    }

    private readonly FrameRoutinePool<ReplaySequence> replays = new(static () => new ReplaySequence());

    /// <summary>A car has reached the end of its exit route; the last one to do so finishes the level.</summary>
    public static void MovableFinished(Vexo_Movable_Obj_Cntrlr movable)
    {
        Vexo_LevelObjects_Spawn.RemoveCar(movable);
        if (Vexo_LevelObjects_Spawn.IsMovablesEmpty && !replayHiding && !levelFinished)
        {
            Vexo_GameCntrlr.FinishLevel();
            FinishLevel();
        }
    }

    /// <summary>The win flow: obstacles hide, the win panel opens with the reward, an interstitial is requested.</summary>
    public static void FinishLevel()
    {
        if (levelFinished)
        {
            return;
        }

        levelFinished = true;
        var self = Instance;
        var environment = Environment;
        Vexo_UITouch_Controller.Enabled = false;
        Vexo_startTutorialControll.Stop();
        self.StartTask(Vexo_LevelObjects_Spawn.HideBounceObstacles());
        environment.StartTask(environment.BlendFade(0f, 1f));
        int reward = GetCoinReward(CurrentLevel?.MovableObjectsCount ?? 0, Vexo_GameCntrlr.CurrentLevelId);
        environment.ShowWinPanel(CurrentLevel, reward);
        Vexo_MoveHistory.Current?.LevelFinished(CurrentLevel, reward);
        Vexo_UIController.SetReplayButtonVisibility(false);
        Vexo_UIController.SetSkipButtonVisibility(false);
        Vexo_Camera_Control.ChangeAngleToMenuPosition(CurrentLevel);
        // Fire and forget: the game neither waits for the advert nor reads its outcome.
        self.World.Ads.ShowInterstitial();
    }

    /// <summary>Puts every car placement of the level back on its cell.</summary>
    public static void ReplayLevel()
    {
        Vexo_MoveHistory.Current?.Clear();
        Instance.StartTask(Instance.replays.Free());
    }

    /// <summary>
    /// The coin reward for a level with <paramref name="carPlacements"/> car placements finished at
    /// level counter <paramref name="levelCounter"/>: twice the cars, at least 14 and at most 24,
    /// with one extra coin on odd counters at either bound.
    /// </summary>
    public static int GetCoinReward(int carPlacements, int levelCounter)
    {
        int parity = levelCounter & 1;
        int reward = 2 * carPlacements;
        if (reward <= 14)
        {
            reward = 14 + parity;
        }

        if (reward >= 26)
        {
            reward = 24 + parity;
        }

        return reward;
    }
}
