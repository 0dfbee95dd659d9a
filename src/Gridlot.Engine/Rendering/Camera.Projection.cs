using System.Numerics;

namespace Gridlot.Engine;

/// <summary>Conversions between world points, screen pixels and rays.</summary>
public sealed partial class Camera
{
    /// <summary>
    /// The screen pixel a world point lands on (origin at the lower left); z is the point's depth in
    /// front of the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var viewport = WorldToViewportPoint(position);
        return new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);
    }

    /// <summary>As <see cref="WorldToScreenPoint"/> with x and y from 0 to 1 across the screen.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var t = transform;
        var local = Vector3.Transform(position - t.position, Quaternion.Inverse(t.rotation));
        float depth = local.Z;
        if (MathF.Abs(depth) < 1e-12f)
        {
            depth = 1e-12f;
        }

        float tan = TanHalfFov;
        float x = local.X / (depth * tan * aspect);
        float y = local.Y / (depth * tan);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, local.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var t = transform;
        return t.position + Vector3.Transform(ViewDirection(viewport.X, viewport.Y) * viewport.Z, t.rotation);
    }

    /// <summary>The ray from the near plane through screen pixel (x, y); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, 0f));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var t = transform;
        var direction = ViewDirection(viewport.X, viewport.Y);
        var rotation = t.rotation;
        return new Ray(t.position + Vector3.Transform(direction * nearClipPlane, rotation), Vector3.Transform(direction, rotation));
    }

    /// <summary>The camera-space direction through a viewport point, scaled to unit depth.</summary>
    private Vector3 ViewDirection(float x, float y)
    {
        float tan = TanHalfFov;
        return new Vector3(((2f * x) - 1f) * tan * aspect, ((2f * y) - 1f) * tan, 1f);
    }
}
