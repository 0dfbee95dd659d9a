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
    public static readonly Vector4 Dash = MaterialColor.FromHex("#F2C94C");
    public static readonly Vector4 EdgeLine = MaterialColor.FromHex("#F4F4F4");
    public static readonly Vector4 Kerb = MaterialColor.FromHex("#D9DDE3");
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

/// <summary>A road: dark asphalt, a dashed yellow centre line and a white line along its outer edge.</summary>
/// <remarks>
/// The edge toward the lot has no painted line: the kerbs mark it, and the roads that join it
/// there open at places that move with the lot's size.
/// </remarks>
internal static class RoadLook
{
    private const float DashLength = 0.9f;
    private const float DashGap = 0.9f;
    private const float LineWidth = 0.12f;
    private const float PaintLift = RoadGeometry.SURFACE_LIFT + 0.002f;

    public static void Add(GameObject road, RoadSurface surface)
        => EnvironmentLooks.Show(road, Mesh.Shared("environment.road." + surface, () => Build(surface)), EnvironmentLooks.Lit);

    private static Mesh Build(RoadSurface surface)
    {
        var (min, max) = surface.Extent();
        var builder = new MeshBuilder();
        var size = max - min;
        var middle = (min + max) * 0.5f;
        builder.AddPlane(new Vector3(middle.X, RoadGeometry.SURFACE_LIFT, middle.Y), size, EnvironmentLooks.Asphalt);

        // Along the road: +x for the far and near roads, +z for the side roads.
        bool alongX = surface is RoadSurface.East or RoadSurface.West;
        float start = alongX ? min.X : min.Y;
        float end = alongX ? max.X : max.Y;
        float centre = RoadGeometry.CENTRE_FROM_LOT - RoadGeometry.LOT_GAP;
        float across = surface switch
        {
            RoadSurface.East => centre,
            RoadSurface.South => centre,
            RoadSurface.West => -centre,
            _ => -centre,
        };
        float outer = surface switch
        {
            RoadSurface.East => max.Y - (LineWidth * 1.5f),
            RoadSurface.South => max.X - (LineWidth * 1.5f),
            RoadSurface.West => min.Y + (LineWidth * 1.5f),
            _ => min.X + (LineWidth * 1.5f),
        };

        for (float at = start + (DashGap * 0.5f); at + DashLength < end; at += DashLength + DashGap)
        {
            Stripe(builder, alongX, at + (DashLength * 0.5f), across, DashLength, EnvironmentLooks.Dash);
        }

        Stripe(builder, alongX, (start + end) * 0.5f, outer, end - start, EnvironmentLooks.EdgeLine);
        return builder.Build("Road" + surface);
    }

    private static void Stripe(MeshBuilder builder, bool alongX, float along, float across, float length, Vector4 colour)
    {
        if (alongX)
        {
            builder.AddPlane(new Vector3(along, PaintLift, across), new Vector2(length, LineWidth), colour);
        }
        else
        {
            builder.AddPlane(new Vector3(across, PaintLift, along), new Vector2(LineWidth, length), colour);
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
