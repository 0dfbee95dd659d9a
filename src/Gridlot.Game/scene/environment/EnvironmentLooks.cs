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
/// A one-way road of dark asphalt: white chevrons down its middle, where the leaving cars drive,
/// point the way they go, and a white line runs along its outer edge.
/// </summary>
/// <remarks>
/// The edge toward the lot has no painted line: the kerbs mark it, and the roads that join it
/// there open at places that move with the lot's size. Each road runs on past one corner of the
/// lot, so the four join into one ring of asphalt.
/// </remarks>
internal static class RoadLook
{
    private const float ChevronSpacing = 6f;
    private const float ArmLength = 0.6f;
    private const float LineWidth = 0.11f;
    private const float PaintLift = RoadGeometry.SURFACE_LIFT + 0.002f;

    public static void Add(GameObject road, RoadSurface surface)
        => EnvironmentLooks.Show(road, Mesh.Shared("environment.road." + surface, () => Build(surface)), EnvironmentLooks.Lit);

    private static Mesh Build(RoadSurface surface)
    {
        var builder = new MeshBuilder();

        // In the road's frame: how the cars go along it, and which way is away from the lot.
        var (flow, outward, yaw) = surface switch
        {
            RoadSurface.East => (Vector2.UnitX, Vector2.UnitY, 90f),
            RoadSurface.South => (-Vector2.UnitY, Vector2.UnitX, 180f),
            RoadSurface.West => (-Vector2.UnitX, -Vector2.UnitY, 270f),
            _ => (Vector2.UnitY, -Vector2.UnitX, 0f),
        };
        float length = RoadGeometry.LENGTH;
        Strip(builder, flow, outward, 0f, RoadGeometry.WIDTH, RoadGeometry.SURFACE_LIFT, EnvironmentLooks.Asphalt);
        Strip(builder, flow, outward, RoadGeometry.WIDTH - (2.5f * LineWidth), RoadGeometry.WIDTH - (1.5f * LineWidth), PaintLift, EnvironmentLooks.EdgeLine);

        float lane = RoadGeometry.CENTRE_FROM_LOT - RoadGeometry.LOT_GAP;
        for (float at = 3f; at < length - 1f; at += ChevronSpacing)
        {
            var tip = (outward * lane) + (flow * at);
            Chevron(builder, new Vector3(tip.X, PaintLift, tip.Y), yaw);
        }

        return builder.Build("Road" + surface);
    }

    /// <summary>A strip the road's whole length, from <paramref name="from"/> to <paramref name="to"/> across it.</summary>
    private static void Strip(MeshBuilder builder, Vector2 flow, Vector2 outward, float from, float to, float lift, Vector4 colour)
    {
        float length = RoadGeometry.LENGTH;
        var centre = (outward * ((from + to) * 0.5f)) + (flow * (length * 0.5f));
        var size = flow.X != 0f ? new Vector2(length, to - from) : new Vector2(to - from, length);
        builder.AddPlane(new Vector3(centre.X, lift, centre.Y), size, colour);
    }

    /// <summary>A "&gt;" pointing along yaw <paramref name="yaw"/>, its tip at <paramref name="tip"/>.</summary>
    private static void Chevron(MeshBuilder builder, Vector3 tip, float yaw)
    {
        var turn = EulerMath.FromEuler(0f, yaw, 0f);
        float half = ArmLength * 0.5f * MathF.Sqrt(0.5f);
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            var offset = Vector3.Transform(new Vector3(side * half, 0f, -half), turn);
            builder.AddPlane(tip + offset, new Vector2(LineWidth, ArmLength), EnvironmentLooks.EdgeLine, new Vector3(0f, yaw - (side * 45f), 0f));
        }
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
