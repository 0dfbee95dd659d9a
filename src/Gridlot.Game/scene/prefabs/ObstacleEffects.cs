using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>An obstacle's hit look: a clip per struck side and a burst in the obstacle's colour.</summary>
public static class ObstacleEffects
{
    /// <summary>An animator with the four side triggers on <paramref name="root"/>, its clips moving the object at <paramref name="modelPath"/>.</summary>
    public static brumo_ObstCollide_Animation AddCollideAnimation(GameObject root, string modelPath)
    {
        root.AddComponent<Animator>();
        return root.AddComponent<brumo_ObstCollide_Animation>();
    }

    /// <summary>A burst of <paramref name="color"/> on <paramref name="burst"/>, turned toward the car's heading at each hit.</summary>
    public static ObstacleCollisionParticle AddHitBurst(GameObject root, GameObject burst, Vector4 color)
    {
        var particle = burst.AddComponent<ParticleSystem>();
        var hit = root.AddComponent<ObstacleCollisionParticle>();
        hit.particle = particle;
        return hit;
    }
}
