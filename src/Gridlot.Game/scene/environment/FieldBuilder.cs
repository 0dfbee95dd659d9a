using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The lot's floor (two bands and the strip between them), its four kerbs and the ground under
/// the whole scene.
/// </summary>
/// <remarks>
/// Border frames: the lay-out sets each kerb's coordinate along its edge and keeps the other,
/// which is the kerb's fixed offset outside the edge. The left and near kerbs hang from fixed
/// frames at the lot's origin (the near one turned so its local z runs along the near edge); the
/// far and right kerbs hang from frames on the far and right roads, which move with their edges.
/// </remarks>
internal static class FieldBuilder
{
    /// <summary>How far the ground under everything reaches beyond the lot in every direction.</summary>
    public const float GROUND_REACH = 200f;

    public static void Build(Transform root, Vexo_Environment_Cntrl environment)
    {
        var ground = SceneParts.Child(root, "Ground", new Vector3(0f, -0.02f, 0f));
        SceneParts.FloorSlab(ground, -GROUND_REACH, -GROUND_REACH, GROUND_REACH, GROUND_REACH, depth: 1f);
        FieldLook.AddGround(ground);

        // Floor surfaces, each a unit square in its own frame stretched by the lay-out.
        var pattern = EnvironmentLooks.NewPattern();
        environment.parkingPatternMaterial = pattern;
        environment.bottomParking = Floor(root, pattern, "BottomParking", -1f, -1f, 0f);
        environment.middleParking = Floor(root, pattern, "MiddleParking", 0f, 0f, 0f);
        environment.topParking = Floor(root, pattern, "TopParking", 0f, 0f, FieldLook.FAR_BAND_LIFT);

        const float kerb = RoadGeometry.KERB_OFFSET;
        var leftFrame = SceneParts.Child(root, "LeftBorderFrame", Vector3.Zero);
        environment.leftBorder = Kerb(leftFrame.Transform, "LeftBorder", new Vector3(-kerb, 0f, 0f), 90f);
        var bottomFrame = SceneParts.Child(root, "BottomBorderFrame", Vector3.Zero, 90f);
        environment.bottomBorder = Kerb(bottomFrame.Transform, "BottomBorder", new Vector3(kerb, 0f, 0f), -90f);

        // The far road's anchor is a quarter unit left of and above the far-left corner.
        var topFrame = SceneParts.Child(environment.topRoad, "TopBorderFrame", new Vector3(RoadGeometry.LOT_GAP, 0f, 0f));
        environment.topBorder = Kerb(topFrame.Transform, "TopBorder", new Vector3(0f, 0f, -RoadGeometry.LOT_GAP + kerb), 0f);

        // Turned half round, so its local z runs down the right edge from the far-right corner.
        var rightFrame = SceneParts.Child(environment.rightRoad, "RightBorderFrame", new Vector3(0f, 0f, -RoadGeometry.LOT_GAP), 180f);
        environment.rightBorder = Kerb(rightFrame.Transform, "RightBorder", new Vector3(RoadGeometry.LOT_GAP - kerb, 0f, 0f), 90f);
    }

    private static Transform Floor(Transform root, Material pattern, string name, float x0, float z0, float lift)
    {
        var floor = SceneParts.Child(root, name, Vector3.Zero);
        SceneParts.FloorSlab(floor, x0, z0, x0 + 1f, z0 + 1f, depth: 0.1f);
        FieldLook.AddFloor(floor, pattern, x0, z0, lift);
        return floor.Transform;
    }

    /// <summary>A kerb one unit long along its local x, stretched by the lay-out to its edge's length.</summary>
    private static Transform Kerb(Transform frame, string name, Vector3 localPosition, float yaw)
    {
        var border = SceneParts.Child(frame, name, localPosition, yaw);
        border.Layer = EnvironmentLayers.BORDER;
        float half = RoadGeometry.KERB_WIDTH * 0.5f;
        SceneParts.Box(border, new Vector3(-0.5f, 0f, -half), new Vector3(0.5f, RoadGeometry.KERB_COLLIDER_HEIGHT, half));
        FieldLook.AddKerb(border);
        return border.Transform;
    }
}
