namespace Gridlot.Game;

/// <summary>An integer 2D vector: a grid cell (column x, row y) or a size (x across, y along).</summary>
public readonly record struct Vector2Int(int x, int y)
{
    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);

    public override string ToString() => $"({x}, {y})";
}
