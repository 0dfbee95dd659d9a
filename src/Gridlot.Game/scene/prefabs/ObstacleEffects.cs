using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>An obstacle's hit look: a clip per struck side and a burst in the obstacle's colour.</summary>
    public static class ObstacleEffects
{
    /// <summary>How far a struck obstacle's model is shoved before it springs back.</summary>
    private const float SHOVE = 0.12f;

    /// <summary>The model's path below the obstacle's root, where the animator sits.</summary>
    public const string MODEL_PATH = "CollidablePart/Model";

    /// <summary>
    /// The four side clips: the model is shoved away from the side the car struck, squashes and
    /// springs back. The lean of the collidable part plays on top of it.
    /// </summary>
    public static readonly AnimatorController CollideController = new AnimatorController("ObstacleCollide")
        .On(brumo_ObstCollide_Animation.COLLIDED_TRIGGER, Shove("Collided", -Vector3.UnitZ))
        .On(brumo_ObstCollide_Animation.COLLIDED_90_DEGREES_TRIGGER, Shove("Collided 90 Degrees", Vector3.UnitX))
        .On(brumo_ObstCollide_Animation.COLLIDED_180_DEGREES_TRIGGER, Shove("Collided 180 Degrees", Vector3.UnitZ))
        .On(brumo_ObstCollide_Animation.COLLIDED_270_DEGREES_TRIGGER, Shove("Collided 270 Degrees", -Vector3.UnitX));

    /// <summary>An animator with the four side triggers on <paramref name="root"/>, its clips moving the model.</summary>
    public static brumo_ObstCollide_Animation AddCollideAnimation(GameObject root)
    {
        var animator = root.AddComponent<Animator>();
        animator.controller = CollideController;
        return root.AddComponent<brumo_ObstCollide_Animation>();
    }

    /// <summary>A burst of <paramref name="color"/> on <paramref name="burst"/>, turned toward the car's heading at each hit.</summary>
    public static ObstacleCollisionParticle AddHitBurst(GameObject root, GameObject burst, Vector4 color)
    {
        // Tilted up a little: the collision particle turns it about the vertical toward the car's heading.
        burst.Transform.localEulerAngles = new Vector3(-35f, 0f, 0f);
        var particle = CarEffects.AddBurst(burst, 14, color, Vector4.Lerp(color, Vector4.One, 0.45f));
        particle.startLifetime = new ParticleRange(0.3f, 0.55f);
        particle.startSpeed = new ParticleRange(1.8f, 3.4f);
        particle.startSize = new ParticleRange(0.08f, 0.15f);
        particle.coneAngle = 40f;
        particle.gravityModifier = 0.8f;
        particle.drag = 1.5f;
        particle.sizeOverLifetime = (1f, 0.35f);
        var hit = root.AddComponent<ObstacleCollisionParticle>();
        hit.particle = particle;
        return hit;
    }

    private static AnimationClip Shove(string name, Vector3 away)
    {
        var squash = new Vector3(1.08f, 0.86f, 1.08f);
        var stretch = new Vector3(0.97f, 1.05f, 0.97f);
        return new AnimationClip(name)
            .Position(
                MODEL_PATH,
                new Keyframe(0f, Vector3.Zero),
                new Keyframe(0.07f, away * SHOVE, Ease.OutQuad),
                new Keyframe(0.32f, Vector3.Zero, Ease.OutBack))
            .Scale(
                MODEL_PATH,
                new Keyframe(0f, Vector3.One),
                new Keyframe(0.06f, squash, Ease.OutQuad),
                new Keyframe(0.2f, stretch, Ease.InOutSine),
                new Keyframe(0.32f, Vector3.One, Ease.InOutSine));
    }
}
