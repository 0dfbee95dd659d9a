using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Desktop;

/// <summary>
/// Pointer gestures the host makes for the player (a key's tap, an arrow key's swipe), sent one
/// sample per frame, as a finger would give them, so every rule of the game's touch handling applies.
/// </summary>
internal sealed class ScriptedGestures
{
    /// <summary>How far an arrow key drags, in pixels: well past the game's swipe threshold.</summary>
    public const float SwipeLength = 140f;

    private const int SwipeMoves = 4;

    private readonly Queue<PointerEvent> pending = new();

    public bool IsRunning => pending.Count > 0;

    /// <summary>A press on one frame and a release on the next.</summary>
    public void Tap(Vector2 at)
    {
        if (IsRunning)
        {
            return;
        }

        pending.Enqueue(new PointerEvent(PointerEventKind.Down, at));
        pending.Enqueue(new PointerEvent(PointerEventKind.Up, at));
    }

    /// <summary>A press at <paramref name="from"/>, a drag in a few steps, a release at the end.</summary>
    public void Swipe(Vector2 from, Vector2 direction)
    {
        if (IsRunning || direction == Vector2.Zero)
        {
            return;
        }

        var to = from + (Vector2.Normalize(direction) * SwipeLength);
        pending.Enqueue(new PointerEvent(PointerEventKind.Down, from));
        for (int i = 1; i <= SwipeMoves; i++)
        {
            pending.Enqueue(new PointerEvent(PointerEventKind.Move, Vector2.Lerp(from, to, i / (float)SwipeMoves)));
        }

        pending.Enqueue(new PointerEvent(PointerEventKind.Up, to));
    }

    /// <summary>This frame's sample, if a gesture is under way.</summary>
    public bool TryNext(out PointerEvent pointerEvent) => pending.TryDequeue(out pointerEvent);

    /// <summary>Drops what is left; a gesture whose press was already sent still gets its release.</summary>
    public void Cancel(Action<PointerEvent> sink)
    {
        if (pending.Count == 0)
        {
            return;
        }

        bool started = pending.Peek().Kind != PointerEventKind.Down;
        var end = pending.Last();
        pending.Clear();
        if (started)
        {
            sink(new PointerEvent(PointerEventKind.Up, end.Position));
        }
    }
}
