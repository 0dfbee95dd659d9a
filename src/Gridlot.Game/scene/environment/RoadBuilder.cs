using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The four roads: each a surface with a floor slab, a trigger volume that begins on the lot's
/// edge line, and an exit point on its centre line far along it.
/// </summary>
/// <remarks>
/// The three roads the lay-out moves carry their trigger on their own object, which is how a
/// leaving car's road is told apart. Road frames, looking from above with +z up: the far road's
/// anchor is its lower-left corner and it runs east; the right road's is its upper-left corner
/// and it runs south; the near road's is its upper-right corner and it runs west. The left road
/// is fixed and runs north from the near road.
/// </remarks>
internal static class RoadBuilder
{
    private const float G = RoadGeometry.LOT_GAP;
    private const float C = RoadGeometry.CENTRE_FROM_LOT - RoadGeometry.LOT_GAP;
    private const float Reach = RoadGeometry.TRIGGER_REACH;
    private const float Depth = RoadGeometry.TRIGGER_DEPTH;
    private const float Height = RoadGeometry.TRIGGER_HEIGHT;
    private const float Exit = RoadGeometry.EXIT_DISTANCE;

    public static void Build(Transform root, Vexo_Environment_Cntrl environment)
    {
        var top = Road(root, "TopRoad", RoadSurface.East);
        SceneParts.Box(top, new Vector3(0f, 0f, -G), new Vector3(Reach, Height, Depth - G), trigger: true);
        environment.topRoad = top.Transform;
        environment.topRoadEndPoint = SceneParts.Child(top.Transform, "TopRoadEndPoint", new Vector3(Exit, 0f, C)).Transform;

        var right = Road(root, "RightRoad", RoadSurface.South);
        SceneParts.Box(right, new Vector3(-G, 0f, -Reach), new Vector3(Depth - G, Height, 0f), trigger: true);
        environment.rightRoad = right.Transform;
        environment.rightRoadEndPoint = SceneParts.Child(right.Transform, "RightRoadEndPoint", new Vector3(C, 0f, -Exit)).Transform;

        var bottom = Road(root, "BottomRoad", RoadSurface.West);
        SceneParts.Box(bottom, new Vector3(-Reach, 0f, G - Depth), new Vector3(0f, Height, G), trigger: true);
        environment.bottomRoad = bottom.Transform;
        environment.bottomRoadEndPoint = SceneParts.Child(bottom.Transform, "BottomRoadEndPoint", new Vector3(-Exit, 0f, -C)).Transform;

        // The left road never moves: its frame is the lot's own, anchored at its near-left corner.
        var left = Road(root, "LeftRoad", RoadSurface.North);
        left.Transform.localPosition = new Vector3(-G, 0f, -G);
        SceneParts.Box(left, new Vector3(G - Depth, 0f, 0f), new Vector3(G, Height, Reach), trigger: true);
        environment.leftOutRoadEndPoint = SceneParts.Child(root, "LeftRoadEndPoint", new Vector3(-RoadGeometry.CENTRE_FROM_LOT, 0f, Exit)).Transform;
    }

    private static GameObject Road(Transform root, string name, RoadSurface surface)
    {
        var road = SceneParts.Child(root, name, Vector3.Zero);
        road.Layer = EnvironmentLayers.ROAD_TRIGGER;
        var (min, max) = surface.Extent();
        var slab = SceneParts.Child(road.Transform, name + "Surface", Vector3.Zero);
        SceneParts.FloorSlab(slab, min.X, min.Y, max.X, max.Y);
        RoadLook.Add(slab, surface);
        return road;
    }
}

/// <summary>Which way a road runs from its anchor, and so the rectangle it covers in its own frame.</summary>
internal enum RoadSurface
{
    East,
    South,
    West,
    North,
}

internal static class RoadSurfaceExtent
{
    private const float W = RoadGeometry.WIDTH;
    private const float L = RoadGeometry.LENGTH;

    /// <summary>The road's rectangle in its frame, as (x, z) of two opposite corners.</summary>
    public static (Vector2 Min, Vector2 Max) Extent(this RoadSurface surface) => surface switch
    {
        RoadSurface.East => (new Vector2(0f, 0f), new Vector2(L, W)),
        RoadSurface.South => (new Vector2(0f, -L), new Vector2(W, 0f)),
        RoadSurface.West => (new Vector2(-L, -W), new Vector2(0f, 0f)),
        _ => (new Vector2(-W, 0f), new Vector2(0f, L)),
    };
}
