using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_UI_Controller
{
    private brumo_Level? skipLevel;
    private int skipLevelId;

    /// <summary>
    /// True while the level on the lot is being played: past the start screen, not yet won.
    /// </summary>
    /// <remarks>
    /// The replay and skip buttons are still sliding out when the win screen opens; a replay then
    /// would bring the won level's cars back onto the win screen, and a skip would win it twice.
    /// </remarks>
    public static bool IsLevelInPlay
        => !Vexo_GameCntrlr.StartStage && !Vexo_GameCntrlr.WinStage && !Vexo_Level_Cntrlr.IsLevelFinished;

    /// <summary>Puts every car back on its starting cell, once a car has been moved in this level.</summary>
    public void ReplayButton()
    {
        if (!Vexo_UITouch_Controller.CanReplay || !IsLevelInPlay)
        {
            return;
        }

        Vexo_GameCntrlr.ReplayLevel();
        SetReplayButtonVisibility(false);
        Vexo_AudioController.PlayButtonAudio();
    }

    /// <summary>Plays a rewarded video; the level is skipped only if it is watched to the end.</summary>
    public void SkipButton()
    {
        if (!IsLevelInPlay)
        {
            return;
        }

        skipLevel = Vexo_Level_Cntrlr.CurrentLevel;
        skipLevelId = Vexo_GameCntrlr.CurrentLevelId;
        World.Ads.ShowRewardedVideo(RewardedShow);
    }

    /// <summary>The rewarded video has closed.</summary>
    /// <remarks>
    /// The player may have finished the level while the video ran; the reward is then for a level
    /// that is no longer being played, and skipping would finish it a second time.
    /// </remarks>
    public void RewardedShow(bool completed, string advertiser)
    {
        if (!completed || !IsLevelInPlay)
        {
            return;
        }

        if (!ReferenceEquals(skipLevel, Vexo_Level_Cntrlr.CurrentLevel) || skipLevelId != Vexo_GameCntrlr.CurrentLevelId)
        {
            return;
        }

        Vexo_GameCntrlr.SkipLevel();
    }
}
