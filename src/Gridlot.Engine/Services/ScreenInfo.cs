using System.Numerics;

namespace Gridlot.Engine;

/// <summary>A rectangle in screen pixels, origin at the lower left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>The size of the screen (window) in pixels and the part of it that is safe to draw into.</summary>
public sealed class ScreenInfo
{
    public int width { get; private set; } = 720;

    public int height { get; private set; } = 1280;

    /// <summary>Null means the whole screen is safe.</summary>
    private ScreenRect? safeArea;

    public ScreenRect SafeArea => safeArea ?? new ScreenRect(0, 0, width, height);

    /// <summary>Bumped on every change of size, so dependents can recompute.</summary>
    public int Version { get; private set; }

    public bool VSync { get; set; } = true;

    public void Resize(int newWidth, int newHeight, ScreenRect? newSafeArea = null)
    {
        newWidth = Math.Max(1, newWidth);
        newHeight = Math.Max(1, newHeight);
        if (newWidth == width && newHeight == height && newSafeArea == safeArea)
        {
            return;
        }

        width = newWidth;
        height = newHeight;
        safeArea = newSafeArea;
        Version++;
    }
}
