using System.Numerics;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// A camera as the renderer needs it: view and projection in System.Numerics' row-vector form,
/// view space looking down −z (OpenGL's convention), clip depth −1..1.
/// </summary>
internal readonly record struct ViewCamera(Matrix4x4 View, Matrix4x4 Projection)
{
    /// <summary>
    /// A camera at <paramref name="position"/> turned by <paramref name="rotation"/>, looking along
    /// its own +z with +x to the right on screen, as the game's world frame has it.
    /// </summary>
    /// <remarks>
    /// The game's frame is left-handed (y up, +z far, +x right); mirroring z after the inverse
    /// transform turns it into OpenGL's right-handed view space.
    /// </remarks>
    public static ViewCamera FromPose(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near = 0.3f, float far = 1000f)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var inverse);
        var view = inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
        return new ViewCamera(view, Perspective(verticalFovDegrees, aspect, near, far));
    }

    /// <summary>OpenGL's perspective matrix, transposed into the row-vector form.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Where a world point lands in window pixels (origin top left), and whether it is in front of the camera.</summary>
    public (Vector2 Pixel, bool InFront) ToWindow(Vector3 world, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View * Projection);
        if (clip.W <= 1e-6f)
        {
            return (default, false);
        }

        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return (new Vector2((ndc.X + 1f) * 0.5f * width, (1f - ndc.Y) * 0.5f * height), true);
    }

    /// <summary>Makes this the camera of the 3D pass; call between BeginMode3D and EndMode3D.</summary>
    public void Apply()
    {
        // raylib's matrices are the transposes of System.Numerics' row-vector ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(View));
    }

    /// <summary>The model matrix of a draw, in raylib's form.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 model) => Matrix4x4.Transpose(model);
}
