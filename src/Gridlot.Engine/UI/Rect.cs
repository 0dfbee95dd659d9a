using System.Numerics;

namespace Gridlot.Engine;

/// <summary>An axis-aligned rectangle in canvas units (or any 2D space): lower-left corner and size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;

    public float yMin => y;

    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 min => new(x, y);

    public Vector2 max => new(x + width, y + height);

    public Vector2 size => new(width, height);

    public Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Edges count as inside, so a tap on a button's border still lands on it.</summary>
    public bool Contains(Vector2 p) => p.X >= xMin && p.X <= xMax && p.Y >= yMin && p.Y <= yMax;
}
