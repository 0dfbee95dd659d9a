/*
 * Flattens what a game world shows in one frame into plain lists, then draws those lists with bare
 * raylib calls. Capture refills the draws, the texts, the particle count and the camera matrices,
 * and Draw replays them as often as it is called without reading the world again. The constructor
 * needs an open raylib window, because it loads a texture. Each Capture also appends one
 * description, so descriptions are numbered in capture order.
 */
using System.Numerics;
using Gridlot.Desktop;
using Gridlot.Engine;
using Raylib_cs;
using EngineMesh = Gridlot.Engine.Mesh;

namespace Gridlot.Bench;

/// <summary>
/// The plainest Raylib-cs loop that draws what one game frame held: each mesh with raylib's
/// default material (one <c>DrawMesh</c> per renderer), a quad per contact shadow, each text
/// with <c>DrawTextEx</c>, and the same number of particles as camera-facing quads in one batch.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private const int RlQuads = 0x0007;
    private static readonly int ColorId = Gridlot.Engine.Material.PropertyToId("_Color");

    /// <summary>
    /// Borrowed: Dispose leaves the fonts alone, so they must stay loaded for as long as Draw is
    /// called.
    /// </summary>
    private readonly FontLibrary fonts;
    private readonly GpuMeshCache meshes = new();
    private readonly MeshData quad = new();
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Color Color)> draws = new();
    private readonly List<(string Text, float Size)> texts = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<Graphic> graphics = new();
    private readonly List<string> descriptions = new();
    private Raylib_cs.Material material;
    private Texture2D dot;
    private Matrix4x4 view;
    private Matrix4x4 projection;
    private int particles;

    public BareLoop(FontLibrary fonts)
    {
        this.fonts = fonts;
        material = Raylib.LoadMaterialDefault();
        quad.AddGround(-0.5f, -0.5f, 0.5f, 0.5f, 0f, Vector4.One);
        // The gradient runs from opaque white to transparent white, so a square particle quad
        // shows as a soft round dot.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, Color.White, new Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Counts Capture calls from zero: Description(2) is the third capture's, and an index not yet
    /// captured throws.
    /// </summary>
    public string Description(int block) => descriptions[block];

    /// <summary>Takes what the game's renderer draws this frame: every enabled mesh renderer on an active object, the solid car and obstacle footprints, the shown texts and the live particles.</summary>
    public void Capture(World world)
    {
        draws.Clear();
        texts.Clear();
        particles = 0;
        // With no main camera, the matrices of the capture before stay in use.
        if (world.Rendering.MainCamera is { } camera)
        {
            view = camera.worldToCameraMatrix;
            projection = camera.projectionMatrix;
        }

        var renderers = world.Rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is MeshRenderer { enabled: true, mesh: { } mesh, sharedMaterial: not null } r && r.gameObject.ActiveInHierarchy)
            {
                var color = r.GetDrawnVector(ColorId);
                draws.Add((meshes.Get(mesh, static m => Convert((EngineMesh)m)), r.transform.LocalToWorldMatrix, CanvasPainter.ToColor(color)));
            }
        }

        int shadows = 0;
        // Shadows join the same list after the meshes, so Draw blends these translucent quads over
        // what is already there. The scene must be loaded: a null ActiveScene throws here.
        foreach (var component in world.ActiveScene!.AllComponents)
        {
            switch (component)
            {
                case BoxCollider { isTrigger: false, enabled: true } box when box.gameObject.Layer is 8 or 9 && box.gameObject.ActiveInHierarchy:
                    var centre = box.transform.TransformPoint(box.center);
                    // With row vectors the left matrix applies first: the quad is scaled about its
                    // own origin, then moved under the box. Its size is fixed, whatever the
                    // collider's size or rotation.
                    draws.Add((meshes.Get(quad), Matrix4x4.CreateScale(1.6f, 1f, 2.4f) * Matrix4x4.CreateTranslation(centre.X, 0.012f, centre.Z), new Color(0, 0, 0, 100)));
                    shadows++;
                    break;
                case ParticleSystem { particleCount: > 0 } system when system.gameObject.ActiveInHierarchy:
                    particles += system.particleCount;
                    break;
            }
        }

        canvases.Clear();
        world.EventSystem.CollectCanvases(RenderMode.WorldSpace, canvases);
        world.EventSystem.CollectCanvases(RenderMode.ScreenSpaceOverlay, canvases);
        foreach (var canvas in canvases)
        {
            graphics.Clear();
            canvas.CollectGraphics(graphics);
            foreach (var graphic in graphics)
            {
                if (graphic is Text { text.Length: > 0 } text && text.GetDrawColor().W > 0.003f)
                {
                    texts.Add((text.text, MathF.Max(8f, text.fontSize * canvas.rootCanvas.scaleFactor)));
                }
            }
        }

        // Each shadow is also one entry in draws, so it is taken off again: 50 draws with 10
        // shadows read as 40 meshes, 10 shadows.
        descriptions.Add($"{draws.Count - shadows} meshes, {shadows} shadows, {texts.Count} texts, {particles} particles");
    }

    public void Draw(int width, int height)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        // This camera is a placeholder: the call sets up 3D mode and its depth test, and the
        // captured matrices replace the camera's own just below. They are transposed because
        // System.Numerics keeps the translation in the last row and raylib in the last column.
        Raylib.BeginMode3D(new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The game's meshes face the other way round in OpenGL's handedness: cull as the game does.
        Rlgl.SetCullFace(0);
        foreach (var (mesh, model, color) in draws)
        {
            SetColor(color);
            Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(model));
        }

        // The first two columns of a row-vector view matrix are the camera's right and up axes in
        // world space; at 0.1 each way, a particle is 0.2 units across.
        var right = new Vector3(view.M11, view.M21, view.M31) * 0.1f;
        var up = new Vector3(view.M12, view.M22, view.M32) * 0.1f;
        // Batched vertices are drawn with the state in force when they are flushed, so the batch
        // is emptied before culling changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(RlQuads);
        for (int i = 0; i < particles; i++)
        {
            // Particles are laid on a 15 by 15 grid, not at their real places: number 37 stands at
            // x 7, z 2, and number 225 is back on the first spot.
            var c = new Vector3(i % 15, 0.5f, i / 15 % 15);
            Rlgl.Color4ub(255, 255, 255, 128);
            Corner(c - right - up, 0f, 1f);
            Corner(c + right - up, 1f, 1f);
            Corner(c + right + up, 1f, 0f);
            Corner(c - right + up, 0f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndMode3D();
        float y = 10f;
        foreach (var (text, size) in texts)
        {
            Raylib.DrawTextEx(fonts.Font, text, new Vector2(10f, y), size, size * 0.02f, Color.White);
            // Wraps to the top past the bottom edge: at height 720, a text of size 24 at y 710
            // puts the next at 14.
            y = (y + size) % height;
        }

        Raylib.EndDrawing();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // The texture coordinate comes first, because a vertex takes the one current when it is
        // issued.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Maps points to native memory that copies of the material struct share, so DrawMesh sees the
    /// colour written here. One material serves all meshes, hence a call before each.
    /// </summary>
    private unsafe void SetColor(Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    /// <summary>
    /// Attributes shorter than the vertex array are filled in: normals point up, texture
    /// coordinates are zero, colours are white. Indices are narrowed to 16 bits, so they must not
    /// exceed 65,535.
    /// </summary>
    private static MeshData Convert(EngineMesh mesh)
    {
        var data = new MeshData();
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            data.AddVertex(
                mesh.vertices[i],
                i < mesh.normals.Length ? mesh.normals[i] : Vector3.UnitY,
                i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero,
                i < mesh.colors.Length ? mesh.colors[i] : Vector4.One);
        }

        foreach (int index in mesh.triangles)
        {
            data.Indices.Add((ushort)index);
        }

        return data;
    }

    public void Dispose()
    {
        meshes.Dispose();
        Raylib.UnloadTexture(dot);
    }
}
