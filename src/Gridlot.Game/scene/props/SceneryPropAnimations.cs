using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>The animator controllers of the tappable scenery: one clip per trigger, moving the prop's parts.</summary>
/// <remarks>No controller has a default clip: a clip that ends holds its last frame (a fallen sign stays down).</remarks>
    public static class SceneryPropAnimations
{
    public const string TRAFFIC_LIGHT_BODY = "Body";
    public const string ROUTE_SHIELD = "Shield";
    public const string BUILDING_SIGN = "Sign";
    public static readonly string[] ArrowPaths = { "Bottom", "Middle", "Top" };

    public static readonly AnimatorController TrafficLight = new AnimatorController("TrafficLight")
        .On(Vexo_TrafficLight.SLIGHT_ROTATION_TRIGGER, Sway("Slight Rotation", 4f, 1.4f))
        .On(Vexo_TrafficLight.TAP_ROTATION_TRIGGER, Sway("Tap Rotation", 12f, 1.6f));

    public static readonly AnimatorController RouteSign = new AnimatorController("RouteSign")
        .On(Vexo_RouteSign.TRIGGER_69, HalfTurn("69", 0f))
        .On(Vexo_RouteSign.TRIGGER_66, HalfTurn("66", 180f));

    public static readonly AnimatorController BuildingSign = new AnimatorController("BuildingSign")
        .On(Vexo_BuildingSign.HAS_FALLEN_TRIGGER, Fall());

    public static readonly AnimatorController Arrows = new AnimatorController("Arrows")
        .On(Vexo_Arrow.BOTTOM_ARROW_TRIGGER, Spin("Bottom Arrow", ArrowPaths[0], 360f))
        .On(Vexo_Arrow.MIDDLE_ARROW_TRIGGER, Spin("Middle Arrow", ArrowPaths[1], -360f))
        .On(Vexo_Arrow.TOP_ARROW_FIRST_TRIGGER, QuarterTurn("Top Arrow First", 0))
        .On(Vexo_Arrow.TOP_ARROW_SECOND_TRIGGER, QuarterTurn("Top Arrow Second", 1))
        .On(Vexo_Arrow.TOP_ARROW_THIRD_TRIGGER, QuarterTurn("Top Arrow Third", 2))
        .On(Vexo_Arrow.TOP_ARROW_FOURTH_TRIGGER, QuarterTurn("Top Arrow Fourth", 3));

    /// <summary>The light rocks sideways about its foot and settles, each swing smaller.</summary>
    private static AnimationClip Sway(string name, float degrees, float length)
    {
        float step = length / 5f;
        return new AnimationClip(name).Euler(
            TRAFFIC_LIGHT_BODY,
            new Keyframe(0f, Vector3.Zero),
            new Keyframe(step, new Vector3(degrees * 0.2f, 0f, degrees), Ease.OutQuad),
            new Keyframe(2f * step, new Vector3(0f, 0f, -degrees * 0.7f), Ease.InOutSine),
            new Keyframe(3f * step, new Vector3(0f, 0f, degrees * 0.4f), Ease.InOutSine),
            new Keyframe(4f * step, new Vector3(0f, 0f, -degrees * 0.15f), Ease.InOutSine),
            new Keyframe(length, Vector3.Zero, Ease.InOutSine));
    }

    /// <summary>The shield turns half round to its other face, overshooting a little.</summary>
    private static AnimationClip HalfTurn(string name, float from) => new AnimationClip(name).Euler(
        ROUTE_SHIELD,
        new Keyframe(0f, new Vector3(0f, from, 0f)),
        new Keyframe(0.6f, new Vector3(0f, from + 180f, 0f), Ease.OutBack));

    /// <summary>One corner lets go, the sign swings on the other, then drops flat on the pavement in front.</summary>
    private static AnimationClip Fall() => new AnimationClip("Has Fallen")
        .Euler(
            BUILDING_SIGN,
            new Keyframe(0f, Vector3.Zero),
            new Keyframe(0.25f, new Vector3(0f, 0f, -22f), Ease.OutQuad),
            new Keyframe(0.45f, new Vector3(0f, 0f, -14f), Ease.InOutSine),
            new Keyframe(0.6f, new Vector3(0f, 0f, -20f), Ease.InOutSine),
            new Keyframe(1.05f, new Vector3(-90f, 0f, -20f), Ease.OutBounce))
        .Position(
            BUILDING_SIGN,
            new Keyframe(0f, SceneryPropBuilder.BuildingSignHanging),
            new Keyframe(0.6f, SceneryPropBuilder.BuildingSignHanging),
            new Keyframe(1.05f, SceneryPropBuilder.BuildingSignFallen, Ease.OutBounce));

    /// <summary>An arrow whirls once round its post.</summary>
    private static AnimationClip Spin(string name, string path, float degrees) => new AnimationClip(name).Euler(
        path,
        new Keyframe(0f, Vector3.Zero),
        new Keyframe(0.8f, new Vector3(0f, degrees, 0f), Ease.InOutQuad));

    /// <summary>The top arrow points a quarter turn further each time; the fourth brings it home.</summary>
    private static AnimationClip QuarterTurn(string name, int quarter) => new AnimationClip(name).Euler(
        ArrowPaths[2],
        new Keyframe(0f, new Vector3(0f, 90f * quarter, 0f)),
        new Keyframe(0.4f, new Vector3(0f, 90f * (quarter + 1), 0f), Ease.OutBack));
}
