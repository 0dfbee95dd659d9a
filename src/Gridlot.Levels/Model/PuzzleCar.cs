namespace Gridlot.Levels;

/// <summary>
/// A car on the grid: its anchor (front-left cell), its size across and along, and its heading.
/// <see cref="Kind"/> is the car type's name, used only to describe moves.
/// </summary>
public readonly record struct PuzzleCar(Cell Anchor, int Width, int Length, Heading Heading, string Kind = "car")
{
    public GridRect Footprint => Placement.Footprint(Anchor, Width, Length, Heading);

    /// <summary>The direction the car drives for a forward or backward move.</summary>
    public Heading DriveDirection(bool forward) => forward ? Heading : Heading.Opposite();

    /// <summary>This car moved <paramref name="cells"/> cells in <paramref name="direction"/>.</summary>
    public PuzzleCar Moved(Heading direction, int cells) => this with { Anchor = Anchor + (direction.Step() * cells) };
}

/// <summary>
/// An obstacle placed like a car. A moving obstacle blocks only while its script has it closed:
/// the solver lets cars drive through it (the player waits for it to open) but never lets one
/// stop on it.
/// </summary>
public readonly record struct PuzzleObstacle(Cell Anchor, int Width, int Length, Heading Heading, bool IsMoving, string Kind = "obstacle")
{
    public GridRect Area => Placement.Footprint(Anchor, Width, Length, Heading);

    /// <summary>A one-cell obstacle.</summary>
    public static PuzzleObstacle At(Cell cell, bool isMoving, string kind = "obstacle") => new(cell, 1, 1, Heading.Up, isMoving, kind);
}
