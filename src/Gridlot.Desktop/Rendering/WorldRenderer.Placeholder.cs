using System.Numerics;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// What is drawn while the world has no camera of its own: a lot, its road ring and the grass,
/// so the window, the shaders and the screenshot can be checked before the game's models exist.
/// </summary>
internal sealed partial class WorldRenderer
{
    public const int PlaceholderLotWidth = 6;
    public const int PlaceholderLotLength = 9;
    private const float RoadWidth = 1.4f;

    private MeshData? placeholderGround;
    private MeshData? placeholderLot;

    private static ViewCamera PlaceholderCamera(float aspect)
    {
        var centre = new Vector3(PlaceholderLotWidth / 2f, 0f, PlaceholderLotLength / 2f);
        const float pitch = 57f;
        const float fov = 50f;

        // Far enough back that the lot and its road ring fill the width at any window shape.
        float halfWidth = (PlaceholderLotWidth / 2f) + RoadWidth + 0.3f;
        float halfLength = (PlaceholderLotLength / 2f) + RoadWidth + 0.3f;
        float tanV = MathF.Tan(fov * MathF.PI / 360f);
        float distance = MathF.Max(halfWidth / (tanV * aspect), halfLength / tanV) * 1.05f;

        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return ViewCamera.FromPose(centre - (forward * distance), rotation, fov, aspect);
    }

    private void DrawPlaceholderGround()
    {
        placeholderGround ??= BuildPlaceholderGround();
        placeholderLot ??= BuildPlaceholderLot();
        DrawMesh(placeholderGround, ShaderKind.Lit, Matrix4x4.Identity, Vector4.One);

        // The lot's pattern: "_Tiling" is (W / 3, 1) and the play look has "_BlendCoef" 0.
        shaders.Set(ShaderKind.Pattern, "_Tiling", new Vector4(PlaceholderLotWidth / 3, 1f, 0f, 0f));
        shaders.Set(ShaderKind.Pattern, "_BlendCoef", 0f);
        DrawMesh(placeholderLot, ShaderKind.Pattern, Matrix4x4.Identity, Vector4.One);

    }

    private static MeshData BuildPlaceholderLot()
    {
        var lot = new MeshData();
        lot.AddGround(0f, 0f, PlaceholderLotWidth, PlaceholderLotLength, 0.01f, Vector4.One);
        return lot;
    }

    private static MeshData BuildPlaceholderGround()
    {
        const float w = PlaceholderLotWidth;
        const float l = PlaceholderLotLength;
        const float r = RoadWidth;
        var grass = MeshData.Rgb(0x7CC576);
        var road = MeshData.Rgb(0x3E4350);
        var kerb = MeshData.Rgb(0xD9DDE3);
        var dash = MeshData.Rgb(0xF2C94C);

        var mesh = new MeshData();
        mesh.AddGround(-40f, -40f, 40f + w, 40f + l, -0.02f, grass);
        mesh.AddGround(-r, -r, w + r, l + r, 0f, road);

        // Kerbs round the lot, thin and a little raised.
        const float k = 0.12f;
        mesh.AddBox(new Vector3(w / 2f, 0.04f, -k / 2f), new Vector3(w + (2 * k), 0.08f, k), kerb);
        mesh.AddBox(new Vector3(w / 2f, 0.04f, l + (k / 2f)), new Vector3(w + (2 * k), 0.08f, k), kerb);
        mesh.AddBox(new Vector3(-k / 2f, 0.04f, l / 2f), new Vector3(k, 0.08f, l), kerb);
        mesh.AddBox(new Vector3(w + (k / 2f), 0.04f, l / 2f), new Vector3(k, 0.08f, l), kerb);

        // Dashed centre lines along the middle of the road ring.
        for (float x = -r / 2f; x < w + (r / 2f); x += 0.8f)
        {
            mesh.AddGround(x, (-r / 2f) - 0.04f, x + 0.4f, (-r / 2f) + 0.04f, 0.005f, dash);
            mesh.AddGround(x, l + (r / 2f) - 0.04f, x + 0.4f, l + (r / 2f) + 0.04f, 0.005f, dash);
        }

        for (float z = -r / 2f; z < l + (r / 2f); z += 0.8f)
        {
            mesh.AddGround((-r / 2f) - 0.04f, z, (-r / 2f) + 0.04f, z + 0.4f, 0.005f, dash);
            mesh.AddGround(w + (r / 2f) - 0.04f, z, w + (r / 2f) + 0.04f, z + 0.4f, 0.005f, dash);
        }

        return mesh;
    }
}
