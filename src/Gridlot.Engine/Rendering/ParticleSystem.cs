using System.Numerics;

namespace Gridlot.Engine;

/// <summary>
/// Emits short-lived sprites (exhaust puffs, hit sparks) and moves them each frame; the
/// renderer draws <see cref="particles"/>.
/// </summary>
/// <remarks>
/// Rules kept here:
/// <list type="bullet">
/// <item>Emission runs for <see cref="duration"/> seconds after <see cref="Play"/> (again and
/// again when looping): bursts at their times, plus <see cref="rateOverTime"/> per second.
/// Bursts at time 0 are emitted by Play itself, so the particles exist at once.</item>
/// <item>Playing a system that is not looping starts its emission over (every hit shows its
/// burst); playing a looping system that is already emitting changes nothing.</item>
/// <item>Stop ends emission; live particles finish their lives unless asked to clear.</item>
/// <item>Particles start at the system's position (within <see cref="shapeRadius"/>), heading
/// along its forward axis (+z) within <see cref="coneAngle"/> degrees, and live for their
/// lifetime exactly: a particle whose age reaches its lifetime is gone.</item>
/// <item>At most <see cref="maxParticles"/> live at once; storage is allocated when that
/// changes, never per frame. New particles past the limit are dropped.</item>
/// <item>The system steps with its object's frame step by the scaled frame time.</item>
/// </list>
/// </remarks>
public sealed partial class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;

    private static readonly Action<ParticleSystem> PlayOne;
    private static readonly Action<ParticleSystem> StopOne;
    private static readonly Action<ParticleSystem> StopAndClearOne;
    private static readonly Comparison<ParticleBurst> ByTime;

    private Particle[] live = new Particle[64];
    private ParticleBurst[] burstOrder = [];
    private int count;
    private int nextBurst;
    private float emitTime;
    private float rateCarry;
    private readonly SeededRandom random = new();

    // Made as the first system is, not at the first play of one in the middle of a level.
    static ParticleSystem()
    {
        PlayOne = static ps => ps.PlayOwn();
        StopOne = static ps => ps.StopOwn(false);
        StopAndClearOne = static ps => ps.StopOwn(true);
        ByTime = static (a, b) => a.time.CompareTo(b.time);
    }

    /// <summary>Seconds of emission per cycle.</summary>
    public float duration { get; set; } = 1f;

    public bool loop { get; set; }

    /// <summary>Starts playing the first time its object is active.</summary>
    public bool playOnAwake { get; set; }

    public int maxParticles
    {
        get => live.Length;
        set
        {
            int capacity = Math.Max(1, value);
            if (capacity != live.Length)
            {
                Array.Resize(ref live, capacity);
                count = Math.Min(count, capacity);
            }
        }
    }

    public ParticleRange startLifetime { get; set; } = 1f;

    /// <summary>Units per second along the emission direction.</summary>
    public ParticleRange startSpeed { get; set; } = 2f;

    public ParticleRange startSize { get; set; } = 0.2f;

    public Vector4 startColor { get; set; } = Vector4.One;

    /// <summary>When set, each particle's colour is a random blend of <see cref="startColor"/> and this one.</summary>
    public Vector4? startColorAlternate { get; set; }

    /// <summary>Half-angle of the emission cone around the forward axis, in degrees (0: a straight line).</summary>
    public float coneAngle { get; set; } = 25f;

    /// <summary>Radius of the disc across the forward axis that particles start on.</summary>
    public float shapeRadius { get; set; }

    /// <summary>Multiples of the world's gravity (9.81 down) acting on each particle.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float drag { get; set; }

    public float rateOverTime { get; set; }

    /// <summary>Bursts of each cycle; read when the system starts playing.</summary>
    public List<ParticleBurst> bursts { get; } = new();

    /// <summary>Size multiplier at birth and at death; in between along <see cref="sizeOverLifetimeEase"/>.</summary>
    public (float Start, float End) sizeOverLifetime { get; set; } = (1f, 1f);

    public int sizeOverLifetimeEase { get; set; } = Ease.Linear;

    /// <summary>Colour multiplier at birth and at death (fade out with an end alpha of 0).</summary>
    public (Vector4 Start, Vector4 End) colorOverLifetime { get; set; } = (Vector4.One, Vector4.One);

    public int colorOverLifetimeEase { get; set; } = Ease.Linear;

    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>True while emission runs.</summary>
    public bool isEmitting { get; private set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until emission has ended and the last particle died.</summary>
    public bool isPlaying { get; private set; }

    public int particleCount => count;

    /// <summary>The live particles, oldest first is not promised.</summary>
    public ReadOnlySpan<Particle> particles => live.AsSpan(0, count);

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => emitTime;

    /// <summary>A particle's position in the world, whatever the simulation space.</summary>
    public Vector3 WorldPosition(in Particle particle)
        => simulationSpace == ParticleSimulationSpace.World ? particle.position : transform.TransformPoint(particle.position);

    public bool IsAlive() => isEmitting || count > 0;

    public void Play(bool withChildren = true)
    {
        PlayOwn();
        if (withChildren)
        {
            ForChildren(transform, PlayOne);
        }
    }

    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopOwn(clear);
        if (withChildren)
        {
            ForChildren(transform, clear ? StopAndClearOne : StopOne);
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="particleCount"/> particles now, playing or not.</summary>
    public void Emit(int particleCount)
    {
        for (int i = 0; i < particleCount; i++)
        {
            EmitOne();
        }
    }

    protected override void Awake()
    {
        // Sized with the object, so its first burst in play makes nothing.
        burstOrder = new ParticleBurst[bursts.Count];
        if (playOnAwake)
        {
            Play(false);
        }
    }

    protected override void OnEnable() => Register(this);

    protected override void OnDisable() => Unregister(this);

    protected internal override void Update() => Simulate(World.Clock.deltaTime);

    private void PlayOwn()
    {
        if (loop && isEmitting)
        {
            return;
        }

        // The bursts are sorted into the same array play after play: a hit's burst plays dozens of times a level.
        if (burstOrder.Length != bursts.Count)
        {
            burstOrder = new ParticleBurst[bursts.Count];
        }

        bursts.CopyTo(burstOrder);
        Array.Sort(burstOrder, ByTime);
        emitTime = 0f;
        nextBurst = 0;
        rateCarry = 0f;
        isEmitting = true;
        isPlaying = true;
        EmitDueBursts();
    }

    private void StopOwn(bool clear)
    {
        isEmitting = false;
        isPlaying = false;
        if (clear)
        {
            count = 0;
        }
    }

    private static void ForChildren(Transform node, Action<ParticleSystem> act)
    {
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var ps = children[i].GameObject.GetComponent<ParticleSystem>();
            if (ps is not null)
            {
                act(ps);
            }

            ForChildren(children[i], act);
        }
    }
}
