/*
 * Checks that synthetic taps and swipes turn into a well-formed pointer sequence, even when cut
 * short. A gesture is queued with Tap or Swipe, TryNext then hands out one sample per call until
 * it returns false, and Cancel sends whatever is needed to close a gesture already begun.
 */
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Engine.Tests;

public sealed class GestureTests
{
    [Fact]
    public void A_swipe_is_a_press_a_drag_past_the_threshold_and_a_release_one_sample_a_frame()
    {
        var gestures = new Gestures();
        // The direction has length 3, but the swipe still ends SwipeLength above its start, so
        // only the heading counts.
        gestures.Swipe(new Vector2(100, 200), new Vector2(0, 3));

        var samples = new List<PointerEvent>();
        while (gestures.TryNext(out var e))
        {
            samples.Add(e);
        }

        Assert.Equal(PointerEventKind.Down, samples[0].Kind);
        Assert.Equal(new Vector2(100, 200), samples[0].Position);
        Assert.All(samples[1..^1], e => Assert.Equal(PointerEventKind.Move, e.Kind));
        Assert.Equal(new PointerEvent(PointerEventKind.Up, new Vector2(100, 200 + Gestures.SwipeLength)), samples[^1]);
        Assert.True(Gestures.SwipeLength > 50f);
    }

    [Fact]
    public void A_gesture_cut_short_after_its_press_still_releases_and_one_not_begun_sends_nothing()
    {
        var gestures = new Gestures();
        var sent = new List<PointerEvent>();
        gestures.Tap(new Vector2(1, 1));
        // No sample was taken yet, so there is no press to release.
        gestures.Cancel(sent.Add);
        Assert.Empty(sent);

        gestures.Swipe(Vector2.Zero, Vector2.UnitX);
        gestures.TryNext(out _);
        gestures.TryNext(out _);
        // The press has already gone out, so Cancel must send an Up to match it, placed at the
        // swipe's end point.
        gestures.Cancel(sent.Add);
        Assert.Equal([new PointerEvent(PointerEventKind.Up, new Vector2(Gestures.SwipeLength, 0))], sent);
        Assert.False(gestures.IsRunning);
    }
}
