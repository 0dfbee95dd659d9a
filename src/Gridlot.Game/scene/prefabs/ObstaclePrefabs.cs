using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The obstacle templates: a static collider on the obstacle layer a little inside the
/// footprint, the model on a leaning part, a collide animation and a hit burst. The window draws
/// the ground shadow from the collider.
/// </summary>
/// <remarks>
/// Object tree of every obstacle, the controller's references in brackets:
/// <code>
/// root             controller, box collider [blockingCollider] (layer 9), animator, collide animation, hit particle
///   CollidablePart [collidablePart], leans after a hit
///     Model        the model; the collide animation's clips move and squash it
///       Arm        (barrier only) [movablePart], rises to open
///   HitBurst       the particle the hit particle turns toward the car's heading
/// </code>
/// The lean turns the collidable part and the clips move the model inside it, so the two never
/// write the same transform.
/// </remarks>
    public static class ObstaclePrefabs
{
    public const int OBSTACLE_LAYER = EnvironmentLayers.OBSTACLE;

    /// <summary>The collider sits this far inside the footprint on every side, so a car parked next to it never touches it.</summary>
    public const float COLLIDER_INSET = 0.1f;

    private const string LIT_SHADER = "lit";

    /// <summary>What every obstacle model is drawn with: plain lit vertex colours.</summary>
    public static readonly Material ModelMaterial = new("Obstacle", LIT_SHADER);

    /// <summary>The barrier's own script: closed for 2.4 s, then up and open for 2.4 s.</summary>
    public static readonly MovementData[] BarrierMovement =
    {
        new(Ease.InOutQuad, 0.4f, Vector3.Zero, true),
        new(Ease.Linear, 2f, Vector3.Zero, true),
        new(Ease.InOutQuad, 0.4f, new Vector3(0f, 1.2f, 0f), false),
        new(Ease.Linear, 2f, new Vector3(0f, 1.2f, 0f), false),
    };

    public static void Register(PrefabRegistry registry)
    {
        registry.Register(PrefabNames.Cone, BuildCone);
        registry.Register(PrefabNames.Block, BuildBlock);
        registry.Register(PrefabNames.Bush, BuildBush);
        registry.Register(PrefabNames.Bench, BuildBench);
        registry.Register(PrefabNames.Barrier, BuildBarrier);
    }

    public static void BuildCone(GameObject root)
        => Build(root, new Vector2Int(1, 1), ObstacleModels.Cone, 0.7f, ObstacleModels.ConeOrange);

    public static void BuildBlock(GameObject root)
        => Build(root, new Vector2Int(2, 2), ObstacleModels.Block, 0.7f, ObstacleModels.Concrete);

    public static void BuildBush(GameObject root)
        => Build(root, new Vector2Int(1, 1), ObstacleModels.Bush, 0.8f, ObstacleModels.Leaf);

    public static void BuildBench(GameObject root)
        => Build(root, new Vector2Int(1, 2), ObstacleModels.Bench, 0.7f, ObstacleModels.Slat);

    /// <summary>A barrier arm that rises out of the way and comes down again; its collider blocks only while it is down.</summary>
    public static void BuildBarrier(GameObject root)
    {
        var controller = Build(root, new Vector2Int(1, 1), ObstacleModels.BarrierPost, 0.8f, ObstacleModels.Stripe);
        var model = controller.collidablePart!.Find("Model")!;
        var arm = root.Scene.CreateObject("Arm", model);
        CarPrefabs.AddRenderer(arm, ObstacleModels.BarrierArm, ModelMaterial);
        controller.isMoving = true;
        controller.movablePart = arm.Transform;
        controller.movementData = (MovementData[])BarrierMovement.Clone();
    }

    private static Vexo_Obstacle_Cntrlr Build(GameObject root, Vector2Int footprint, Mesh model, float height, Vector4 burstColor)
    {
        var scene = root.Scene;
        root.Layer = OBSTACLE_LAYER;
        var collider = root.AddComponent<BoxCollider>();
        collider.center = new Vector3(0f, height / 2f, 0f);
        collider.size = new Vector3(footprint.x - (2f * COLLIDER_INSET), height, footprint.y - (2f * COLLIDER_INSET));
        // Small things (a cone, a bush) throw a round patch; blocks and benches a rounded oblong.
        root.AddComponent(new ContactShadow { footprint = collider, round = footprint.x == 1 && footprint.y == 1 });

        var collidable = scene.CreateObject("CollidablePart", root.Transform);
        var modelObject = scene.CreateObject("Model", collidable.Transform);
        CarPrefabs.AddRenderer(modelObject, model, ModelMaterial);

        var burst = scene.CreateObject("HitBurst", root.Transform);
        burst.Transform.localPosition = new Vector3(0f, height * 0.5f, 0f);

        var controller = root.AddComponent<Vexo_Obstacle_Cntrlr>();
        controller.collidablePart = collidable.Transform;
        controller.blockingCollider = collider;
        controller.collisionAnimation = ObstacleEffects.AddCollideAnimation(root);
        controller.collisionParticle = ObstacleEffects.AddHitBurst(root, burst, burstColor);
        return controller;
    }
}
