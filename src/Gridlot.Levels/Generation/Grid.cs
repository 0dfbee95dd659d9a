namespace Gridlot.Levels;

/// <summary>The generator's scratch lot: what stands on each cell while a level is drawn.</summary>
internal sealed class Grid
{
    public const byte FREE = 0;
    public const byte CAR = 1;
    public const byte WALL = 2;
    public const byte GATE = 3;

    private readonly byte[] cells;

    public Grid(int width, int height)
    {
        Width = width;
        Height = height;
        cells = new byte[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Cell RandomCell(Rng rng) => new(rng.Next(0, Width), rng.Next(0, Height));

    public bool IsFree(GridRect area)
    {
        if (!area.Inside(Width, Height))
        {
            return false;
        }
        foreach (var cell in area.Cells())
        {
            if (cells[Index(cell)] != FREE)
            {
                return false;
            }
        }
        return true;
    }

    public void Take(GridRect area, byte what)
    {
        foreach (var cell in area.Cells())
        {
            cells[Index(cell)] = what;
        }
    }

    /// <summary>True when a car on <paramref name="area"/> could drive straight off one way or the other (moving obstacles open).</summary>
    public bool HasWayOut(GridRect area, Heading heading) => IsClear(area, heading) || IsClear(area, heading.Opposite());

    /// <summary>The cells on the lot that a car on <paramref name="area"/> sweeps driving off in <paramref name="direction"/>.</summary>
    public List<Cell> Path(GridRect area, Heading direction)
    {
        var path = new List<Cell>();
        var step = direction.Step();
        for (var swept = area.Offset(step); swept.Overlaps(Whole); swept = swept.Offset(step))
        {
            path.AddRange(swept.Cells().Where(c => Whole.Contains(c) && !area.Contains(c) && !path.Contains(c)));
        }
        return path;
    }

    private GridRect Whole => new(new Cell(0, 0), Width, Height);

    /// <summary>True when nothing but moving obstacles stands between <paramref name="area"/> and the edge in <paramref name="direction"/>.</summary>
    public bool IsClear(GridRect area, Heading direction)
    {
        var step = direction.Step();
        for (var swept = area.Offset(step); swept.Overlaps(new GridRect(new Cell(0, 0), Width, Height)); swept = swept.Offset(step))
        {
            foreach (var cell in swept.Cells())
            {
                if (cell.X >= 0 && cell.Y >= 0 && cell.X < Width && cell.Y < Height && cells[Index(cell)] is CAR or WALL)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private int Index(Cell cell) => (cell.Y * Width) + cell.X;
}
