using System.Numerics;
using Gridlot.Engine;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// Draws one frame of the world. It only reads the engine's state: cameras, mesh renderers with
/// their property blocks, particles and canvases; nothing here changes the game.
/// </summary>
/// <remarks>
/// Order: the 3D pass (ground, contact shadows, meshes, particles, canvases lying in the world),
/// then the screen canvases over it. The engine's meshes are mirrored into OpenGL's handedness,
/// which turns their outward faces clockwise on the screen: opaque meshes are drawn culling the
/// faces OpenGL calls front (a software GL spends half its time on cars' hidden faces otherwise);
/// everything else is drawn from both sides.
/// </remarks>
internal sealed partial class WorldRenderer : IDisposable
{
    /// <summary>A pale sky blue-grey, seen only past the scenery.</summary>
    public static readonly Color Sky = new(0xC9, 0xDD, 0xE8, 0xFF);

    private readonly ShaderLibrary shaders;
    private readonly GpuMeshCache meshes;
    private readonly FontLibrary fonts;
    private readonly IconAtlas icons;
    private readonly MeshData shadowQuad = new();
    private readonly CanvasPainter painter;
    private Scene? lastScene;
    private int framesInScene;
    private MeshData? selectionBar;

    /// <param name="meshes">Where the GPU copies of meshes are kept, some perhaps prepared ahead; a new cache when null. The renderer frees it.</param>
    public WorldRenderer(FontLibrary fonts, IconAtlas icons, GpuMeshCache? meshes = null)
    {
        this.meshes = meshes ?? new GpuMeshCache();
        this.fonts = fonts;
        this.icons = icons;
        shaders = ShaderLibrary.Load();
        painter = new CanvasPainter(fonts, icons);
        LoadParticleSprite();
        shadowQuad.AddGround(-0.5f, -0.5f, 0.5f, 0.5f, 0f, Vector4.One);
    }

    public GpuMeshCache Meshes => meshes;

    /// <summary>Draws the world into the current frame, <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    /// <param name="selection">The footprint of the car the keyboard has chosen, ringed on the ground.</param>
    public void Draw(World world, int width, int height, Bounds? selection = null)
    {
        if (!ReferenceEquals(world.ActiveScene, lastScene))
        {
            // A new scene brings its own canvases; the old ones' textures go with the old scene.
            DisposeCanvasTargets();
            lastScene = world.ActiveScene;
            framesInScene = 0;
        }

        if (++framesInScene == 2)
        {
            UploadEveryMesh(world);
        }

        PaintWorldCanvases(world);

        Raylib.ClearBackground(Sky);
        float aspect = width / (float)Math.Max(1, height);
        var camera = world.Rendering.MainCamera is { } main
            ? new ViewCamera(main.worldToCameraMatrix, main.projectionMatrix)
            : PlaceholderCamera(aspect);

        // BeginMode3D sets up the 3D state; the camera's own matrices then replace raylib's.
        Raylib.BeginMode3D(new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective));
        camera.Apply();
        Rlgl.DisableBackfaceCulling();
        if (CollectRenderers(world))
        {
            // Opaque surfaces ignore alpha: a car's paint is marked by vertex alpha 0.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            DrawSolid();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            DrawObjectShadows(world.ActiveScene!);
            DrawRenderers(transparent);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            DrawParticles(world.ActiveScene!, camera);
        }
        else
        {
            DrawPlaceholderGround();
        }

        if (selection is { } chosen)
        {
            DrawSelectionRing(chosen, (float)world.Clock.unscaledTime);
        }

        DrawWorldCanvases();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        DrawScreenCanvases(world, width, height);
    }

    /// <summary>Draws <paramref name="mesh"/> with <paramref name="kind"/>'s shader, tinted by <paramref name="color"/>.</summary>
    private void DrawMesh(MeshData mesh, ShaderKind kind, Matrix4x4 model, Vector4 color)
    {
        var material = shaders[kind];
        SetColor(material, color);
        Raylib.DrawMesh(meshes.Get(mesh), material, ViewCamera.ToRaylib(model));
    }

    /// <summary>
    /// A soft dark patch on the ground under an object, <paramref name="size"/> across in x and z
    /// before the turn by <paramref name="yawDegrees"/>: a rounded rectangle, or an ellipse when
    /// <paramref name="round"/>.
    /// </summary>
    private void DrawContactShadow(Vector3 groundPoint, Vector2 size, float yawDegrees, bool round, float alpha = 0.55f)
    {
        var model = Matrix4x4.CreateScale(size.X, 1f, size.Y)
            * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f)
            * Matrix4x4.CreateTranslation(groundPoint + new Vector3(0f, 0.012f, 0f));
        DrawMesh(shadowQuad, ShaderKind.Shadow, model, new Vector4(round ? 1f : 0f, 0f, 0f, alpha));
    }

    /// <summary>A bright frame on the ground round the chosen car, gently pulsing so it reads as a cursor.</summary>
    private void DrawSelectionRing(Bounds footprint, float time)
    {
        selectionBar ??= UnitBox();
        const float thickness = 0.09f;
        const float gap = 0.08f;
        var min = footprint.Min - new Vector3(gap, 0f, gap);
        var max = footprint.Max + new Vector3(gap, 0f, gap);
        float y = 0.03f;
        float w = max.X - min.X + (2 * thickness);
        float d = max.Z - min.Z;
        float pulse = 0.75f + (0.25f * MathF.Sin(time * 6f));
        var color = new Vector4(1f, 0.93f, 0.35f, 1f) * new Vector4(pulse, pulse, pulse, 1f);
        Bar(new Vector3((min.X + max.X) / 2f, y, min.Z - (thickness / 2f)), new Vector3(w, 0.04f, thickness), color);
        Bar(new Vector3((min.X + max.X) / 2f, y, max.Z + (thickness / 2f)), new Vector3(w, 0.04f, thickness), color);
        Bar(new Vector3(min.X - (thickness / 2f), y, (min.Z + max.Z) / 2f), new Vector3(thickness, 0.04f, d), color);
        Bar(new Vector3(max.X + (thickness / 2f), y, (min.Z + max.Z) / 2f), new Vector3(thickness, 0.04f, d), color);
    }

    private void Bar(Vector3 centre, Vector3 size, Vector4 color)
        => DrawMesh(selectionBar!, ShaderKind.Lit, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color);

    private static MeshData UnitBox()
    {
        var box = new MeshData();
        box.AddBox(Vector3.Zero, Vector3.One, Vector4.One);
        return box;
    }

    private static Color ToColor(Vector4 c) => CanvasPainter.ToColor(c);

    public void Dispose()
    {
        DisposeCanvasTargets();
        Raylib.UnloadTexture(softDot);
        meshes.Dispose();
        shaders.Dispose();
    }
}
