/*
 * Checks how EditorMouse.From merges the button events of one frame with the polled mouse state.
 * Events decide the position and button state when there are any, and the polled values count only
 * when there are none.
 */
using System.Numerics;

namespace Gridlot.Desktop.Tests;

public sealed class EditorMouseTests
{
    [Fact]
    public void A_click_whose_press_and_release_fall_in_one_frame_is_a_press_at_its_place_with_the_button_up()
    {
        var at = new Vector2(120, 340);
        // The polled position differs from the events' on purpose, so the check below shows which
        // of the two was used.
        var mouse = EditorMouse.From([new ButtonTransition(true, at), new ButtonTransition(false, at)], polled: new Vector2(5, 5), polledDown: false, polledPressed: false, rightPressed: false);

        Assert.True(mouse.LeftPressed);
        Assert.False(mouse.LeftDown);
        Assert.Equal(at, mouse.Position);
    }

    [Fact]
    public void Without_events_the_mouse_is_as_polled_and_a_press_outside_the_window_does_not_count()
    {
        var polled = EditorMouse.From([], new Vector2(7, 8), polledDown: true, polledPressed: false, rightPressed: true);
        Assert.Equal((new Vector2(7, 8), false, true, true), (polled.Position, polled.LeftPressed, polled.LeftDown, polled.RightPressed));

        var outside = EditorMouse.From([new ButtonTransition(true, new Vector2(-3, 9), OverWindow: false)], new Vector2(1, 1), polledDown: false, polledPressed: false, rightPressed: false);
        Assert.False(outside.LeftPressed);
        // The event still marks the button as held although polling says it is up. Only the press
        // is dropped, so nothing is clicked.
        Assert.True(outside.LeftDown);
    }
}
