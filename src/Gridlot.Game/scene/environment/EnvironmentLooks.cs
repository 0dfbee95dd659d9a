using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>The colours and materials of the world around the lot.</summary>
internal static class EnvironmentLooks
{
    public const string LIT_SHADER = "lit";
    public const string PATTERN_SHADER = "pattern";

    public static readonly Vector4 Grass = MaterialColor.FromHex("#7CC576");
    public static readonly Vector4 GrassPatch = MaterialColor.FromHex("#5FAE5A");
    public static readonly Vector4 Asphalt = MaterialColor.FromHex("#3E4350");
    public static readonly Vector4 EdgeLine = MaterialColor.FromHex("#F4F4F4");
    public static readonly Vector4 Kerb = MaterialColor.FromHex("#D9DDE3");
    public static readonly Vector4 Pavement = MaterialColor.FromHex("#C9CED6");
    public static readonly Vector4 CoinFace = MaterialColor.FromHex("#F6C945");
    public static readonly Vector4 CoinRim = MaterialColor.FromHex("#D4A017");

    /// <summary>One material for everything drawn in its vertex colours; it never changes, so every scene shares it.</summary>
    public static Material Lit { get; } = new("Environment", LIT_SHADER);

    /// <summary>A fresh pattern material per scene: the lay-out writes its values.</summary>
    public static Material NewPattern() => new("ParkingPattern", PATTERN_SHADER);

    public static MeshRenderer Show(GameObject gameObject, Mesh mesh, Material material)
    {
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return renderer;
    }
}

/// <summary>The ground, the lot's floor surfaces and the kerbs.</summary>
internal static class FieldLook
{
    /// <summary>The far band lies a hair above the near one, so where a short lot's bands overlap the far one shows.</summary>
    public const float FAR_BAND_LIFT = 0.003f;

    public static void AddGround(GameObject ground)
    {
        float size = 2f * FieldBuilder.GROUND_REACH;
        var mesh = Mesh.Shared("environment.ground", () => new MeshBuilder()
            .AddPlane(Vector3.Zero, new Vector2(size, size), EnvironmentLooks.Grass)
            .Build("Ground"));
        EnvironmentLooks.Show(ground, mesh, EnvironmentLooks.Lit);
    }

    /// <summary>A unit square from (<paramref name="x0"/>, <paramref name="z0"/>), its texture running 0 to 1 across it.</summary>
    public static void AddFloor(GameObject floor, Material pattern, float x0, float z0, float lift)
    {
        var mesh = Mesh.Shared($"environment.floor.{x0}.{z0}.{lift}", () => new MeshBuilder()
            .AddPlane(new Vector3(x0 + 0.5f, lift, z0 + 0.5f), Vector2.One, Vector4.One)
            .Build("Floor"));
        EnvironmentLooks.Show(floor, mesh, pattern);
    }

    /// <summary>A kerb one unit long, stretched along its local x by the lay-out.</summary>
    public static void AddKerb(GameObject kerb)
    {
        var mesh = Mesh.Shared("environment.kerb", () => new MeshBuilder()
            .AddBox(new Vector3(0f, RoadGeometry.KERB_HEIGHT * 0.5f, 0f), new Vector3(1f, RoadGeometry.KERB_HEIGHT, RoadGeometry.KERB_WIDTH), EnvironmentLooks.Kerb)
            .Build("Kerb"));
        EnvironmentLooks.Show(kerb, mesh, EnvironmentLooks.Lit);
    }
}

/// <summary>
/// A road of dark asphalt: a dashed yellow line between its two lanes and a white line along its
/// outer edge, by the scenery's kerb.
/// </summary>
/// <remarks>
/// The edge toward the lot has no painted line: the lot's kerbs mark it, and the roads that join
/// it there open at places that move with the lot's size. Each road runs on past one corner of
/// the lot, so the four join into one ring of asphalt.
/// </remarks>
internal static class RoadLook
{
    public static readonly Vector4 CentreLine = MaterialColor.FromHex("#F2C94C");

    private const float DashLength = 1f;
    private const float DashPeriod = 2.2f;
    private const float LineWidth = 0.1f;
    private const float EdgeLineInset = 0.18f;
    private const float PaintLift = RoadGeometry.SURFACE_LIFT + 0.002f;

    public static void Add(GameObject road, RoadSurface surface)
        => EnvironmentLooks.Show(road, Mesh.Shared("environment.road." + surface, () => Build(surface)), EnvironmentLooks.Lit);

    private static Mesh Build(RoadSurface surface)
    {
        var builder = new MeshBuilder();

        // In the road's frame: how the cars go along it, and which way is away from the lot.
        var (flow, outward) = surface switch
        {
            RoadSurface.East => (Vector2.UnitX, Vector2.UnitY),
            RoadSurface.South => (-Vector2.UnitY, Vector2.UnitX),
            RoadSurface.West => (-Vector2.UnitX, -Vector2.UnitY),
            _ => (Vector2.UnitY, -Vector2.UnitX),
        };
        const float width = RoadGeometry.WIDTH;
        Strip(builder, flow, outward, 0f, RoadGeometry.LENGTH, 0f, width, RoadGeometry.SURFACE_LIFT, EnvironmentLooks.Asphalt);
        float edge = width - EdgeLineInset;
        Strip(builder, flow, outward, 0f, RoadGeometry.LENGTH, edge - LineWidth, edge, PaintLift, EnvironmentLooks.EdgeLine);

        float middle = width * 0.5f;
        for (float at = 0.6f; at < RoadGeometry.LENGTH - DashLength; at += DashPeriod)
        {
            Strip(builder, flow, outward, at, at + DashLength, middle - (LineWidth * 0.5f), middle + (LineWidth * 0.5f), PaintLift, CentreLine);
        }

        return builder.Build("Road" + surface);
    }

    /// <summary>A rectangle from <paramref name="start"/> to <paramref name="end"/> along the road and <paramref name="from"/> to <paramref name="to"/> across it.</summary>
    private static void Strip(MeshBuilder builder, Vector2 flow, Vector2 outward, float start, float end, float from, float to, float lift, Vector4 colour)
    {
        var centre = (outward * ((from + to) * 0.5f)) + (flow * ((start + end) * 0.5f));
        float length = end - start;
        var size = flow.X != 0f ? new Vector2(length, to - from) : new Vector2(to - from, length);
        builder.AddPlane(new Vector3(centre.X, lift, centre.Y), size, colour);
    }
}

/// <summary>A gold disc with a darker rim.</summary>
internal static class CoinLook
{
    public static void Add(GameObject coin)
    {
        var mesh = Mesh.Shared("environment.coin", () => new MeshBuilder()
            .AddCylinder(Vector3.Zero, CoinBuilder.RADIUS, CoinBuilder.THICKNESS * 0.8f, EnvironmentLooks.CoinRim, 20)
            .AddCylinder(Vector3.Zero, CoinBuilder.RADIUS * 0.8f, CoinBuilder.THICKNESS, EnvironmentLooks.CoinFace, 20)
            .Build("Coin"));
        EnvironmentLooks.Show(coin, mesh, EnvironmentLooks.Lit);
    }
}
