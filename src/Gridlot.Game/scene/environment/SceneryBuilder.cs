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
    private const float Pavement = 1f;

    public static void Build(Transform root, Vexo_Environment_Cntrl environment)
    {
        environment.topEnvironment = Block(root, "TopEnvironment", Vector3.Zero, SceneryBlock.Top);
        environment.rightEnvironment = Block(root, "RightEnvironment", Vector3.Zero, SceneryBlock.Right);
        environment.bottomEnvironment = Block(root, "BottomEnvironment", Vector3.Zero, SceneryBlock.Bottom);

        // Beyond the left road, which never moves.
        float leftEdge = -(RoadGeometry.LOT_GAP + RoadGeometry.WIDTH + RoadGeometry.LOT_GAP);
        environment.leftEnvironment = Block(root, "LeftEnvironment", new Vector3(leftEdge, 0f, 0f), SceneryBlock.Left);
    }

    private static Transform Block(Transform root, string name, Vector3 position, SceneryBlock block)
    {
        var go = SceneParts.Child(root, name, position);
        EnvironmentLooks.Show(go, Mesh.Shared("environment.scenery." + block, () => BuildBlock(block)), EnvironmentLooks.Lit);
        return go.Transform;
    }

    private static Mesh BuildBlock(SceneryBlock block)
    {
        var builder = new MeshBuilder();
        var random = new Random(1000 + (int)block);
        var frame = SceneryFrame.For(block);
        float reach = RoadGeometry.SCENERY_REACH;
        float gap = RoadGeometry.LOT_GAP;
        var near = frame.ToLocal(-gap, -gap, 0f);
        var far = frame.ToLocal(reach, reach, 0f);
        var centre = (near + far) * 0.5f;
        builder.AddPlane(centre with { Y = 0.001f }, new Vector2(MathF.Abs(far.X - near.X), MathF.Abs(far.Z - near.Z)), EnvironmentLooks.Grass);

        // A pavement along both roads the block meets: the one it faces and the one at its corner.
        float walk = Pavement;
        builder.AddPlane(Middle(frame.ToLocal(-gap, -gap, 0.004f), frame.ToLocal(reach, walk, 0.004f)), Span(frame, reach + gap, walk + gap), EnvironmentLooks.Pavement);
        builder.AddPlane(Middle(frame.ToLocal(-gap, -gap, 0.004f), frame.ToLocal(walk, reach, 0.004f)), Span(frame, walk + gap, reach + gap), EnvironmentLooks.Pavement);

        for (int i = 0; i < 22; i++)
        {
            var at = frame.ToLocal(Range(random, 2f, Furnished), Range(random, 2f, Furnished), 0.002f);
            builder.AddDisc(at, new Vector2(Range(random, 1f, 3.5f), Range(random, 1f, 3.5f)), EnvironmentLooks.GrassPatch, 10);
        }

        float along = 1.5f + Range(random, 0f, 2f);
        while (along < Furnished)
        {
            float width = Range(random, 2.6f, 4.4f);
            float depth = Range(random, 2.4f, 3.6f);
            float height = Range(random, 1.6f, 4.6f);
            SceneryModels.AddBuilding(builder, frame, along + (width * 0.5f), 1.2f + (depth * 0.5f), width, depth, height, random);
            along += width + Range(random, 2f, 5f);
        }

        for (int i = 0; i < 70; i++)
        {
            float a = Range(random, 1.8f, Furnished);
            float b = Range(random, 6.5f, Furnished);
            SceneryModels.AddTree(builder, frame.ToLocal(a, b, 0f), Range(random, 0.7f, 1.3f), random);
        }

        // A few trees in the gaps between the buildings, close to the road.
        for (int i = 0; i < 10; i++)
        {
            SceneryModels.AddTree(builder, frame.ToLocal(Range(random, 2f, Furnished), Range(random, 1.6f, 1.9f), 0f), Range(random, 0.5f, 0.7f), random);
        }

        return builder.Build("Scenery" + block);
    }

    private static float Range(Random random, float min, float max) => min + ((max - min) * random.NextSingle());

    private static Vector3 Middle(Vector3 a, Vector3 b) => (a + b) * 0.5f;

    /// <summary>A rectangle's size along and away, as the plane's local x and z.</summary>
    private static Vector2 Span(SceneryFrame frame, float along, float away) => frame.Footprint(along, away);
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
