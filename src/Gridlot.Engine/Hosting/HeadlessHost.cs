using System.Numerics;

namespace Gridlot.Engine;

/// <summary>
/// Runs a world without a window: a fake clock that advances by a fixed frame time, so that
/// stepping N frames is exactly repeatable, and pointer input injected by the caller.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The seed of the world a headless host makes itself: every headless run draws the same numbers.</summary>
    public const int Seed = 12345;

    public HeadlessHost(World? world = null, float frameTime = 1f / 60f)
    {
        World = world ?? new World(Seed);
        FrameTime = frameTime;
    }

    public World World { get; }

    public float FrameTime { get; set; }

    public GameClock Clock => World.Clock;

    public Scene Scene => World.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Adds a scene built by <paramref name="build"/> to the build list and loads it now.</summary>
    public Scene Load(Action<Scene> build, string name = "test")
    {
        int index = World.Scenes.Add(name, build);
        return World.Scenes.LoadNow(index);
    }

    /// <summary>Steps <paramref name="frames"/> frames, each carrying the finger's next sample if a gesture is under way.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (Finger.TryNext(out var sample))
            {
                World.PostPointer(sample);
            }

            World.Frame(FrameTime);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Steps for <paramref name="seconds"/> of frame time (rounded up to whole frames).</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / FrameTime) - 1e-4f));

    public void PointerDown(Vector2 screen) => World.PostPointer(new PointerEvent(PointerEventKind.Down, screen));

    public void PointerMove(Vector2 screen) => World.PostPointer(new PointerEvent(PointerEventKind.Move, screen));

    public void PointerUp(Vector2 screen) => World.PostPointer(new PointerEvent(PointerEventKind.Up, screen));

    /// <summary>The finger: gestures queued here are sent one sample a frame by <see cref="Step"/>.</summary>
    public Gestures Finger { get; } = new();

    /// <summary>The next frame carries a pointer sample: one is posted, or the finger will send one.</summary>
    public bool InputPending => World.PendingPointers > 0 || Finger.IsRunning;

    /// <summary>A press, a drag in <paramref name="moves"/> frames, and a release, each on its own frame.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = Gestures.SwipeMoves)
    {
        Finger.Drag(from, to, moves);
        RunFinger();
    }

    /// <summary>A press and a release at one point on consecutive frames.</summary>
    public void Tap(Vector2 at)
    {
        Finger.Tap(at);
        RunFinger();
    }

    /// <summary>Steps until every queued sample of the finger has been sent.</summary>
    public void RunFinger()
    {
        while (Finger.IsRunning)
        {
            Step();
        }
    }
}
