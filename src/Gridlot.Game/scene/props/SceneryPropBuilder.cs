using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// Puts the tappable scenery on the pavement of the scenery blocks, between each block's road and
/// its row of buildings, and sends a bird and two clouds drifting over the town.
/// </summary>
/// <remarks>
/// Props are placed in their block's frame (see <see cref="SceneryFrame"/>), so they move with the
/// block when a lot of another size is laid out, and face the road the block lies along. The
/// corners nearest the far road stay in view on the smallest lots. Every tappable prop has its
/// collider on the scenery layer, on the object that carries its component, as the touch input
/// expects.
/// </remarks>
    public static class SceneryPropBuilder
{
    public const int SCENERY_LAYER = EnvironmentLayers.SCENERY;

    /// <summary>The building sign on its shop's front, and where it lies once it has fallen.</summary>
    public static readonly Vector3 BuildingSignHanging = new(0f, 1.55f, 0.5f);
    public static readonly Vector3 BuildingSignFallen = new(0f, 0.05f, 1.05f);

    /// <summary>The middle of the pavement between a road and the buildings, in the block's "away".</summary>
    private const float Pavement = SceneryBuilder.ROAD_EDGE + 0.6f;

    public static void Build(Vexo_Environment_Cntrl environment)
    {
        var top = environment.topEnvironment;
        Place(TrafficLight(top), SceneryBlock.Top, 0.7f, Pavement);
        Place(RouteSign(top), SceneryBlock.Top, 2.8f, Pavement);
        Place(BuildingSign(top), SceneryBlock.Top, 5.2f, Pavement);
        Place(Arrows(top), SceneryBlock.Top, 8.4f, Pavement);

        var bottom = environment.bottomEnvironment;
        Place(TrafficLight(bottom), SceneryBlock.Bottom, 0.7f, Pavement);
        Place(Arrows(bottom), SceneryBlock.Bottom, 4.5f, Pavement);

        Place(RouteSign(environment.leftEnvironment), SceneryBlock.Left, 14f, Pavement);

        BuildSky(environment.gameObject.Scene, environment.transform);
    }

    private static void Place(GameObject prop, SceneryBlock block, float along, float away)
    {
        var frame = SceneryFrame.For(block);
        prop.Transform.localPosition = frame.ToLocal(along, away, 0f);
        // The prop's front (+z) turns toward the road, which lies against the block's "away".
        var road = -frame.Away;
        prop.Transform.localEulerAngles = new Vector3(0f, MathF.Atan2(road.X, road.Z) * 180f / MathF.PI, 0f);
    }

    private static GameObject TrafficLight(Transform block)
    {
        var root = Prop(block, "TrafficLight", SceneryPropAnimations.TrafficLight, new Vector3(0f, 1.4f, 0f), new Vector3(0.7f, 2.9f, 0.7f));
        var body = Part(root, SceneryPropAnimations.TRAFFIC_LIGHT_BODY, Vector3.Zero, SceneryPropModels.TrafficLightBody);
        var colors = new[] { SceneryPropModels.Red, SceneryPropModels.Amber, SceneryPropModels.Green };
        var names = new[] { "Top", "Middle", "Bottom" };
        var lamps = new GameObject[6];
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(0f, SceneryPropModels.LampHeights[i], SceneryPropModels.LAMP_DEPTH);
            lamps[i] = Part(body, names[i] + "ColoredLight", at, SceneryPropModels.Lamp(colors[i]));
            lamps[i + 3] = Part(body, names[i] + "GrayLight", at, SceneryPropModels.Lamp(SceneryPropModels.Unlit));
            lamps[i + 3].SetActive(false);
        }

        root.AddComponent(new Vexo_TrafficLight
        {
            topColoredLight = lamps[0],
            middleColoredLight = lamps[1],
            bottomColoredLight = lamps[2],
            topGrayLight = lamps[3],
            middleGrayLight = lamps[4],
            bottomGrayLight = lamps[5],
        });
        return root;
    }

    private static GameObject RouteSign(Transform block)
    {
        var root = Prop(block, "RouteSign", SceneryPropAnimations.RouteSign, new Vector3(0f, 1.0f, 0f), new Vector3(0.8f, 2.0f, 0.5f));
        Part(root, "Post", Vector3.Zero, SceneryPropModels.RouteSignPost);
        Part(root, SceneryPropAnimations.ROUTE_SHIELD, new Vector3(0f, 1.75f, 0.04f), SceneryPropModels.RouteSignShield);
        root.AddComponent<Vexo_RouteSign>();
        return root;
    }

    /// <summary>A little shop on the pavement, its sign over the door: the facade the sign falls from.</summary>
    private static GameObject BuildingSign(Transform block)
    {
        var root = Prop(block, "BuildingSign", SceneryPropAnimations.BuildingSign, new Vector3(0f, 0.9f, 0.1f), new Vector3(1.8f, 1.9f, 1.1f));
        Part(root, "Shop", Vector3.Zero, SceneryPropModels.Kiosk);
        Part(root, SceneryPropAnimations.BUILDING_SIGN, BuildingSignHanging, SceneryPropModels.KioskSign);
        root.AddComponent<Vexo_BuildingSign>();
        return root;
    }

    private static GameObject Arrows(Transform block)
    {
        var root = Prop(block, "Arrows", SceneryPropAnimations.Arrows, new Vector3(0f, 1.3f, 0f), new Vector3(1.5f, 2.6f, 0.6f));
        Part(root, "Post", Vector3.Zero, SceneryPropModels.ArrowPost);
        for (int i = 0; i < 3; i++)
        {
            Part(root, SceneryPropAnimations.ArrowPaths[i], new Vector3(0f, SceneryPropModels.ArrowHeights[i], 0.07f), SceneryPropModels.Arrow(i));
        }

        root.AddComponent<Vexo_Arrow>();
        return root;
    }

    /// <summary>A prop's root on the scenery layer: the collider a tap's ray meets, and the animator its component fires.</summary>
    private static GameObject Prop(Transform block, string name, AnimatorController controller, Vector3 colliderCenter, Vector3 colliderSize)
    {
        var root = block.GameObject.Scene.CreateObject(name, block);
        root.Layer = SCENERY_LAYER;
        root.AddComponent(new BoxCollider { center = colliderCenter, size = colliderSize });
        root.AddComponent(new Animator { controller = controller });
        return root;
    }

    private static GameObject Part(GameObject parent, string name, Vector3 localPosition, Mesh mesh)
    {
        var part = parent.Scene.CreateObject(name, parent.Transform);
        part.Transform.localPosition = localPosition;
        EnvironmentLooks.Show(part, mesh, EnvironmentLooks.Lit);
        return part;
    }

    /// <summary>A bird skimming along the far side of the lot and two clouds high over the town, each starting over when it arrives.</summary>
    private static void BuildSky(Scene scene, Transform parent)
    {
        var sky = scene.CreateObject("Sky", parent);
        Drifter(sky, "Bird", SceneryPropModels.Bird, new Vector3(-12f, 1.8f, 12.3f), new Vector3(26f, 1.8f, 12.3f), 2.2f, 1f);
        Drifter(sky, "Cloud", SceneryPropModels.CloudPuff, new Vector3(-16f, 5f, 14.5f), new Vector3(32f, 5f, 14.5f), 0.5f, 1.2f);
        Drifter(sky, "FarCloud", SceneryPropModels.CloudPuff, new Vector3(30f, 4.2f, 21f), new Vector3(-16f, 4.2f, 21f), 0.4f, 1.6f);
    }

    private static void Drifter(GameObject sky, string name, Mesh mesh, Vector3 from, Vector3 to, float speed, float size)
    {
        var drifter = sky.Scene.CreateObject(name, sky.Transform);
        drifter.Transform.position = from;
        drifter.Transform.localScale = new Vector3(size, size, size);
        var heading = to - from;
        drifter.Transform.eulerAngles = new Vector3(0f, MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI, 0f);
        EnvironmentLooks.Show(drifter, mesh, EnvironmentLooks.Lit);
        drifter.AddComponent(new PropMovementScript { isMoving = true, targetPosition = to, speed = speed, TrahsHold = PropMovementScript.MIN_TRAHS_HOLD });
    }
}
