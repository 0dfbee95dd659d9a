using System.Numerics;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// The mouse as the editor reads it for one frame: where it is, and whether its buttons went down
/// or are held. Presses come from the window system's own button events where the program reads
/// them, so a click whose press and release fall inside one frame still counts.
/// </summary>
/// <param name="Transitions">Every press and release of the left button since the last frame, in order (empty where only polling is possible).</param>
internal readonly record struct EditorMouse(Vector2 Position, bool LeftPressed, bool LeftDown, bool RightPressed, IReadOnlyList<ButtonTransition> Transitions)
{
    /// <summary>The mouse as raylib polls it, for a window system whose events are not read.</summary>
    public static EditorMouse Polled()
        => new(Raylib.GetMousePosition(), Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Right), Array.Empty<ButtonTransition>());

    /// <summary>
    /// The mouse from this frame's button events: pressed when any press came, at the first
    /// press's place; held as the last event left it (or as raylib sees it when none came).
    /// </summary>
    public static EditorMouse From(IReadOnlyList<ButtonTransition> transitions)
        => From(transitions, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Right));

    /// <param name="polled">Where raylib puts the mouse now.</param>
    /// <param name="polledDown">Whether raylib sees the left button held.</param>
    /// <param name="polledPressed">Whether raylib saw the left button go down this frame.</param>
    /// <param name="rightPressed">Whether raylib saw the right button go down this frame.</param>
    public static EditorMouse From(IReadOnlyList<ButtonTransition> transitions, Vector2 polled, bool polledDown, bool polledPressed, bool rightPressed)
    {
        var position = polled;
        bool pressed = false;
        bool down = polledDown;
        foreach (var transition in transitions)
        {
            if (transition.Pressed && transition.OverWindow && !pressed)
            {
                pressed = true;
                position = transition.Window;
            }

            down = transition.Pressed;
        }

        return new EditorMouse(position, pressed || polledPressed, down, rightPressed, transitions);
    }
}
