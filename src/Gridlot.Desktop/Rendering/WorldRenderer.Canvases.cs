using System.Numerics;
using Gridlot.Engine;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// Canvases: those lying in the world are painted into a texture each frame and laid on their
/// rectangle in the 3D pass; screen canvases are painted over everything after it.
/// </summary>
internal sealed partial class WorldRenderer
{
    /// <summary>The largest side of a world canvas's texture, in pixels.</summary>
    private const int WorldCanvasPixels = 1024;

    /// <summary>
    /// How far past its rectangle a world canvas is painted, as a share of its longer side: a
    /// canvas does not clip, so a headline wider than its panel still shows whole.
    /// </summary>
    private const float WorldCanvasOverflow = 0.3f;

    private const int RlQuads = 0x0007;

    private readonly List<Canvas> canvasList = new();
    private readonly List<Canvas> paintedCanvases = new();
    private readonly Dictionary<Canvas, RenderTexture2D> canvasTargets = new(ReferenceEqualityComparer.Instance);

    /// <summary>Paints each world canvas into its texture; must run before the 3D pass begins.</summary>
    private void PaintWorldCanvases(World world)
    {
        paintedCanvases.Clear();
        canvasList.Clear();
        world.EventSystem.CollectCanvases(RenderMode.WorldSpace, canvasList);
        foreach (var canvas in canvasList)
        {
            var size = canvas.size;
            if (size.X <= 0f || size.Y <= 0f)
            {
                continue;
            }

            // A canvas faded out entirely (the start panel once play begins) would cost a
            // texture's painting and a lot-sized blend every frame for nothing.
            if (!painter.ShowsAnything(canvas))
            {
                continue;
            }

            float margin = Margin(size);
            var painted = size + new Vector2(2f * margin);
            float ppu = Math.Clamp(WorldCanvasPixels / MathF.Max(painted.X, painted.Y), 0.1f, 4f);
            int w = Math.Max(1, (int)MathF.Ceiling(painted.X * ppu));
            int h = Math.Max(1, (int)MathF.Ceiling(painted.Y * ppu));
            var target = TargetFor(canvas, w, h);
            paintedCanvases.Add(canvas);

            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));

            // The texture is laid on the world with premultiplied alpha, so paint it that way:
            // colours blend as usual, coverage adds up without being squared.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, 1, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            painter.Paint(canvas, new CanvasToPixels(margin, ppu, h), ppu, textShadow: true);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Lays each painted world canvas on its rectangle; inside the 3D pass.</summary>
    private void DrawWorldCanvases()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var canvas in paintedCanvases)
        {
            if (!canvasTargets.TryGetValue(canvas, out var target))
            {
                continue;
            }

            var size = canvas.size;
            float m = Margin(size);
            var c0 = canvas.CanvasToWorld(new Vector2(-m, -m));
            var c1 = canvas.CanvasToWorld(new Vector2(-m, size.Y + m));
            var c2 = canvas.CanvasToWorld(size + new Vector2(m, m));
            var c3 = canvas.CanvasToWorld(new Vector2(size.X + m, -m));

            // The texture's v runs up the canvas, as canvas y does.
            Rlgl.SetTexture(target.Texture.Id);
            Rlgl.Begin(RlQuads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Corner(c0, 0f, 0f);
            Corner(c3, 1f, 0f);
            Corner(c2, 1f, 1f);
            Corner(c1, 0f, 1f);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private static float Margin(Vector2 size) => MathF.Max(size.X, size.Y) * WorldCanvasOverflow;

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawScreenCanvases(World world, int width, int height)
    {
        canvasList.Clear();
        world.EventSystem.CollectCanvases(RenderMode.ScreenSpaceOverlay, canvasList);
        foreach (var canvas in canvasList)
        {
            float scale = canvas.rootCanvas.scaleFactor;
            painter.Paint(canvas, new CanvasToPixels(0f, scale, height), scale, textShadow: true);
        }
    }

    private RenderTexture2D TargetFor(Canvas canvas, int width, int height)
    {
        if (canvasTargets.TryGetValue(canvas, out var target))
        {
            if (target.Texture.Width == width && target.Texture.Height == height)
            {
                return target;
            }

            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        canvasTargets[canvas] = target;
        return target;
    }

    private void DisposeCanvasTargets()
    {
        foreach (var target in canvasTargets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        canvasTargets.Clear();
    }
}
