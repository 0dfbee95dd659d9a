namespace Gridlot.Levels;

/// <summary>The cells a swipe carries a car across, and the moving obstacles it drives through on the way.</summary>
public static class MovePath
{
    /// <summary>The block of cells the car covers from where it stands to where it stops, or to the lot's edge when it leaves.</summary>
    public static GridRect Swept(MoveOutcome outcome, int width, int height)
    {
        var start = outcome.Before.Footprint;
        var end = !outcome.Leaves ? outcome.After.Footprint : outcome.Direction switch
        {
            Heading.Up => start with { Min = start.Min with { Y = 0 } },
            Heading.Down => start with { Min = start.Min with { Y = height - start.Rows } },
            Heading.Right => start with { Min = start.Min with { X = width - start.Columns } },
            _ => start with { Min = start.Min with { X = 0 } },
        };
        var min = new Cell(Math.Min(start.Min.X, end.Min.X), Math.Min(start.Min.Y, end.Min.Y));
        int right = Math.Max(start.Right, end.Right);
        int bottom = Math.Max(start.Bottom, end.Bottom);
        return new GridRect(min, right - min.X, bottom - min.Y);
    }

    /// <summary>
    /// The moving obstacles the car drives through, nearest first: each obstacle's index in the
    /// lot and the number of free cells between the car's leading edge and it. One the car
    /// already stands on is not crossed: the game holds it open until the car is out of it.
    /// </summary>
    public static IReadOnlyList<(int Obstacle, int Gap)> MovingObstaclesCrossed(Puzzle puzzle, MoveOutcome outcome)
    {
        var crossed = new List<(int Obstacle, int Gap)>();
        if (!outcome.Moves)
        {
            return crossed;
        }

        var swept = Swept(outcome, puzzle.Width, puzzle.Height);
        var car = outcome.Before.Footprint;
        for (int i = 0; i < puzzle.Obstacles.Count; i++)
        {
            var obstacle = puzzle.Obstacles[i];
            if (obstacle.IsMoving && obstacle.Area.Overlaps(swept) && !obstacle.Area.Overlaps(car))
            {
                crossed.Add((i, Gap(car, obstacle.Area, outcome.Direction)));
            }
        }

        crossed.Sort((a, b) => a.Gap.CompareTo(b.Gap));
        return crossed;
    }

    private static int Gap(GridRect car, GridRect obstacle, Heading direction) => direction switch
    {
        Heading.Up => car.Min.Y - obstacle.Bottom,
        Heading.Down => obstacle.Min.Y - car.Bottom,
        Heading.Right => obstacle.Min.X - car.Right,
        _ => car.Min.X - obstacle.Right,
    };
}
