using System.Numerics;

namespace Gridlot.Engine;

/// <summary>Where live particles keep their positions.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the system's own space: particles move with the system (a car's exhaust when it turns with the car).</summary>
    Local,

    /// <summary>In the world: particles stay where they were born when the system moves (puffs left behind a car).</summary>
    World,
}

/// <summary>A value picked uniformly between two bounds for each new particle.</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);

    internal float Pick(SeededRandom random) => min == max ? min : min + ((max - min) * random.NextSingle());
}

/// <summary><paramref name="count"/> particles at once, <paramref name="time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);

/// <summary>One live particle, as the renderer draws it.</summary>
/// <remarks>Position and velocity are in the system's simulation space (<see cref="ParticleSystem.simulationSpace"/>).</remarks>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public Vector4 startColor;

    /// <summary>Current size (world units across) after the size-over-life curve.</summary>
    public float size;

    /// <summary>Current RGBA colour after the colour-over-life curve.</summary>
    public Vector4 color;

    /// <summary>Age as a fraction of the lifetime, 0 to 1.</summary>
    public readonly float NormalizedAge => lifetime > 0f ? age / lifetime : 1f;
}
