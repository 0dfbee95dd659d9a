using System.Numerics;

namespace Gridlot.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public Vector3 Size => Extents * 2f;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);
}

/// <summary>Base of everything drawn: world bounds for the visibility test and the result of that test.</summary>
public abstract class Renderer : Component
{
    public bool enabled { get; set; } = true;

    /// <summary>True when the last visibility pass found the bounds inside some camera's view.</summary>
    public bool isVisible { get; internal set; }

    public abstract Bounds GetWorldBounds();
}
