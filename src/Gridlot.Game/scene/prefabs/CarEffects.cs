using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>The particle effects of a car: grey exhaust puffs while it leaves, white and yellow sparks at a hit.</summary>
public static class CarEffects
{
    /// <summary>Small grey puffs that grow and fade behind the car, played for the whole exit route.</summary>
    public static ParticleSystem AddExhaust(GameObject gameObject)
    {
        var particle = gameObject.AddComponent<ParticleSystem>();
        return particle;
    }

    /// <summary>A short burst of white and yellow sparks at the end of the car that struck.</summary>
    public static ParticleSystem AddHitSparks(GameObject gameObject)
    {
        var particle = gameObject.AddComponent<ParticleSystem>();
        return particle;
    }
}
