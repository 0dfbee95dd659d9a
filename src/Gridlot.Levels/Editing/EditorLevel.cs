using System.Collections.Immutable;
using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>
/// One level of a pack being edited, immutable: every edit makes a new one, so the undo history
/// is a list of levels and nothing is copied twice.
/// </summary>
/// <remarks>
/// The pieces keep one list, cars and obstacles mixed; the cars' own order among themselves is the
/// order the file lists them in (the tutorials name cars by it).
/// </remarks>
public sealed record EditorLevel(int Width, int Height, ImmutableList<EditorPiece> Pieces)
{
    /// <summary>A new level's lot.</summary>
    public const int NEW_WIDTH = 6;
    public const int NEW_HEIGHT = 6;

    public static EditorLevel Empty { get; } = new(NEW_WIDTH, NEW_HEIGHT, []);

    public IEnumerable<EditorPiece> Cars => Pieces.Where(p => p.IsCar);

    public IEnumerable<EditorPiece> Obstacles => Pieces.Where(p => !p.IsCar);

    public bool Contains(Cell cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < Width && cell.Y < Height;

    /// <summary>The topmost piece covering <paramref name="cell"/> (the one placed last), or -1.</summary>
    public int PieceAt(Cell cell, EditorCatalogue catalogue)
    {
        for (int i = Pieces.Count - 1; i >= 0; i--)
        {
            if (catalogue.Footprint(Pieces[i]).Contains(cell))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The lot for the solver: cars in their order, obstacles open where their script opens.</summary>
    public Puzzle ToPuzzle(EditorCatalogue catalogue)
    {
        var cars = Cars.Select(p =>
        {
            var (width, length) = catalogue.SizeOf(p.Kind, p.Type);
            return new PuzzleCar(p.Anchor, width, length, p.Heading, catalogue.IdOf(p.Kind, p.Type));
        });
        var obstacles = Obstacles.Select(p =>
        {
            var (width, length) = catalogue.SizeOf(p.Kind, p.Type);
            return new PuzzleObstacle(p.Anchor, width, length, p.Heading, LevelPuzzles.Opens(catalogue.Obstacles[p.Type]), catalogue.IdOf(p.Kind, p.Type));
        });
        return new Puzzle(Width, Height, cars, obstacles);
    }

    /// <summary>The level as the game's record, for a level that <see cref="LevelCheck"/> passes.</summary>
    public brumo_Level ToRecord(EditorCatalogue catalogue)
    {
        var obstacles = Obstacles.Select(p => new ObstacleData(catalogue.Obstacles[p.Type], Vector(p.Anchor), p.Heading.ToAngle()));
        var cars = Cars.Select(p => new MovableObjectData(catalogue.Cars[p.Type], Vector(p.Anchor), p.Heading.ToAngle()));
        return new brumo_Level(new Vector2Int(Width, Height), [.. obstacles], [.. cars]);
    }

    /// <summary>The level read from the game's record.</summary>
    public static EditorLevel FromRecord(brumo_Level level, EditorCatalogue catalogue)
    {
        var pieces = ImmutableList.CreateBuilder<EditorPiece>();
        for (int i = 0; i < level.ObstaclesCount; i++)
        {
            var o = level.GetObstacle(i);
            pieces.Add(new EditorPiece(PieceKind.Obstacle, IndexOf(catalogue.Obstacles, o.Obstacle), LevelPuzzles.ToCell(o.Position), HeadingOf(o.Angle)));
        }

        for (int i = 0; i < level.MovableObjectsCount; i++)
        {
            var c = level.GetMovableObject(i);
            pieces.Add(new EditorPiece(PieceKind.Car, IndexOf(catalogue.Cars, c.MovableObject), LevelPuzzles.ToCell(c.Position), HeadingOf(c.Angle)));
        }

        return new EditorLevel(level.Size.x, level.Size.y, pieces.ToImmutable());
    }

    /// <summary>
    /// The lot as text, obstacles first and cars in their order, as a file lists them: equal keys,
    /// the same level (pars are remembered by it).
    /// </summary>
    public string Key => $"{Width}x{Height}:" + string.Join(";", Obstacles.Concat(Cars).Select(p => $"{(p.IsCar ? 'c' : 'o')}{p.Type},{p.Anchor.X},{p.Anchor.Y},{(int)p.Heading}"));

    private static Vector2Int Vector(Cell cell) => new(cell.X, cell.Y);

    private static Heading HeadingOf(int angle) => Headings.FromAngle(angle) ?? Heading.Up;

    private static int IndexOf<T>(IReadOnlyList<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        throw new ArgumentException($"type {item} is not in the pack's catalogue", nameof(item));
    }
}
