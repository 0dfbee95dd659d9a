using System.Numerics;

namespace Gridlot.Engine;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
}

/// <summary>A raw pointer sample from the host, in screen pixels with the origin at the lower left.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, int PointerId = 0);
