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
    /// <summary>The white band of the selection frame, and its dark edges: neither is a car's colour.</summary>
    private static readonly Color SelectionColour = new(255, 255, 255, 255);
    private static readonly Color SelectionRim = new(20, 24, 34, 255);

    /// <summary>Pixels from the car's silhouette to the band, of the band, and of each dark edge.</summary>
    public const float SelectionGap = 2f;
    public const float SelectionBand = 4f;
    public const float SelectionEdge = 1.5f;

    /// <summary>The chosen car's silhouette rectangle in window pixels as last drawn, framed beyond it; null when none was.</summary>
    public Rectangle? SelectionOutline { get; private set; }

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
        WarmUp();
    }

    public GpuMeshCache Meshes => meshes;

    /// <summary>Draws the world into the current frame, <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    /// <param name="selection">The body of the car the keyboard has chosen, framed on the screen.</param>
    public void Draw(World world, int width, int height, (Bounds Bounds, Matrix4x4 Correction)? selection = null)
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

        DrawWorldCanvases();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        SelectionOutline = null;
        if (selection is { } chosen)
        {
            DrawSelectionOutline(camera, chosen.Bounds, chosen.Correction, width, height);
        }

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

    /// <summary>
    /// A frame round the chosen car on the screen: the rectangle its body covers, seen through the
    /// camera, with a white band beyond it between dark edges, so it reads on the asphalt, on the
    /// kerbs and over the neighbouring cars, and is never hidden under the car itself.
    /// </summary>
    /// <param name="correction">Moves the body's bounds to where the body is drawn.</param>
    private void DrawSelectionOutline(ViewCamera camera, Bounds body, Matrix4x4 correction, int width, int height)
    {
        SelectionOutline = null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? body.Min.X : body.Max.X,
                (corner & 2) == 0 ? body.Min.Y : body.Max.Y,
                (corner & 4) == 0 ? body.Min.Z : body.Max.Z);
            var (pixel, inFront) = camera.ToWindow(Vector3.Transform(point, correction), width, height);
            if (!inFront)
            {
                return;
            }

            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }

        var silhouette = new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        SelectionOutline = silhouette;
        // raylib draws a rounded rectangle's lines outside the rectangle given.
        Raylib.DrawRectangleRoundedLinesEx(Grow(silhouette, SelectionGap - SelectionEdge), 0.12f, 6, SelectionBand + (2 * SelectionEdge), SelectionRim);
        Raylib.DrawRectangleRoundedLinesEx(Grow(silhouette, SelectionGap), 0.12f, 6, SelectionBand, SelectionColour);
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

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
