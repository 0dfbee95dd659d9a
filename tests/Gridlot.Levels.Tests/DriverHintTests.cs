/*
 * Asks for a hint in the running game scene and checks both the choice it returns and what the
 * player sees: the hand, the label and the tutorial canvas. One layout has a single possible first
 * move, the other can never be cleared. In each test PlayUntil lets the autoplayer get the level
 * going, after which RunUntil only steps the game, so the swipes that follow are the test's own.
 * Cars and pointer are reached through static members, so the fixture has to be booted before they
 * are read.
 */
using System.Numerics;
using Gridlot.Game;
using static Gridlot.Levels.Tests.DriverRun;

namespace Gridlot.Levels.Tests;

/// <summary>The hint a player asks for, on the real game scene, judged from where the cars stand.</summary>
public sealed class DriverHintTests
{
    /// <summary>
    /// <code>
    /// . . . .
    /// # b B .    car 1 can only drive right, and off
    /// . A . .    car 0 is shut in until car 1 has gone
    /// . a . .
    /// . # . .
    /// </code>
    /// </summary>
    private static brumo_Level OneWayFirst() => Level(4, 5,
        [("compact", 1, 2, 0), ("compact", 2, 1, 90)],
        ("cone", 0, 1), ("cone", 1, 4));

    /// <summary>
    /// Four cars each nose to side with the next, their backs against cones: none can ever move
    /// off. Car 4 can leave, so a player can swipe before finding out.
    /// <code>
    /// . . . # . .
    /// # b B c . .
    /// . A . C . .
    /// . a D d # .
    /// . # . . . F
    /// . . . . . f
    /// </code>
    /// </summary>
    private static brumo_Level Pinwheel() => Level(6, 6,
        [("compact", 1, 2, 0), ("compact", 2, 1, 90), ("compact", 3, 2, 180), ("compact", 2, 3, 270), ("compact", 5, 4, 0)],
        ("cone", 3, 0), ("cone", 0, 1), ("cone", 4, 3), ("cone", 1, 4));

    [Fact]
    public void The_hint_sweeps_the_hand_over_the_one_car_that_can_go_first_toward_where_it_must_go_and_ends_when_it_moves()
    {
        var run = Fixture(OneWayFirst());
        // Ready holds as soon as the level takes swipes and nothing moves, so the autoplayer stops
        // here with both cars still where the layout put them.
        Assert.True(run.PlayUntil(Ready, seconds: 5f));

        var choice = LiveHint.Show(new SolverPlan());

        Assert.Equal(LiveChoiceKind.Move, choice.Kind);
        Assert.Same(Car(1), choice.Car);
        Assert.Equal(SwipeDirection.Right, choice.Direction);
        var hint = HintPointer.Get()!;
        var pointer = Vexo_startTutorialControll.PointerImage!;
        Assert.True(hint.IsShowing && Vexo_startTutorialControll.TutorialCanvas!.enabled);

        // A condition that never holds turns RunUntil into a plain wait, and its false result is
        // ignored. The start point is read once the fade-in is over, just as the sweep begins.
        run.RunUntil(() => false, Vexo_startTutorialControll.POINTER_FADE_IN_TIME);
        var start = pointer.rectTransform.anchoredPosition;
        Assert.True(pointer.alpha > 0.9f);
        run.RunUntil(() => false, Vexo_startTutorialControll.POINTER_SWEEP_TIME);
        var end = pointer.rectTransform.anchoredPosition;
        // The path may slant on screen but must run mainly to the right. Going from (0, 0) to (80,
        // 20) passes; (20, 5) is too short, and (40, 60) climbs more than it travels.
        Assert.True(end.X - start.X > 30f && MathF.Abs(end.Y - start.Y) < end.X - start.X, $"The hand went from {start} to {end}.");

        run.Swipe(Car(1), choice.Direction);
        Assert.False(hint.IsShowing);
        Assert.False(Vexo_startTutorialControll.TutorialCanvas.enabled);
        Assert.True(run.RunUntil(() => Vexo_LevelObjects_Spawn.MovablesCount == 1, 3f), "The hinted car should drive off.");
    }

    [Fact]
    public void A_hint_after_an_undo_is_worked_out_from_the_lot_as_it_was_put_back()
    {
        var run = Fixture(OneWayFirst());
        Assert.True(run.PlayUntil(Ready, seconds: 5f));
        var plan = new SolverPlan();
        run.Swipe(Car(1), SwipeDirection.Right);
        Assert.True(run.RunUntil(() => Vexo_LevelObjects_Spawn.MovablesCount == 1, 3f), "The car should drive off.");
        // The lot may not be ready for a hint right after the car has gone, so Show is called each
        // time the condition is checked until it gives an answer. The condition therefore also
        // puts the hint on screen, which the lines below rely on.
        Assert.True(run.RunUntil(() => LiveHint.Show(plan).Kind != LiveChoiceKind.NotReady, 2f));
        Assert.Same(Car(0), LiveChoice.Find(plan).Car);
        Assert.True(HintPointer.Get()!.IsShowing);

        // The hint shown was for the lot before the undo: it ends with it.
        Assert.True(Vexo_MoveHistory.Current!.Undo());
        Assert.False(HintPointer.Get()!.IsShowing);
        // The same plan is asked again on purpose: what it worked out for the one-car lot must not
        // be reused now that two cars stand there.
        var choice = LiveHint.Show(plan);

        Assert.Equal(2, Vexo_LevelObjects_Spawn.MovablesCount);
        Assert.Equal(LiveChoiceKind.Move, choice.Kind);
        // The car put back has its old index again, so Car(1) is once more the one facing right.
        Assert.Same(Car(1), choice.Car);
        Assert.Equal(SwipeDirection.Right, choice.Direction);
    }

    [Fact]
    public void When_the_lot_can_no_longer_be_cleared_the_hint_says_so_and_taps_the_replay_button_and_the_driver_replays()
    {
        var run = Fixture(Pinwheel());
        Assert.True(run.PlayUntil(Ready, seconds: 5f));
        // Car 4 has column 5 clear above it and drives off, leaving only the four locked cars.
        run.Swipe(Car(4), SwipeDirection.Top);
        var replay = Vexo_UIController.GameUI!.replayButton!.image!.rectTransform;
        // The button has to reach its resting place first, because its rectangle is compared with
        // the fingertip further down.
        Assert.True(run.RunUntil(() => replay.anchoredPosition == Vexo_UI_Controller.ReplayShownPosition, 2f));

        var choice = LiveHint.Show(new SolverPlan());

        Assert.Equal(LiveChoiceKind.NoWayOut, choice.Kind);
        var hint = HintPointer.Get()!;
        Assert.True(hint.IsNoWayOut);
        Assert.Equal("No way out from here — tap replay", hint.label!.text);
        Assert.True(hint.labelPanel!.gameObject.ActiveInHierarchy && Vexo_startTutorialControll.TutorialCanvas!.enabled);

        // Waits out the fade-in and then the hand's move to the button, so the fingertip is read
        // on its target and not on the way.
        run.RunUntil(() => false, Vexo_startTutorialControll.POINTER_FADE_IN_TIME + HintPointer.TAP_MOVE_TIME);
        var fingertip = Vexo_startTutorialControll.PointerImage!.rectTransform.anchoredPosition;
        var button = replay.GetScreenRect();
        var onScreen = CanvasToScreen(fingertip);
        Assert.True(button.Contains(onScreen), $"The hand points at {onScreen}; the replay button covers {button}.");

        // Here the autoplayer takes over again and must itself see that only a replay helps.
        Assert.True(run.PlayUntil(() => Vexo_Level_Cntrlr.isReplaying, seconds: 2f), "The driver should press replay.");
        run.RunUntil(() => false, 0.1f);
        Assert.False(hint.IsShowing);
        Assert.False(hint.labelPanel.gameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Turns the point into a fraction of the canvas and scales that by the camera's pixels. On a
    /// 400 by 800 canvas shown at 800 by 1600, (100, 200) becomes (200, 400). No offset is added,
    /// so both must count from the same corner.
    /// </summary>
    private static Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var camera = Vexo_Camera_Control.MainCamera!;
        var size = Vexo_startTutorialControll.TutorialCanvasRect!.rect.size;
        return canvasPoint / size * new Vector2(camera.pixelWidth, camera.pixelHeight);
    }
}
