/*
 * Treats a block as half-open ranges, so its tests and its cell walk share the exclusive edges
 * Right and Bottom.
 */
namespace Gridlot.Levels;

/// <summary>A block of cells: <see cref="Columns"/> wide and <see cref="Rows"/> tall from <see cref="Min"/>.</summary>
public readonly record struct GridRect(Cell Min, int Columns, int Rows)
{
    /// <summary>
    /// One past the last column: Min.X 2 with 3 Columns covers 2 to 4 and gives 5.
    /// </summary>
    public int Right => Min.X + Columns;

    public int Bottom => Min.Y + Rows;

    public bool Contains(Cell cell) =>
        cell.X >= Min.X && cell.X < Right && cell.Y >= Min.Y && cell.Y < Bottom;

    /// <summary>
    /// Strict on both axes, so blocks that merely touch along an edge do not overlap.
    /// </summary>
    public bool Overlaps(GridRect other) =>
        Min.X < other.Right && other.Min.X < Right && Min.Y < other.Bottom && other.Min.Y < Bottom;

    public bool Inside(int width, int height) =>
        Min.X >= 0 && Min.Y >= 0 && Right <= width && Bottom <= height;

    public GridRect Offset(Cell delta) => this with { Min = Min + delta };

    /// <summary>
    /// Yields lazily, row by row; a zero or negative span gives no cells.
    /// </summary>
    public IEnumerable<Cell> Cells()
    {
        for (int y = Min.Y; y < Bottom; y++)
        {
            for (int x = Min.X; x < Right; x++)
            {
                yield return new Cell(x, y);
            }
        }
    }
}
