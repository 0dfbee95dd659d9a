using Gridlot.Engine;
using Gridlot.Game.Tests.Support;
using Gridlot.Play;
using static Gridlot.Game.Tests.HudDriver;

namespace Gridlot.Game.Tests;

/// <summary>What one flow leaves running must never act on the next: a hide on a later show, a lay-out on a later one.</summary>
public sealed class FlowRaceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(25)]
    public void A_skip_pressed_while_the_next_level_slides_in_opens_a_win_panel_that_stays_open(int framesAfterTap)
    {
        var ads = new ScriptedAdService();
        var game = GamePlay.Boot(FixtureContent.Database(3, cars: 2), FixtureContent.Configuration(), ads: ads).Start();
        game.Host.TapOn(Hud.skipButton!);
        Assert.True(game.RunUntil(() => Vexo_GameCntrlr.WinStage && Vexo_UITouch_Controller.Enabled, game.Frames(15f)), "the win screen never took its tap");

        // On from the win screen: the panel fades out as the next level slides in, and the skip is
        // pressed before that fade has ended; the video pays out at once.
        game.TapAway();
        game.Step(framesAfterTap);
        game.Host.TapOn(Hud.skipButton!);
        Assert.Equal(2, ads.RewardedCount);
        game.StepSeconds(1.5f);

        var panel = Vexo_Level_Cntrlr.Environment.EnvironmentWinPanel;
        Assert.True(Vexo_GameCntrlr.WinStage);
        Assert.True(panel.winCanvas.gameObject.ActiveInHierarchy, "the second win's panel was put away by the first one's hide");
        Assert.Equal(1f, panel.winCanvasGroup.alpha);
    }
}
