using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Desktop;

/// <summary>
/// Turns the polled mouse into the engine's pointer events: a press, moves while held, a release,
/// in screen pixels with the origin at the lower left.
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
