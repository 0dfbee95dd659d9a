using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The four scenery blocks: grass with darker patches, a row of simple buildings facing the road
/// and low-poly trees behind them.
/// </summary>
/// <remarks>
/// Each block lies in the quarter of the ground between two roads (see <see cref="RoadGeometry"/>):
/// its frame's origin is its corner nearest the lot, "along" runs beside the road it faces and
/// "away" runs from that road. Everything stands half a unit or more from both roads, so nothing
/// a car drives past reaches onto the road. Each block is one mesh, built once per process.
/// </remarks>
internal static class SceneryBuilder
{
    /// <summary>How far along and away from its road a block is furnished; past that it is grass.</summary>
    private const float Furnished = 42f;

    /// <summary>Width of the pavement along a block's roads, where the tappable props stand.</summary>
    public const float PAVEMENT = 1.2f;

    /// <summary>The block's "away" coordinate of its road's outer edge, where its kerb and pavement begin.</summary>
    public const float ROAD_EDGE = RoadGeometry.SCENERY_NEAR;

    private const float KerbWidth = 0.14f;
    private const float KerbHeight = 0.06f;

    public static void Build(Transform root, Vexo_Environment_Cntrl environment)
    {
        environment.topEnvironment = Block(root, "TopEnvironment", Vector3.Zero, SceneryBlock.Top);
        environment.rightEnvironment = Block(root, "RightEnvironment", Vector3.Zero, SceneryBlock.Right);
        environment.bottomEnvironment = Block(root, "BottomEnvironment", Vector3.Zero, SceneryBlock.Bottom);

        // Beyond the left road, which never moves, as far out as the lay-out puts the others.
        environment.leftEnvironment = Block(root, "LeftEnvironment", new Vector3(-RoadGeometry.SCENERY_ANCHOR, 0f, 0f), SceneryBlock.Left);
    }

    private static Transform Block(Transform root, string name, Vector3 position, SceneryBlock block)
    {
        var go = SceneParts.Child(root, name, position);
        EnvironmentLooks.Show(go, Mesh.Shared("environment.scenery." + block, () => BuildBlock(block)), EnvironmentLooks.Lit);
        return go.Transform;
    }

    /// <remarks>
    /// "Along" starts at the edge of the road at the block's corner (a quarter unit before the
    /// anchor) and "away" at the edge of the road it faces (<see cref="ROAD_EDGE"/>); the block
    /// fills the quarter of the ground between the two.
    /// </remarks>
    private static Mesh BuildBlock(SceneryBlock block)
    {
        var builder = new MeshBuilder();
        var random = new Random(1000 + (int)block);
        var frame = SceneryFrame.For(block);
        float reach = RoadGeometry.SCENERY_REACH;
        float a0 = -RoadGeometry.LOT_GAP;
        float b0 = ROAD_EDGE;
        Rect(builder, frame, a0, b0, reach, reach, 0.001f, EnvironmentLooks.Grass);

        // A raised kerb and a pavement along both roads the block meets: the one it faces and the one at its corner.
        Kerb(builder, frame, a0, b0, reach, b0 + KerbWidth);
        Kerb(builder, frame, a0, b0, a0 + KerbWidth, reach);
        Rect(builder, frame, a0, b0, reach, b0 + PAVEMENT, 0.004f, EnvironmentLooks.Pavement);
        Rect(builder, frame, a0, b0, a0 + PAVEMENT, reach, 0.004f, EnvironmentLooks.Pavement);

        float street = b0 + PAVEMENT;
        for (int i = 0; i < 22; i++)
        {
            var at = frame.ToLocal(Range(random, 2f, Furnished), Range(random, street + 1f, Furnished), 0.002f);
            builder.AddDisc(at, new Vector2(Range(random, 1f, 3.5f), Range(random, 1f, 3.5f)), EnvironmentLooks.GrassPatch, 10);
        }

        // The far block may rise high; the side blocks run past the camera and the near one lies
        // under it, so their houses stay low and nothing tall looms over the lot.
        float tallest = block switch
        {
            SceneryBlock.Top => 5f,
            SceneryBlock.Bottom => 1.9f,
            _ => 2.6f,
        };
        bool near = block == SceneryBlock.Bottom;
        float along = 1.5f + Range(random, 0f, 2f);
        while (along < Furnished)
        {
            // Under the camera a big flat roof would fill the view: small houses there, with gardens between.
            float width = near ? Range(random, 2f, 2.8f) : Range(random, 2.6f, 4.4f);
            float depth = near ? Range(random, 1.8f, 2.4f) : Range(random, 2.4f, 3.6f);
            float height = Range(random, 1.3f, tallest);
            SceneryModels.AddBuilding(builder, frame, along + (width * 0.5f), street + 0.2f + (depth * 0.5f), width, depth, height, random);
            along += width + (near ? Range(random, 4f, 7f) : Range(random, 2f, 5f));
        }

        for (int i = 0; i < 70; i++)
        {
            float a = Range(random, 1.8f, Furnished);
            float b = Range(random, street + 4.5f, Furnished);
            SceneryModels.AddTree(builder, frame.ToLocal(a, b, 0f), Range(random, 0.7f, 1.3f), random);
        }

        // A few small trees in the gaps between the buildings, close to the road.
        for (int i = 0; i < 10; i++)
        {
            SceneryModels.AddTree(builder, frame.ToLocal(Range(random, 2f, Furnished), Range(random, street + 0.4f, street + 0.7f), 0f), Range(random, 0.5f, 0.7f), random);
        }

        return builder.Build("Scenery" + block);
    }

    /// <summary>A flat rectangle from (<paramref name="a0"/>, <paramref name="b0"/>) to (<paramref name="a1"/>, <paramref name="b1"/>) in along and away.</summary>
    private static void Rect(MeshBuilder builder, SceneryFrame frame, float a0, float b0, float a1, float b1, float lift, Vector4 colour)
    {
        var centre = frame.ToLocal((a0 + a1) * 0.5f, (b0 + b1) * 0.5f, lift);
        builder.AddPlane(centre, frame.Footprint(a1 - a0, b1 - b0), colour);
    }

    private static void Kerb(MeshBuilder builder, SceneryFrame frame, float a0, float b0, float a1, float b1)
    {
        var centre = frame.ToLocal((a0 + a1) * 0.5f, (b0 + b1) * 0.5f, KerbHeight * 0.5f);
        var footprint = frame.Footprint(a1 - a0, b1 - b0);
        builder.AddBox(centre, new Vector3(footprint.X, KerbHeight, footprint.Y), EnvironmentLooks.Kerb);
    }

    private static float Range(Random random, float min, float max) => min + ((max - min) * random.NextSingle());

}

internal enum SceneryBlock
{
    Top,
    Right,
    Bottom,
    Left,
}

/// <summary>A block's frame: "along" beside the road it faces, "away" from it, both from its corner nearest the lot.</summary>
internal readonly record struct SceneryFrame(Vector3 Along, Vector3 Away)
{
    public static SceneryFrame For(SceneryBlock block) => block switch
    {
        SceneryBlock.Top => new(Vector3.UnitX, Vector3.UnitZ),
        SceneryBlock.Right => new(-Vector3.UnitZ, Vector3.UnitX),
        SceneryBlock.Bottom => new(-Vector3.UnitX, -Vector3.UnitZ),
        _ => new(Vector3.UnitZ, -Vector3.UnitX),
    };

    public Vector3 ToLocal(float along, float away, float height) => (Along * along) + (Away * away) + new Vector3(0f, height, 0f);

    /// <summary>A size given along and away, as local x and z.</summary>
    public Vector2 Footprint(float along, float away) => Along.X != 0f ? new Vector2(along, away) : new Vector2(away, along);
}
