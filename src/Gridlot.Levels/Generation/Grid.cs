namespace Gridlot.Levels;

/// <summary>
/// The generator's scratch lot: what stands on each cell while a level is drawn, a car by its
/// index. Sliding follows the solver's rules: walls and cars stop a car, gates (moving
/// obstacles that open) let it through but never let it stop on them.
/// </summary>
internal sealed class Grid
{
    public const int FREE = -1;
    public const int WALL = -2;
    public const int GATE = -3;

    private readonly int[] cells;

    public Grid(int width, int height)
    {
        Width = width;
        Height = height;
        cells = new int[width * height];
        Array.Fill(cells, FREE);
    }

    /// <summary>Copies what stands on every cell of <paramref name="other"/>, a grid of the same size.</summary>
    public void CopyFrom(Grid other) => other.cells.CopyTo(cells, 0);

    public Grid Clone()
    {
        var copy = new Grid(Width, Height);
        copy.CopyFrom(this);
        return copy;
    }

    public int Width { get; }

    public int Height { get; }

    public GridRect Whole => new(new Cell(0, 0), Width, Height);

    public Cell RandomCell(Rng rng) => new(rng.Next(0, Width), rng.Next(0, Height));

    public int At(Cell cell) => cells[Index(cell)];

    /// <summary>True when every cell of <paramref name="area"/> is on the lot and holds nothing, or only <paramref name="except"/>.</summary>
    public bool IsFree(GridRect area, int except = FREE)
    {
        if (!area.Inside(Width, Height))
        {
            return false;
        }
        foreach (var cell in area.Cells())
        {
            int at = cells[Index(cell)];
            if (at != FREE && at != except)
            {
                return false;
            }
        }
        return true;
    }

    public void Put(GridRect area, int what)
    {
        foreach (var cell in area.Cells())
        {
            cells[Index(cell)] = what;
        }
    }

    /// <summary>True for what stops a sliding car: a wall or another car than <paramref name="self"/>.</summary>
    public bool Stops(Cell cell, int self) => cells[Index(cell)] is var at && (at == WALL || (at >= 0 && at != self));

    /// <summary>
    /// Where car <paramref name="self"/> on <paramref name="area"/> ends up driving toward
    /// <paramref name="direction"/>: null when it drives off the lot, else the footprint it stops
    /// on (the same one when it cannot move, or when it would stop on a gate).
    /// </summary>
    public GridRect? Slide(GridRect area, Heading direction, int self)
    {
        var step = direction.Step();
        var at = area;
        while (true)
        {
            var ahead = at.Offset(step);
            if (!ahead.Inside(Width, Height))
            {
                return null;
            }
            if (ahead.Cells().Any(c => Stops(c, self)))
            {
                return OnGate(at) ? area : at;
            }
            at = ahead;
        }
    }


    /// <summary>True when car <paramref name="self"/> on <paramref name="area"/> drives straight off the lot toward <paramref name="direction"/>.</summary>
    public bool Leaves(GridRect area, Heading direction, int self) => Slide(area, direction, self) is null;

    /// <summary>The cells between <paramref name="area"/> and the lot's edge toward <paramref name="direction"/>: what a car there sweeps driving off.</summary>
    public GridRect PathOff(GridRect area, Heading direction) => Lots.PathOff(area, direction, Width, Height);

    /// <summary>The cells a car sweeps moving from <paramref name="from"/> to <paramref name="to"/> in its lane, both ends included.</summary>
    public static GridRect Swept(GridRect from, GridRect to)
    {
        var min = new Cell(Math.Min(from.Min.X, to.Min.X), Math.Min(from.Min.Y, to.Min.Y));
        return new GridRect(min, Math.Max(from.Right, to.Right) - min.X, Math.Max(from.Bottom, to.Bottom) - min.Y);
    }

    public bool OnGate(GridRect area) => area.Cells().Any(c => cells[Index(c)] == GATE);

    private int Index(Cell cell) => (cell.Y * Width) + cell.X;
}
