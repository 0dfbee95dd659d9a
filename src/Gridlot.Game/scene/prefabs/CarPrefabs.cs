using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The car templates: a kinematic body on the car layer with a collider a little inside its
/// footprint, the body model on a tilting part, an exhaust and a hit burst. The window draws
/// each car's ground shadow from its collider.
/// </summary>
/// <remarks>
/// Object tree of every car, the controller's references in brackets:
/// <code>
/// root          controller, rigid body, box collider (layer 8)
///   CollidablePart [collidablePart], rest yaw 90
///     Body      [movableRenderer], yaw −90 back, so the model keeps its nose along the car
///   Exhaust     [exhaustParticle], at the tail
///   HitParticle [hitParticle], at the nose; the controller flips it to the tail when backing
/// </code>
/// </remarks>
    public static class CarPrefabs
{
    public const int CAR_LAYER = EnvironmentLayers.CAR;

    /// <summary>
    /// Top speed in units per second: quick across a 15-cell lot, and slow enough that one
    /// physics step (0.4 units) plus the two collider insets (0.2) stays below the five sixths of a
    /// cell past which the snap would carry a hit car on to the next lattice point.
    /// </summary>
    public const float MAX_SPEED = 20f;

    /// <summary>Units per second squared: top speed within a quarter second and two and a half cells.</summary>
    public const float ACCELERATION = 80f;

    /// <summary>The collider sits this far inside the footprint on every side, so neighbours in a lane never touch.</summary>
    public const float COLLIDER_INSET = 0.1f;

    private const string CAR_SHADER = "car";

    /// <summary>The body material all cars share; each car's colour, tint and shine go through its property block.</summary>
    public static readonly Material BodyMaterial = CreateBodyMaterial();

    public static void Register(PrefabRegistry registry)
    {
        registry.Register(PrefabNames.CarCompact, BuildCompact);
        registry.Register(PrefabNames.CarSedan, BuildSedan);
        registry.Register(PrefabNames.Van, BuildVan);
        registry.Register(PrefabNames.Truck, BuildTruck);
    }

    public static void BuildCompact(GameObject root) => Build(root, new Vector2Int(1, 2), CarModels.Compact, 0.8f);

    public static void BuildSedan(GameObject root) => Build(root, new Vector2Int(1, 2), CarModels.Sedan, 0.75f);

    public static void BuildVan(GameObject root) => Build(root, new Vector2Int(1, 3), CarModels.Van, 1.05f);

    public static void BuildTruck(GameObject root) => Build(root, new Vector2Int(2, 3), CarModels.Truck, 1.1f);

    private static void Build(GameObject root, Vector2Int footprint, Mesh model, float height)
    {
        var scene = root.Scene;
        float width = footprint.x;
        float length = footprint.y;
        root.Layer = CAR_LAYER;

        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;

        var collider = root.AddComponent<BoxCollider>();
        collider.center = new Vector3(0f, height / 2f, 0f);
        collider.size = new Vector3(width - (2f * COLLIDER_INSET), height, length - (2f * COLLIDER_INSET));
        root.AddComponent(new ContactShadow { footprint = collider });

        var collidable = scene.CreateObject("CollidablePart", root.Transform);
        collidable.Transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        var bodyObject = scene.CreateObject("Body", collidable.Transform);
        bodyObject.Transform.localEulerAngles = new Vector3(0f, -90f, 0f);
        var renderer = AddRenderer(bodyObject, model, BodyMaterial);

        var exhaust = scene.CreateObject("Exhaust", root.Transform);
        exhaust.Transform.localPosition = new Vector3(width * 0.22f, 0.18f, -(length / 2f) - 0.05f);
        exhaust.Transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        var exhaustParticle = CarEffects.AddExhaust(exhaust);

        var hit = scene.CreateObject("HitParticle", root.Transform);
        hit.Transform.localPosition = new Vector3(0f, 0.4f, length / 2f);
        var hitParticle = CarEffects.AddHitSparks(hit);

        var controller = root.AddComponent<Vexo_Movable_Obj_Cntrlr>();
        controller.acceleration = ACCELERATION;
        controller.maxSpeed = MAX_SPEED;
        controller.movableRenderer = renderer;
        controller.collidablePart = collidable.Transform;
        controller.exhaustParticle = exhaustParticle;
        controller.hitParticle = hitParticle;
    }

    internal static MeshRenderer AddRenderer(GameObject gameObject, Mesh mesh, Material material)
    {
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return renderer;
    }

    private static Material CreateBodyMaterial()
    {
        var material = new Material("CarBody", CAR_SHADER);
        material.SetColor(Vexo_Movable_Obj_Cntrlr.SWAPPABLE_COLOR_ID, MaterialColor.White);
        material.SetFloat(Vexo_Movable_Obj_Cntrlr.GRAYSCALE_INTENSITY_ID, 0f);
        material.SetColor(Vexo_Movable_Obj_Cntrlr.ALBEDO_ID, Vector4.Zero);
        return material;
    }
}
