using System.Numerics;
using Gridlot.Engine;
using Gridlot.Levels;

namespace Gridlot.Bench;

/// <summary>
/// The solver's driver playing a headless game: the driver decides, and each of its gestures
/// reaches the game as pointer samples, one per frame, as the desktop sends them.
/// </summary>
public sealed class Autoplayer
{
    private const float SwipeLength = 140f;
    private const int SwipeMoves = 4;

    private readonly HeadlessHost host;
    private readonly SolverDriver driver;
    private readonly Queue<PointerEvent> pending = new();

    public Autoplayer(HeadlessHost host)
    {
        this.host = host;
        driver = new SolverDriver(host.World);
    }

    public int Swipes => driver.Swipes;

    /// <summary>No gesture of the driver's is under way.</summary>
    public bool Idle => pending.Count == 0;

    /// <summary>One frame: the next sample of the gesture under way, or the driver's next gesture begun.</summary>
    public void Frame()
    {
        Feed();
        host.Step();
    }

    /// <summary>The pointer sample for the next frame, without stepping it.</summary>
    public void Feed()
    {
        if (pending.Count == 0 && driver.Next() is { } gesture)
        {
            Queue(gesture);
        }

        if (pending.TryDequeue(out var sample))
        {
            host.World.PostPointer(sample);
        }
    }

    /// <summary>Plays until <paramref name="done"/> holds; false if it still does not after <paramref name="seconds"/> of game time.</summary>
    public bool PlayUntil(Func<bool> done, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }

            Frame();
        }

        return done();
    }

    private void Queue(DriverGesture gesture)
    {
        pending.Enqueue(new PointerEvent(PointerEventKind.Down, gesture.At));
        var end = gesture.At;
        if (!gesture.IsTap)
        {
            end = gesture.At + (Vector2.Normalize(gesture.Finger) * SwipeLength);
            for (int i = 1; i <= SwipeMoves; i++)
            {
                pending.Enqueue(new PointerEvent(PointerEventKind.Move, Vector2.Lerp(gesture.At, end, i / (float)SwipeMoves)));
            }
        }

        pending.Enqueue(new PointerEvent(PointerEventKind.Up, end));
    }
}
