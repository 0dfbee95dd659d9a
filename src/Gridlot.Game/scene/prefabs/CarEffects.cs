using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>The particle effects of a car: grey exhaust puffs while it leaves, white and yellow sparks at a hit.</summary>
    public static class CarEffects
{
    private static readonly Vector4 Smoke = new(0.72f, 0.74f, 0.78f, 0.55f);
    private static readonly Vector4 SparkWhite = new(1f, 1f, 0.95f, 1f);
    private static readonly Vector4 SparkYellow = MaterialColor.FromHex("#FFD54A");

    /// <summary>Small grey puffs that grow and fade behind the car, left where they were born, for the whole exit route.</summary>
    public static ParticleSystem AddExhaust(GameObject gameObject)
    {
        var particle = gameObject.AddComponent<ParticleSystem>();
        particle.loop = true;
        particle.duration = 1f;
        particle.rateOverTime = 22f;
        particle.maxParticles = 32;
        particle.startLifetime = new ParticleRange(0.45f, 0.7f);
        particle.startSpeed = new ParticleRange(0.3f, 0.7f);
        particle.startSize = new ParticleRange(0.16f, 0.24f);
        particle.coneAngle = 18f;
        particle.gravityModifier = -0.04f;
        particle.drag = 1.5f;
        particle.sizeOverLifetime = (1f, 2.4f);
        particle.sizeOverLifetimeEase = Ease.OutQuad;
        particle.startColor = Smoke;
        particle.colorOverLifetime = (Vector4.One, new Vector4(1f, 1f, 1f, 0f));
        particle.simulationSpace = ParticleSimulationSpace.World;
        return particle;
    }

    /// <summary>
    /// A short burst of white and yellow sparks fanning up and out from the end of the car that
    /// struck; pointing up, it looks the same at the nose and at the tail.
    /// </summary>
    public static ParticleSystem AddHitSparks(GameObject gameObject)
    {
        gameObject.Transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        var particle = AddBurst(gameObject, 16, SparkWhite, SparkYellow);
        particle.startLifetime = new ParticleRange(0.22f, 0.4f);
        particle.startSpeed = new ParticleRange(2.5f, 4.5f);
        particle.startSize = new ParticleRange(0.05f, 0.1f);
        particle.coneAngle = 75f;
        particle.gravityModifier = 0.7f;
        particle.drag = 2f;
        particle.sizeOverLifetime = (1f, 0.3f);
        return particle;
    }

    /// <summary>A one-off burst of <paramref name="count"/> particles in two colours that fade out, left where they were born.</summary>
    internal static ParticleSystem AddBurst(GameObject gameObject, int count, Vector4 color, Vector4 alternate)
    {
        var particle = gameObject.AddComponent<ParticleSystem>();
        particle.duration = 0.2f;
        particle.bursts.Add(new ParticleBurst(0f, count));
        particle.maxParticles = count + 8;
        particle.startColor = color;
        particle.startColorAlternate = alternate;
        particle.colorOverLifetime = (Vector4.One, new Vector4(1f, 1f, 1f, 0f));
        particle.simulationSpace = ParticleSimulationSpace.World;
        return particle;
    }
}
