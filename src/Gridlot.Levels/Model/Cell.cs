namespace Gridlot.Levels;

/// <summary>A grid cell: column <see cref="X"/>, row <see cref="Y"/>; row 0 runs along the far edge.</summary>
public readonly record struct Cell(int X, int Y)
{
    public static Cell operator +(Cell a, Cell b) => new(a.X + b.X, a.Y + b.Y);

    public static Cell operator -(Cell a, Cell b) => new(a.X - b.X, a.Y - b.Y);

    public static Cell operator *(Cell a, int k) => new(a.X * k, a.Y * k);

    public override string ToString() => $"({X}, {Y})";
}
