using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>Turns the game's level records into lots for the solver.</summary>
public static class LevelPuzzles
{
    /// <summary>
    /// The level as a lot: its cars in placement order (so a move's car index is the index the
    /// spawner and the tutorials use) and its obstacles, passable where the type's script opens.
    /// </summary>
    public static Puzzle ToPuzzle(brumo_Level level)
        => ToPuzzle(level, Enumerable.Range(0, level.MovableObjectsCount).Select(level.GetMovableObject));

    /// <summary>
    /// The level's lot with other cars on it: for a position reached in play, pass the cars still
    /// on the lot, in the spawner's order, each with the anchor cell it stands on now.
    /// </summary>
    public static Puzzle ToPuzzle(brumo_Level level, IEnumerable<MovableObjectData> cars)
    {
        var lotCars = cars.Select(c => new PuzzleCar(ToCell(c.Position), c.MovableObject.Size.x, c.MovableObject.Size.y, HeadingOf(c.Angle), c.MovableObject.Id));
        var obstacles = new List<PuzzleObstacle>(level.ObstaclesCount);
        for (int i = 0; i < level.ObstaclesCount; i++)
        {
            var placement = level.GetObstacle(i);
            var type = placement.Obstacle;
            obstacles.Add(new PuzzleObstacle(ToCell(placement.Position), type.Size.x, type.Size.y, HeadingOf(placement.Angle), Opens(type), type.Id));
        }
        return new Puzzle(level.Size.x, level.Size.y, lotCars, obstacles);
    }

    /// <summary>
    /// Whether cars can get past an obstacle of this type: only when its script lowers the
    /// blocking part at some step. A script that keeps it up all the way round (or no script)
    /// stops cars like a fixed obstacle, however much the part moves.
    /// </summary>
    public static bool Opens(brumo_Obstacle type) => type.MovementData.Any(step => !step.IsSnteractable);

    public static Cell ToCell(Vector2Int v) => new(v.x, v.y);

    private static Heading HeadingOf(int angle)
        => Headings.FromAngle(angle) ?? throw new ArgumentException($"angle {angle} is not a multiple of 90", nameof(angle));
}
