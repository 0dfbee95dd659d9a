/*
 * Plays short fixture games and checks what the HUD shows and what its buttons are allowed to do.
 * A test starts a game, acts through taps, swipes or static controller calls, and steps the host
 * where labels and sliding buttons need time to catch up. Level, win and replay state is static,
 * so the assertions read it from the controllers. Videos run through the fixture's Ads object,
 * which the tests switch to manual closing when the ending matters.
 */
using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;
using static Gridlot.Game.Tests.HudDriver;

namespace Gridlot.Game.Tests;

public sealed class HudTests
{
    [Fact]
    public void The_level_label_counts_from_one_for_level_ids_0_and_41()
    {
        var game = GameFixture.Start(FixtureContent.Database(3));
        Assert.Equal("LEVEL 1", Hud.levelText!.text);

        // The database has three levels, but ids go on counting past it, so 41 calls bring the id
        // to 41 and the label to 42.
        while (Vexo_GameCntrlr.CurrentLevelId < 41)
        {
            Vexo_GameCntrlr.NextLevel(false);
        }

        game.Host.Step();
        Assert.Equal("LEVEL 42", Hud.levelText.text);
    }

    [Fact]
    public void The_screen_fades_in_from_black_once_at_the_start()
    {
        var game = GameFixture.Start(FixtureContent.Database(2));
        var panel = Vexo_UIController.BlackFadePanel!;
        Assert.True(Vexo_UIController.BlackFadeCanvas!.enabled);
        // Just below 1, which shows that the fade is already under way when the fixture hands over
        // the game.
        Assert.InRange(panel.alpha, 0.9f, 0.99f);
        Assert.Equal(new Vector3(0f, 0f, 0f), new Vector3(panel.color.X, panel.color.Y, panel.color.Z));

        game.Host.StepSeconds(0.5f);

        Assert.Equal(0f, panel.alpha);
        Assert.False(Vexo_UIController.BlackFadeCanvas.enabled);
    }

    [Fact]
    public void The_skip_button_slides_in_when_play_starts_and_both_buttons_slide_out_at_the_win()
    {
        var game = GameFixture.Start(FixtureContent.Database(2, cars: 2));
        Assert.Equal(Vexo_UI_Controller.SkipHiddenPosition, AnchoredPosition(Hud.skipButton!));
        Assert.Equal(Vexo_UI_Controller.ReplayHiddenPosition, AnchoredPosition(Hud.replayButton!));

        game.Harness.TapStart();
        game.Host.StepSeconds(0.25f);
        // Partway through the slide only a range is checked; after 0.55 seconds in all, the button
        // must rest exactly at its shown position.
        Assert.InRange(AnchoredPosition(Hud.skipButton!).X, -100f, -1f);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(Vexo_UI_Controller.SkipShownPosition, AnchoredPosition(Hud.skipButton!));

        // No car has moved yet, so the replay button is brought in by hand to give the win two
        // buttons to send away.
        Vexo_UIController.SetReplayButtonVisibility(true);
        game.Host.StepSeconds(0.2f);
        game.LeaveAll();
        game.Host.StepSeconds(0.55f);

        Assert.Equal(Vexo_UI_Controller.SkipHiddenPosition, AnchoredPosition(Hud.skipButton!));
        Assert.Equal(Vexo_UI_Controller.ReplayHiddenPosition, AnchoredPosition(Hud.replayButton!));
    }

    [Fact]
    public void Replay_does_nothing_before_a_car_has_moved_and_replays_once_one_has()
    {
        var game = GameFixture.Start(FixtureContent.Database(2, cars: 2)).Play();
        var audio = AudioRecorder.On(game.Host.World);

        // Calls the handler directly because the button is still at its hidden position. The
        // refusal must also be silent, hence the empty request list.
        Hud.ReplayButton();
        Assert.False(Vexo_Level_Cntrlr.isReplaying);
        Assert.Empty(audio.Requests);

        // A car move allows replay and slides the button in.
        Vexo_UITouch_Controller.CanReplay = true;
        Vexo_UIController.SetReplayButtonVisibility(true);
        game.Host.StepSeconds(0.5f);
        game.Harness.TapOn(Hud.replayButton!);

        Assert.True(Vexo_Level_Cntrlr.isReplaying);
        Assert.Single(audio.Requests, r => r == AudioRequest.Button);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(Vexo_UI_Controller.ReplayHiddenPosition, AnchoredPosition(Hud.replayButton!));
    }

    [Fact]
    public void A_swiped_car_brings_the_replay_button_in_and_a_tap_on_it_puts_the_cars_back()
    {
        var game = GameFixture.Start(FixtureContent.Database(2, cars: 3)).Play();
        var car = game.Cars[1];
        // Vector3 is a value type, so this keeps the starting position while the car drives off.
        var parked = car.Position;

        game.Harness.Swipe(car, forward: true);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(Vexo_UI_Controller.ReplayShownPosition, AnchoredPosition(Hud.replayButton!));

        game.Harness.TapOn(Hud.replayButton!);
        // The limit of 300 makes a replay that never ends fail the assertion instead of hanging
        // the test.
        Assert.True(game.Host.RunUntil(() => !Vexo_Level_Cntrlr.isReplaying, 300));

        Assert.Equal(3, Vexo_LevelObjects_Spawn.MovablesCount);
        Assert.True(Vector3.Distance(parked, game.Cars[1].Position) < 1e-3f);
        Assert.Equal(Vexo_UI_Controller.ReplayHiddenPosition, AnchoredPosition(Hud.replayButton!));
    }

    [Fact]
    public void A_skip_completes_only_when_the_video_was_watched_to_the_end()
    {
        var game = GameFixture.Start(FixtureContent.Database(2, cars: 2)).Play();
        // Leaves the video open until CloseVideo, so the test decides whether it was watched.
        game.Ads.AutoComplete = false;

        game.Harness.TapOn(Hud.skipButton!);
        Assert.True(game.Ads.VideoOpen);
        game.Ads.CloseVideo(watched: false);
        game.Host.Step();
        Assert.False(Vexo_GameCntrlr.WinStage);
        Assert.Equal(2, Vexo_LevelObjects_Spawn.MovablesCount);

        game.Harness.TapOn(Hud.skipButton!);
        game.Ads.CloseVideo(watched: true);

        Assert.True(Vexo_GameCntrlr.WinStage);
        // Counts both videos, including the one closed early; only the watched one leads to the
        // single FINISH entry.
        Assert.Equal(2, game.Ads.RewardedCount);
        Assert.Equal(1, game.Log.CountOf("FINISH"));
    }

    [Fact]
    public void Replay_and_skip_pressed_while_the_win_screen_opens_do_nothing()
    {
        var game = GameFixture.Start(FixtureContent.Database(2, cars: 2)).Play();
        var audio = AudioRecorder.On(game.Host.World);
        game.Ads.AutoComplete = false;
        // Replay is allowed and its button shown by hand, so that only the win can be what stops
        // the taps below.
        Vexo_UITouch_Controller.CanReplay = true;
        Vexo_UIController.SetReplayButtonVisibility(true);
        game.Host.StepSeconds(0.5f);
        game.LeaveAll();

        // The buttons are still on their way out.
        game.Harness.TapOn(Hud.replayButton!);
        game.Harness.TapOn(Hud.skipButton!);
        // Gives a wrongly accepted tap time to show its effect before the checks.
        game.Host.StepSeconds(1.5f);

        Assert.False(Vexo_Level_Cntrlr.isReplaying);
        Assert.True(Vexo_LevelObjects_Spawn.IsMovablesEmpty);
        Assert.DoesNotContain(AudioRequest.Button, audio.Requests);
        // Zero means that the skip tap did not even open a video.
        Assert.Equal(0, game.Ads.RewardedCount);
    }

    /// <summary>
    /// If the player stays, the win stands on level 0 with no cars left. If the player moves on,
    /// the late video must leave level 1 unwon with both its cars.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_that_completes_after_its_level_was_won_finishes_nothing(bool movedOn)
    {
        var game = GameFixture.Start(FixtureContent.Database(3, cars: 2)).Play();
        game.Ads.AutoComplete = false;
        game.Harness.TapOn(Hud.skipButton!);

        // The player wins the level (and maybe moves on) while the video plays.
        game.LeaveAll();
        if (movedOn)
        {
            Vexo_GameCntrlr.NextLevel(true);
        }

        game.Host.StepSeconds(1.1f);
        game.Ads.CloseVideo(watched: true);
        game.Host.Step();

        Assert.Equal(!movedOn, Vexo_GameCntrlr.WinStage);
        // The one entry comes from the real win; a second would mean that the video had finished a
        // level as well.
        Assert.Equal(1, game.Log.CountOf("FINISH"));
        Assert.Equal(movedOn ? 1 : 0, Vexo_GameCntrlr.CurrentLevelId);
        Assert.Equal(movedOn ? 2 : 0, Vexo_LevelObjects_Spawn.MovablesCount);
    }

    [Fact]
    public void The_coins_label_follows_the_balance()
    {
        var game = GameFixture.Start(FixtureContent.Database(2));
        Assert.Equal("0", Hud.coinsAmountText!.text);

        Vexo_GameCntrlr.CollectCoins(17);
        // The label is compared after one frame, not straight after the coins are added.
        game.Host.Step();

        Assert.Equal("17", Hud.coinsAmountText.text);
    }
}
