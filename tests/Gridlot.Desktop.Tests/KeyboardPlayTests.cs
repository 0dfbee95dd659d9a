using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Desktop.Tests;

public sealed class KeyboardPlayTests
{
    [Fact]
    public void An_arrow_swipe_is_a_press_a_drag_past_the_threshold_and_a_release_one_sample_a_frame()
    {
        var gestures = new ScriptedGestures();
        gestures.Swipe(new Vector2(100, 200), new Vector2(0, 3));
        gestures.Tap(new Vector2(5, 5)); // ignored: one gesture at a time

        var samples = new List<PointerEvent>();
        while (gestures.TryNext(out var e))
        {
            samples.Add(e);
        }

        Assert.Equal(PointerEventKind.Down, samples[0].Kind);
        Assert.Equal(new Vector2(100, 200), samples[0].Position);
        Assert.All(samples[1..^1], e => Assert.Equal(PointerEventKind.Move, e.Kind));
        Assert.Equal(new PointerEvent(PointerEventKind.Up, new Vector2(100, 200 + ScriptedGestures.SwipeLength)), samples[^1]);
        Assert.True(ScriptedGestures.SwipeLength > 50f);
    }

    [Fact]
    public void A_gesture_cut_short_after_its_press_still_releases_and_one_not_begun_sends_nothing()
    {
        var gestures = new ScriptedGestures();
        var sent = new List<PointerEvent>();
        gestures.Tap(new Vector2(1, 1));
        gestures.Cancel(sent.Add);
        Assert.Empty(sent);

        gestures.Swipe(Vector2.Zero, Vector2.UnitX);
        gestures.TryNext(out _);
        gestures.TryNext(out _);
        gestures.Cancel(sent.Add);
        Assert.Equal([new PointerEvent(PointerEventKind.Up, new Vector2(ScriptedGestures.SwipeLength, 0))], sent);
        Assert.False(gestures.IsRunning);
    }

    [Fact]
    public void Tab_walks_the_cars_in_order_both_ways_and_a_car_that_leaves_drops_the_selection()
    {
        string a = "A", b = "B", c = "C";
        var selection = new CarSelection<string>();
        selection.Step([a, b, c], backwards: false);
        Assert.Same(a, selection.Selected);
        selection.Step([a, b, c], backwards: false);
        selection.Step([a, b, c], backwards: false);
        selection.Step([a, b, c], backwards: false);
        Assert.Same(a, selection.Selected);
        selection.Step([a, b, c], backwards: true);
        Assert.Same(c, selection.Selected);

        selection.Refresh([a, b]);
        Assert.Null(selection.Selected);
        selection.Step([a, b], backwards: true);
        Assert.Same(b, selection.Selected);
        selection.Step([], backwards: false);
        Assert.Null(selection.Selected);
    }
}
