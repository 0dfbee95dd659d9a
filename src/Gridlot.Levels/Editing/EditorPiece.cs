namespace Gridlot.Levels;

/// <summary>Which catalogue a piece's type comes from.</summary>
public enum PieceKind
{
    Car,
    Obstacle,
}

/// <summary>
/// One placement on a level being edited: a type of the pack's catalogue (by its index there), the
/// anchor cell and the heading. It may stand partly outside the lot or on another piece while the
/// level is being worked on; such a level shows red and cannot be played or saved.
/// </summary>
public readonly record struct EditorPiece(PieceKind Kind, int Type, Cell Anchor, Heading Heading)
{
    public bool IsCar => Kind == PieceKind.Car;

    public EditorPiece Turned() => this with { Heading = (Heading)(((int)Heading + 1) % 4) };

    public EditorPiece Moved(Cell delta) => this with { Anchor = Anchor + delta };
}
