namespace Gridlot.Engine;

/// <summary>
/// Game time, advanced only by the host. Inside a physics step the delta is the fixed step.
/// </summary>
public sealed class GameClock
{
    /// <summary>The fixed physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the game simulates, so a stall does not teleport anything.</summary>
    public const float MaxFrameTime = 0.1f;

    private double now;
    private double fixedNow;
    private double unscaledNow;

    public float timeScale { get; set; } = 1f;

    /// <summary>Game time at the start of this frame (or of this physics step, inside one).</summary>
    public float time => InFixedStep ? (float)fixedNow : (float)now;

    public double TimePrecise => InFixedStep ? fixedNow : now;

    public float unscaledTime => (float)unscaledNow;

    /// <summary>This frame's scaled duration, or the fixed step inside a physics step.</summary>
    public float deltaTime => InFixedStep ? FixedStep * timeScale : FrameDelta;

    public float unscaledDeltaTime { get; private set; }

    public float fixedDeltaTime => FixedStep * timeScale;

    public float FrameDelta { get; private set; }

    public long frameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedTimeValue => fixedNow;

    /// <summary>Starts a new frame of <paramref name="realSeconds"/> of wall time; returns the scaled frame time.</summary>
    internal float BeginFrame(float realSeconds)
    {
        float capped = Math.Clamp(realSeconds, 0f, MaxFrameTime);
        unscaledDeltaTime = capped;
        FrameDelta = capped * timeScale;
        unscaledNow += capped;
        now += FrameDelta;
        frameCount++;
        return FrameDelta;
    }

    internal void AdvanceFixed() => fixedNow += FixedStep * timeScale;

    internal double FixedTimeAfterNextStep => fixedNow + (FixedStep * timeScale);

    internal double FrameTime => now;

    internal void Reset()
    {
        now = 0;
        fixedNow = 0;
        unscaledNow = 0;
        frameCount = 0;
        FrameDelta = 0;
        unscaledDeltaTime = 0;
        timeScale = 1f;
    }
}
