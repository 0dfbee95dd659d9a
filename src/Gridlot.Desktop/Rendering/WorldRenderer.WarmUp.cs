using System.Numerics;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// The draws a first frame makes, made once ahead of it with nothing on the screen to show for them.
/// </summary>
/// <remarks>
/// A GL driver may finish a shader only when it is first drawn with, for the state it is drawn in:
/// the software GL this game also runs on compiles each shader anew for each blend, depth and
/// texture format it meets, some milliseconds apiece. The renderer is made while the start-up
/// thread is still building the scene, so drawing each of the first frame's states here once, as
/// zero-area triangles into the back buffer the first frame clears, takes that work off the
/// first frame. Only the first frame's states are drawn: the opaque pass and the screen's text,
/// icons and shapes.
/// </remarks>
internal sealed partial class WorldRenderer
{
    private static readonly ShaderKind[] SolidKinds = [ShaderKind.Lit, ShaderKind.Car, ShaderKind.Pattern];

    private void WarmUp()
    {
        // Every corner at the origin: triangles that cover no pixel.
        var nowhere = Matrix4x4.CreateScale(0f);
        Raylib.BeginMode3D(new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective));
        PlaceholderCamera(1f).Apply();
        Rlgl.DisableColorBlend();
        // A copy of the quad of its own: the shared mesh cache is the start-up thread's until it is joined.
        using var own = new GpuMeshCache();
        var quad = own.Get(shadowQuad);
        foreach (var kind in SolidKinds)
        {
            var material = shaders[kind];
            SetColor(material, Vector4.One);
            Raylib.DrawMesh(quad, material, ViewCamera.ToRaylib(nowhere));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndMode3D();

        // The screen's canvases: text, an icon and a shape, each its own texture in raylib's batch.
        var none = new Rectangle(0f, 0f, 0f, 0f);
        Raylib.DrawTexturePro(fonts.Font.Texture, new Rectangle(0f, 0f, 1f, 1f), none, Vector2.Zero, 0f, Color.White);
        icons.Draw(IconId.Coin, Vector2.Zero, 0f, Color.White);
        Raylib.DrawTriangle(Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
    }
}
