using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Desktop;

/// <summary>
/// Turns the mouse into the engine's pointer events: a press, moves while held, a release, in
/// screen pixels with the origin at the lower left; from the button's state polled once a frame
/// (<see cref="Poll"/>), or from every press and release the window system reported (<see cref="Apply"/>).
/// </summary>
/// <remarks>
/// Kept free of raylib so the conversion can be tested: the host passes what it polled.
/// </remarks>
internal sealed class PointerInput
{
    private bool down;
    private Vector2 last;

    public bool IsDown => down;

    /// <summary>Raylib's window y runs down from the top; the engine's runs up from the bottom.</summary>
    public static Vector2 ToScreen(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    /// <summary>Sends what changed since the last poll to <paramref name="sink"/>.</summary>
    public void Poll(Vector2 window, int screenHeight, bool held, Action<PointerEvent> sink)
    {
        var position = ToScreen(window, screenHeight);
        if (held && !down)
        {
            down = true;
            last = position;
            sink(new PointerEvent(PointerEventKind.Down, position));
        }
        else if (held && position != last)
        {
            last = position;
            sink(new PointerEvent(PointerEventKind.Move, position));
        }
        else if (!held && down)
        {
            down = false;
            sink(new PointerEvent(PointerEventKind.Up, position));
        }
    }

    /// <summary>
    /// Sends one press or release read from the window system: a press that did not land on the
    /// window, and a release with no press before it, send nothing.
    /// </summary>
    public void Apply(ButtonTransition transition, int screenHeight, Action<PointerEvent> sink)
    {
        var position = ToScreen(transition.Window, screenHeight);
        if (transition.Pressed && !down && transition.OverWindow)
        {
            down = true;
            last = position;
            sink(new PointerEvent(PointerEventKind.Down, position));
        }
        else if (!transition.Pressed && down)
        {
            if (position != last)
            {
                // Dragged and let go within one frame: the drag reaches the world before the release.
                sink(new PointerEvent(PointerEventKind.Move, position));
            }

            down = false;
            sink(new PointerEvent(PointerEventKind.Up, position));
        }
    }

    /// <summary>Sends a move when the pointer held down has moved.</summary>
    public void MoveTo(Vector2 window, int screenHeight, Action<PointerEvent> sink)
    {
        var position = ToScreen(window, screenHeight);
        if (down && position != last)
        {
            last = position;
            sink(new PointerEvent(PointerEventKind.Move, position));
        }
    }

    /// <summary>Ends a press the world has seen, as when an overlay takes the pointer away mid-drag.</summary>
    public void Cancel(Action<PointerEvent> sink)
    {
        if (down)
        {
            down = false;
            sink(new PointerEvent(PointerEventKind.Up, last));
        }
    }
}
