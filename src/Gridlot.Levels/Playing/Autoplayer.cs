using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>
/// The solver's driver playing a headless game: the driver decides, and each of its gestures
/// reaches the game through the host's finger, one sample a frame, as the desktop sends them.
/// </summary>
public sealed class Autoplayer
{
    private readonly HeadlessHost host;

    public Autoplayer(HeadlessHost host)
    {
        this.host = host;
        Driver = new SolverDriver(host.World);
    }

    public SolverDriver Driver { get; }

    public int Swipes => Driver.Swipes;

    /// <summary>No gesture of the driver's is under way.</summary>
    public bool Idle => !host.Finger.IsRunning;

    /// <summary>One frame: the next sample of the gesture under way, or the driver's next gesture begun.</summary>
    public void Frame()
    {
        Feed();
        host.Step();
    }

    /// <summary>Begins the driver's next gesture on the finger when none is under way; the next step sends its first sample.</summary>
    public void Feed()
    {
        if (!host.Finger.IsRunning && Driver.Next() is { } gesture)
        {
            Begin(host.Finger, gesture, Vexo_UITouch_Controller.GestureLengthFor(host.World.Screen.width, host.World.Screen.height));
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

    /// <summary>A driver's gesture made on <paramref name="finger"/>: a tap, or a swipe <paramref name="length"/> pixels long.</summary>
    public static void Begin(Gestures finger, DriverGesture gesture, float length = Gestures.SwipeLength)
    {
        if (gesture.IsTap)
        {
            finger.Tap(gesture.At);
        }
        else
        {
            finger.Swipe(gesture.At, gesture.Finger, length);
        }
    }
}
