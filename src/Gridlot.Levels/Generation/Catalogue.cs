using Gridlot.Game;

namespace Gridlot.Levels;

public sealed record CarKind(string Id, int Width, int Length);

/// <summary>An obstacle type; <see cref="IsMoving"/> when cars can get past it once it opens.</summary>
public sealed record ObstacleKind(string Id, int Width, int Length, bool IsMoving);

/// <summary>The car and obstacle types a generator may place, as the level database lists them.</summary>
public sealed record Catalogue(IReadOnlyList<CarKind> Cars, IReadOnlyList<ObstacleKind> Obstacles)
{
    public static Catalogue From(brumo_LevelDB database) => new(
        [.. Enumerable.Range(0, database.MovableObjectsCount).Select(i => database.GetMovableObject(i)!)
            .Select(t => new CarKind(t.Id, t.Size.x, t.Size.y))],
        [.. Enumerable.Range(0, database.ObstaclesCount).Select(i => database.GetObstacle(i)!)
            .Select(t => new ObstacleKind(t.Id, t.Size.x, t.Size.y, LevelPuzzles.Opens(t)))]);
}
