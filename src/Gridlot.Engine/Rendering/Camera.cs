using System.Numerics;

namespace Gridlot.Engine;

/// <summary>
/// A perspective camera looking along its object's +z (forward) with +x to the right of the
/// screen and +y up, over the whole screen.
/// </summary>
/// <remarks>
/// Screen points are pixels with the origin at the lower left, as pointer events are. The
/// matrices are in System.Numerics' row-vector form (<c>clip = world · view · projection</c>):
/// the view looks down −z with the world's z mirrored (the game's frame is left-handed,
/// OpenGL's view space right-handed), the projection is OpenGL's with clip depth −1..1. Raylib
/// takes their transposes.
/// </remarks>
public sealed partial class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float? aspectOverride;

    public bool enabled { get; set; } = true;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Width over height: the screen's unless set; <see cref="ResetAspect"/> follows the screen again.</summary>
    public float aspect
    {
        get => aspectOverride ?? (pixelWidth / (float)pixelHeight);
        set => aspectOverride = value;
    }

    public int pixelWidth => World.Screen.width;

    public int pixelHeight => World.Screen.height;

    /// <summary>The main camera of the world being stepped on this thread (see <see cref="RenderingSystem.MainCamera"/>).</summary>
    public static Camera? main => World.CurrentOrNull?.Rendering.MainCamera;

    public bool isActiveAndEnabled => enabled && IsAttached && gameObject.ActiveInHierarchy;

    public void ResetAspect() => aspectOverride = null;

    /// <summary>World to view space: view space looks down −z, +x right, +y up.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var pose = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(pose, out var inverse);
            return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>View space to clip space (OpenGL's perspective, depth −1..1).</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float f = 1f / TanHalfFov;
            float near = nearClipPlane;
            float far = farClipPlane;
            return new Matrix4x4(
                f / aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + near) / (near - far), -1f,
                0f, 0f, 2f * far * near / (near - far), 0f);
        }
    }

    /// <summary>World straight to clip space.</summary>
    public Matrix4x4 worldToClipMatrix => worldToCameraMatrix * projectionMatrix;

    private float TanHalfFov => MathF.Tan(fieldOfView * EulerMath.Deg2Rad * 0.5f);
}
