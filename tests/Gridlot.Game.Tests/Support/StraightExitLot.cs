namespace Gridlot.Game.Tests.Support;

/// <summary>
/// A level reduced to cells, to prove it can be cleared: a car leaves when every cell between it
/// and the lot's edge along its own axis, forward or backward, is free of other cars and of
/// obstacles. Clearing a level by such exits alone is a real way to win it.
/// </summary>
/// <remarks>
/// A moving obstacle blocks only while its script keeps the blocking part up; one whose script
/// lowers it at some step opens on its own, so the player can always time a car past it. A script
/// that never lowers it blocks like a fixed obstacle.
/// </remarks>
internal sealed class StraightExitLot
{
    private readonly brumo_Level level;
    private readonly HashSet<Vector2Int> fixedCells = new();
    private readonly HashSet<int> remaining;

    public StraightExitLot(brumo_Level level)
    {
        this.level = level;
        for (int i = 0; i < level.ObstaclesCount; i++)
        {
            var o = level.GetObstacle(i);
            if (!Opens(o.Obstacle))
            {
                fixedCells.UnionWith(GridPlacement.CoveredCells(o.Obstacle.Size, o.Position, o.Angle));
            }
        }

        remaining = Enumerable.Range(0, level.MovableObjectsCount).ToHashSet();
    }

    public int CarsLeft => remaining.Count;

    public IEnumerable<int> Remaining => remaining.Order();

    /// <summary>Whether the obstacle's script lowers its blocking part at some step.</summary>
    public static bool Opens(brumo_Obstacle type) => type.MovementData.Any(step => !step.IsSnteractable);

    public void Leave(int car) => remaining.Remove(car);

    public IEnumerable<(int car, SwipeDirection direction)> CarsThatCanLeave()
        => from car in remaining.Order()
           from direction in Enum.GetValues<SwipeDirection>()
           where CanLeave(car, direction)
           select (car, direction);

    /// <summary>Clears the lot round by round (every car that can leave does); the rounds it took, or null when some cars can never leave.</summary>
    public int? Clear()
    {
        int rounds = 0;
        while (CarsLeft > 0)
        {
            var leaving = CarsThatCanLeave().Select(c => c.car).Distinct().ToList();
            if (leaving.Count == 0)
            {
                return null;
            }

            leaving.ForEach(Leave);
            rounds++;
        }

        return rounds;
    }

    /// <param name="direction">The way the car goes as seen on screen, the far edge (row 0) up.</param>
    public bool CanLeave(int car, SwipeDirection direction)
    {
        var data = level.GetMovableObject(car);
        bool vertical = GridPlacement.NormalizedAngle(data.Angle) is 0 or 180;
        if (vertical != direction is SwipeDirection.Top or SwipeDirection.Down)
        {
            return false;
        }

        var blocked = new HashSet<Vector2Int>(fixedCells);
        foreach (int other in remaining.Where(o => o != car))
        {
            var o = level.GetMovableObject(other);
            blocked.UnionWith(GridPlacement.CoveredCells(o.MovableObject.Size, o.Position, o.Angle));
        }

        var (min, span) = GridPlacement.CellRect(data.MovableObject.Size, data.Position, data.Angle);
        return Path(min, span, direction).All(cell => !blocked.Contains(cell));
    }

    /// <summary>Every cell the car's footprint sweeps between where it stands and the edge.</summary>
    private IEnumerable<Vector2Int> Path(Vector2Int min, Vector2Int span, SwipeDirection direction)
    {
        var lot = level.Size;
        return direction switch
        {
            SwipeDirection.Top => Cells(min.x, span.x, 0, min.y),
            SwipeDirection.Down => Cells(min.x, span.x, min.y + span.y, lot.y - min.y - span.y),
            SwipeDirection.Left => Cells(0, min.x, min.y, span.y),
            _ => Cells(min.x + span.x, lot.x - min.x - span.x, min.y, span.y),
        };
    }

    private static IEnumerable<Vector2Int> Cells(int column, int columns, int row, int rows)
        => from c in Enumerable.Range(column, columns) from r in Enumerable.Range(row, rows) select new Vector2Int(c, r);
}
