using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>
/// The car and obstacle types of a pack, as its file lists them. The editor places them and
/// writes them back unchanged; it never edits a type.
/// </summary>
public sealed class EditorCatalogue
{
    public EditorCatalogue(IReadOnlyList<brumo_MovableObject> cars, IReadOnlyList<brumo_Obstacle> obstacles)
    {
        Cars = [.. cars];
        Obstacles = [.. obstacles];
        Palette = [.. Enumerable.Range(0, Cars.Count).Select(i => (PieceKind.Car, i)),
            .. Enumerable.Range(0, Obstacles.Count).Select(i => (PieceKind.Obstacle, i))];
    }

    public IReadOnlyList<brumo_MovableObject> Cars { get; }

    public IReadOnlyList<brumo_Obstacle> Obstacles { get; }

    /// <summary>Every type in palette order: the cars, then the obstacles.</summary>
    public IReadOnlyList<(PieceKind Kind, int Type)> Palette { get; }

    /// <summary>The width across and the length along of a type, in cells.</summary>
    public (int Width, int Length) SizeOf(PieceKind kind, int type)
    {
        var size = kind == PieceKind.Car ? Cars[type].Size : Obstacles[type].Size;
        return (size.x, size.y);
    }

    public string IdOf(PieceKind kind, int type) => kind == PieceKind.Car ? Cars[type].Id : Obstacles[type].Id;

    /// <summary>The name of the template the scene builds the type from.</summary>
    public string PrefabOf(PieceKind kind, int type) => kind == PieceKind.Car ? Cars[type].MovableTemplate.Name : Obstacles[type].ObstacleTemplate.Name;

    /// <summary>The cells a piece covers, outside the lot or not.</summary>
    public GridRect Footprint(EditorPiece piece)
    {
        var (width, length) = SizeOf(piece.Kind, piece.Type);
        return Placement.Footprint(piece.Anchor, width, length, piece.Heading);
    }

    /// <summary>A level database holding only these types, for the writer and the loader's check.</summary>
    public brumo_LevelDB ToTypes() => new([], [.. Obstacles], [.. Cars]);
}
