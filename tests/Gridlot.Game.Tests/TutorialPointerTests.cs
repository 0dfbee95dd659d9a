/*
 * Measures the tutorial's hand pointer by reading its canvas position and alpha after stepping a
 * headless game by exact spans of time. The scene tests start from Play(), which returns in the
 * frame the script begins, so a position read straight afterwards is the start of the sweep. The
 * sweep must follow the car's own axis as the camera projects it, in the sense the finger has to
 * move. One theory passes points straight to SweepEnds and needs no scene.
 */
using System.Numerics;
using Gridlot.Engine;
using static Gridlot.Game.SwipeDirection;
using static Gridlot.Game.Tests.TutorialFixture;

namespace Gridlot.Game.Tests;

public sealed class TutorialPointerTests
{
    /// <summary>
    /// Headings 0 and 180 pair with vertical swipes, 90 and 270 with horizontal ones; both senses
    /// are listed, so the sweep runs rear to front in some rows and front to rear in others.
    /// </summary>
    public static TheoryData<int, SwipeDirection> Headings => new()
    {
        { 0, Top }, { 0, Down }, { 180, Top }, { 180, Down },
        { 90, Left }, { 90, Right }, { 270, Left }, { 270, Right },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void The_pointer_sweeps_along_the_car_the_way_the_finger_must_move(int heading, SwipeDirection direction)
    {
        var game = TutorialFixture.Start([heading], (0, direction)).Play();
        var rect = Pointer.rectTransform;
        var start = rect.anchoredPosition;
        // Its ends are the car's ends seen from above the roof, through the camera as it was when the step began.
        var ends = new[] { Car(0).transform.position + (Car(0).transform.forward * 1f), Car(0).transform.position - (Car(0).transform.forward * 1f) }
            .Select(p => Vexo_Camera_Control.MainCamera!.WorldToScreenPoint(p + new Vector3(0f, 1f, 0f)))
            .Select(s => Vexo_startTutorialControll.ScreenToCanvasPosition(new Vector2(s.X, s.Y)))
            .ToArray();
        // Two seconds cover the 0.5 s fade-in and the 1.5 s sweep, leaving the pointer at its far
        // end.
        game.Host.StepSeconds(2f);
        var sweep = rect.anchoredPosition - start;

        var finger = direction switch
        {
            Left => -Vector2.UnitX,
            Right => Vector2.UnitX,
            Top => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        // Projecting on the finger's unit vector makes a sweep the wrong way negative, so it fails
        // too.
        Assert.True(Vector2.Dot(sweep, finger) > 30f, $"swept {sweep} for {direction} at {heading}");
        // Perspective and the camera's angle slant the car on screen, but not past the diagonal.
        Assert.True(MathF.Abs(Vector2.Dot(sweep, new Vector2(finger.Y, finger.X))) < 0.5f * sweep.Length(), $"swept {sweep} across the car");

        Assert.Contains(ends, e => Vector2.Distance(e, start) < 0.01f);
        Assert.Contains(ends, e => Vector2.Distance(e, rect.anchoredPosition) < 0.01f);
    }

    /// <summary>A window reshaped while the hand waits moves the car on the screen; the next cycle follows it.</summary>
    [Fact]
    public void A_window_reshaped_during_a_step_has_the_next_sweep_start_over_the_car_where_it_now_stands()
    {
        var game = TutorialFixture.Start([0], (0, Top)).Play();
        var before = Pointer.rectTransform.anchoredPosition;

        game.Host.World.Screen.Resize(1600, 900);
        // Just past the four-second cycle, the second round is still fading in at its starting
        // point.
        game.Host.StepSeconds(4.05f);

        var rear = Vexo_Camera_Control.MainCamera!.WorldToScreenPoint(Car(0).BackPosition + new Vector3(0f, 1f, 0f));
        var expected = Vexo_startTutorialControll.ScreenToCanvasPosition(new Vector2(rear.X, rear.Y));
        var now = Pointer.rectTransform.anchoredPosition;
        Assert.True(Vector2.Distance(expected, now) < 0.01f, $"the hand starts at {now}, the car's rear is at {expected} (it was at {before} before the resize)");
        // Without this, ends kept from before the resize could pass the check above.
        Assert.True(Vector2.Distance(before, now) > 20f, $"the resize should have moved the car on the canvas: {before} -> {now}");
    }

    /// <summary>
    /// dx and dy lead from rear to front. For Left, (0, 50) has no horizontal part, so the order
    /// stays; (30, 50) would carry the hand 30 to the right, so the ends swap.
    /// </summary>
    [Theory]
    [InlineData(Left, 0f, 50f, false)]
    [InlineData(Right, 0f, -50f, false)]
    [InlineData(Top, 50f, 0f, false)]
    [InlineData(Down, -50f, 0f, false)]
    [InlineData(Left, 30f, 50f, true)]
    [InlineData(Down, 0f, 40f, true)]
    public void A_car_lying_square_across_the_swipe_keeps_the_sweep_from_rear_to_front(SwipeDirection direction, float dx, float dy, bool reversed)
    {
        var rear = new Vector2(100f, 100f);
        var front = rear + new Vector2(dx, dy);

        var (start, end) = Vexo_startTutorialControll.SweepEnds(front, rear, direction);

        Assert.Equal(reversed ? (front, rear) : (rear, front), (start, end));
    }

    [Fact]
    public void One_cycle_fades_in_sweeps_fades_out_and_rests_for_four_seconds()
    {
        var game = TutorialFixture.Start([0], (0, Top)).Play();
        var rect = Pointer.rectTransform;
        var start = rect.anchoredPosition;

        game.Host.StepSeconds(0.5f);
        Assert.Equal(1f, Pointer.alpha);
        // The sweep has just begun, eased in.
        Assert.True(Vector2.Distance(start, rect.anchoredPosition) < 0.5f);
        game.Host.StepSeconds(1.5f);
        var end = rect.anchoredPosition;
        Assert.NotEqual(start, end);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(0f, Pointer.alpha);
        // The clock stands at 3.95 s: the hidden pointer still rests at the far end, and only the
        // new cycle takes it back.
        game.Host.StepSeconds(1.45f);
        Assert.Equal(end, rect.anchoredPosition);

        game.Host.StepSeconds(0.1f);
        Assert.Equal(start, rect.anchoredPosition);
        Assert.InRange(Pointer.alpha, 0.01f, 0.3f);
    }
}
