using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>Turns the game's level records into lots for the solver.</summary>
public static class LevelPuzzles
{
    /// <summary>
    /// The level as a lot: its cars in placement order (so a move's car index is the index the
    /// spawner and the tutorials use) and its obstacles, moving where the type has a script.
    /// </summary>
    public static Puzzle ToPuzzle(brumo_Level level)
    {
        var cars = new List<PuzzleCar>(level.MovableObjectsCount);
        for (int i = 0; i < level.MovableObjectsCount; i++)
        {
            var placement = level.GetMovableObject(i);
            var size = placement.MovableObject.Size;
            cars.Add(new PuzzleCar(ToCell(placement.Position), size.x, size.y, HeadingOf(placement.Angle), placement.MovableObject.Id));
        }
        var obstacles = new List<PuzzleObstacle>(level.ObstaclesCount);
        for (int i = 0; i < level.ObstaclesCount; i++)
        {
            var placement = level.GetObstacle(i);
            var type = placement.Obstacle;
            obstacles.Add(new PuzzleObstacle(ToCell(placement.Position), type.Size.x, type.Size.y, HeadingOf(placement.Angle), type.IsMoving, type.Id));
        }
        return new Puzzle(level.Size.x, level.Size.y, cars, obstacles);
    }

    public static Cell ToCell(Vector2Int v) => new(v.x, v.y);

    private static Heading HeadingOf(int angle)
        => Headings.FromAngle(angle) ?? throw new ArgumentException($"angle {angle} is not a multiple of 90", nameof(angle));
}
