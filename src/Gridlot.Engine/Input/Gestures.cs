using System.Numerics;

namespace Gridlot.Engine;

/// <summary>
/// Makes the pointer samples of a finger's gestures (a tap, a swipe, a hold) and hands them out
/// one a frame, as a finger gives them, so every rule of the game's touch handling applies to
/// them as to a player's. The one way taps and swipes are made: the headless host, the desktop's
/// keys and autoplay, the level player and the tests all use it.
/// </summary>
public sealed class Gestures
{
    /// <summary>How far a swipe carries the finger by default, in pixels: well past the game's swipe threshold.</summary>
    public const float SwipeLength = 140f;

    /// <summary>How many drag samples a swipe gives by default, between its press and its release.</summary>
    public const int SwipeMoves = 4;

    private readonly Queue<PointerEvent> pending = new();

    /// <summary>Samples are still waiting to be sent.</summary>
    public bool IsRunning => pending.Count > 0;

    /// <summary>How many samples are still waiting.</summary>
    public int Pending => pending.Count;

    /// <summary>A press on one frame and a release on the next.</summary>
    public void Tap(Vector2 at)
    {
        pending.Enqueue(new PointerEvent(PointerEventKind.Down, at));
        pending.Enqueue(new PointerEvent(PointerEventKind.Up, at));
    }

    /// <summary>A press at <paramref name="from"/>, <paramref name="moves"/> drag samples evenly to <paramref name="to"/>, and a release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = SwipeMoves)
    {
        pending.Enqueue(new PointerEvent(PointerEventKind.Down, from));
        for (int i = 1; i <= moves; i++)
        {
            pending.Enqueue(new PointerEvent(PointerEventKind.Move, Vector2.Lerp(from, to, i / (float)moves)));
        }

        pending.Enqueue(new PointerEvent(PointerEventKind.Up, to));
    }

    /// <summary>A drag from <paramref name="from"/> by <paramref name="length"/> pixels along <paramref name="direction"/>; nothing for a zero direction.</summary>
    public void Swipe(Vector2 from, Vector2 direction, float length = SwipeLength, int moves = SwipeMoves)
    {
        if (direction == Vector2.Zero)
        {
            return;
        }

        Drag(from, from + (Vector2.Normalize(direction) * length), moves);
    }

    /// <summary>A press held still for <paramref name="frames"/> frames, then released where it was.</summary>
    public void Hold(Vector2 at, int frames)
    {
        pending.Enqueue(new PointerEvent(PointerEventKind.Down, at));
        for (int i = 0; i < frames; i++)
        {
            pending.Enqueue(new PointerEvent(PointerEventKind.Move, at));
        }

        pending.Enqueue(new PointerEvent(PointerEventKind.Up, at));
    }

    /// <summary>This frame's sample, if a gesture is under way.</summary>
    public bool TryNext(out PointerEvent pointerEvent) => pending.TryDequeue(out pointerEvent);

    /// <summary>Hands every waiting sample to <paramref name="world"/> at once: the whole gesture falls inside its next frame.</summary>
    public void PostAll(World world)
    {
        while (pending.TryDequeue(out var sample))
        {
            world.PostPointer(sample);
        }
    }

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
