/*
 * Follows a tutorial script through a headless game: which step is current, which swipes it
 * approves, which cars take a press and what is left once it ends. The controller is reached
 * through static members, so each test boots its own scene before reading them. Steps advance
 * either by a real swipe (MakeStep) or by calling NextStep. The step index changes at once, but
 * pressable cars and the canvas change only when the pointer has faded out, which is why many
 * checks come in pairs around half a second.
 */
using System.Numerics;
using Gridlot.Engine;
using static Gridlot.Game.SwipeDirection;
using static Gridlot.Game.Tests.TutorialFixture;

namespace Gridlot.Game.Tests;

public sealed class TutorialTests
{
    /// <summary>Press point minus pointer: it points against the finger.</summary>
    public static TheoryData<float, float, SwipeDirection> Swipes => new()
    {
        { 80f, 10f, Left },
        { -80f, 10f, Right },
        { 10f, -80f, Top },
        { 10f, 80f, Down },
        { -51f, 50f, Right },
        // A perfectly diagonal swipe counts as vertical.
        { 60f, 60f, Down },
        { -60f, 60f, Down },
        { 60f, -60f, Top },
        { -60f, -60f, Top },
    };

    /// <summary>
    /// The longer axis decides, with the sign turned round: (80, 10) means the finger went 80 left
    /// and 10 down, so only Left is approved, while (-51, 50) is Right by a single pixel.
    /// </summary>
    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_is_approved_only_for_the_direction_the_finger_moved(float x, float y, SwipeDirection finger)
    {
        // One step per direction, in the order the loop below asks for them, so every delta is
        // judged against all four and must be approved exactly once.
        TutorialFixture.Start([0, 90, 0, 90], (0, Top), (1, Left), (2, Down), (3, Right)).Play();

        foreach (var asked in new[] { Top, Left, Down, Right })
        {
            Assert.Equal(asked, Vexo_startTutorialControll.steps[Vexo_startTutorialControll.CurrentStepId].direction);
            Assert.Equal(asked == finger, Vexo_startTutorialControll.Approve(new Vector2(x, y)));
            // Approve only judges; the script has to be moved on by hand for the next direction.
            Vexo_startTutorialControll.NextStep();
        }
    }

    [Fact]
    public void Only_the_current_steps_car_is_pressable_and_the_finished_one_stays_so_while_the_pointer_fades()
    {
        var game = TutorialFixture.Start([0, 0, 90], (1, Top), (2, Right)).Play();
        Assert.True(Vexo_startTutorialControll.Active);
        Assert.Equal(new[] { false, true, false }, Pressable);

        game.MakeStep();
        // Still inside the fade: the index already names step 1, yet car 1 from step 0 remains the
        // pressable one.
        game.Host.StepSeconds(0.4f);
        Assert.Equal(1, Vexo_startTutorialControll.CurrentStepId);
        Assert.Equal(new[] { false, true, false }, Pressable);
        // A swipe in that window is judged against the next step.
        Assert.True(Vexo_startTutorialControll.Approve(FingerDelta(Right)));
        Assert.False(Vexo_startTutorialControll.Approve(FingerDelta(Top)));

        // Now past the half-second fade, the press passes to car 2.
        game.Host.StepSeconds(0.15f);
        Assert.Equal(new[] { false, false, true }, Pressable);
    }

    [Fact]
    public void After_the_last_step_every_car_is_pressable_once_the_pointer_has_faded()
    {
        var game = TutorialFixture.Start([0, 0], (0, Down)).Play();
        // By now the pointer is fully visible and sweeping, so the last step has a real fade-out
        // to run.
        game.Host.StepSeconds(1f);

        game.MakeStep();

        Assert.False(Vexo_startTutorialControll.Active);
        // -1 stands for no current step; indexing steps with it would fail.
        Assert.Equal(-1, Vexo_startTutorialControll.CurrentStepId);
        game.Host.StepSeconds(0.4f);
        Assert.Equal(new[] { true, false }, Pressable);
        Assert.True(Vexo_startTutorialControll.TutorialCanvas!.enabled);

        game.Host.StepSeconds(0.15f);
        Assert.Equal(new[] { true, true }, Pressable);
        Assert.False(Vexo_startTutorialControll.TutorialCanvas.enabled);
        Assert.Equal(0f, Pointer.alpha);
        // A cycle wrongly started when the fade ended would be one second into its second round
        // here, at full alpha.
        game.Host.StepSeconds(5f);
        Assert.Equal(0f, Pointer.alpha);
    }

    [Fact]
    public void The_replay_and_skip_buttons_stay_hidden_for_the_whole_tutorial()
    {
        var game = TutorialFixture.Start([0, 90], (0, Top), (1, Left)).Play();
        var hud = Vexo_UIController.GameUI!;
        for (int i = 0; i < 2; i++)
        {
            // Longer than the fade, so on the second pass the next car already accepts the swipe
            // MakeStep sends.
            game.Host.StepSeconds(0.6f);
            Assert.Equal(Vexo_UI_Controller.SkipHiddenPosition, hud.skipButton!.image!.rectTransform.anchoredPosition);
            Assert.Equal(Vexo_UI_Controller.ReplayHiddenPosition, hud.replayButton!.image!.rectTransform.anchoredPosition);
            game.MakeStep();
        }

        Assert.False(Vexo_UITouch_Controller.CanReplay);
    }

    [Fact]
    public void A_level_without_a_script_ends_a_tutorial_midway_and_nothing_of_it_runs_on()
    {
        var game = TutorialFixture.Start([0, 90], (0, Top), (1, Left)).Play();
        game.MakeStep();

        // The developer's next-level button, while the pointer fades between steps.
        Vexo_Level_Cntrlr.DestroyLevel();
        // The second database level has no script, so loading it must clear the step, the canvas
        // and the pending fade.
        Vexo_GameCntrlr.NextLevel(false);
        game.Host.StepSeconds(1f);

        Assert.False(Vexo_startTutorialControll.Active);
        Assert.Equal(-1, Vexo_startTutorialControll.CurrentStepId);
        Assert.False(Vexo_startTutorialControll.TutorialCanvas!.enabled);
        // These are the new level's cars; a restriction left over from the old script would show
        // as false.
        Assert.Equal(new[] { true, true }, Pressable);
        Assert.Equal(0, game.Host.World.Tasks.Count);
    }

    [Fact]
    public void A_skip_watched_through_the_start_of_the_script_ends_the_tutorial_with_the_level()
    {
        // Play() is left out because it returns only once the script runs, and the skip must be
        // pressed before that.
        var game = TutorialFixture.Start([0, 90], (0, Top), (1, Left));
        // Keeps the video open until CloseVideo, so the script can start behind it.
        game.Ads.AutoComplete = false;
        game.Harness.TapStart();
        game.Host.StepSeconds(0.4f);
        // The skip button is still sliding in; the script starts while the video plays.
        Vexo_UIController.GameUI!.SkipButton();
        game.Host.StepSeconds(1f);
        Assert.True(Vexo_startTutorialControll.Active);

        game.Ads.CloseVideo(watched: true);
        game.Host.StepSeconds(2f);

        Assert.True(Vexo_GameCntrlr.WinStage);
        Assert.False(Vexo_startTutorialControll.Active);
        Assert.Equal(-1, Vexo_startTutorialControll.CurrentStepId);
        Assert.False(Vexo_startTutorialControll.TutorialCanvas!.enabled);
        var (at, alpha) = (Pointer.rectTransform.anchoredPosition, Pointer.alpha);
        game.Host.StepSeconds(4f);
        Assert.Equal((at, alpha), (Pointer.rectTransform.anchoredPosition, Pointer.alpha));
    }

    /// <remarks>
    /// The start panel's invitation goes on breathing, unseen, once play has begun, so the count
    /// to match is that of the same game with the tutorial set up once.
    /// </remarks>
    [Fact]
    public void Setting_the_same_tutorial_up_twice_runs_one_pointer()
    {
        // Returns the number of live tasks at a fixed moment after the start; a pointer left
        // running from the first setup would raise it.
        static int TasksAfterTwoSeconds(bool setUpAgain)
        {
            var game = TutorialFixture.Start([0, 0], (1, Top)).Play();
            if (setUpAgain)
            {
                // Repeats the setup while the first pointer is already running.
                Vexo_startTutorialControll.Init(Vexo_Level_Cntrlr.CurrentLevel);
            }

            game.Host.StepSeconds(2f);
            Assert.Equal(new[] { false, true }, Pressable);
            Assert.True(Vexo_startTutorialControll.Active);
            return game.Host.World.Tasks.Count;
        }

        Assert.Equal(TasksAfterTwoSeconds(setUpAgain: false), TasksAfterTwoSeconds(setUpAgain: true));
    }
}
