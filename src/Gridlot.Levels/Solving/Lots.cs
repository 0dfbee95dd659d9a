namespace Gridlot.Levels;

/// <summary>Facts about a lot as laid out.</summary>
public static class Lots
{
    /// <summary>True when every car could leave by one swipe from the start, each without the others moving.</summary>
    public static bool AllCarsCanLeaveAtOnce(Puzzle puzzle)
    {
        var board = new Board(puzzle);
        return Enumerable.Range(0, puzzle.Cars.Count)
            .All(i => board.Preview(new Move(i, true)).Leaves || board.Preview(new Move(i, false)).Leaves);
    }

    /// <summary>
    /// How many rounds it takes to clear the lot when every car that can drive straight off does
    /// so at once, round after round; counts the rounds made before getting stuck when some car
    /// has to be moved aside first.
    /// </summary>
    public static int LeavingRounds(Puzzle puzzle)
    {
        var board = new Board(puzzle);
        int rounds = 0;
        for (var leaving = Leaving(board); leaving.Count > 0; leaving = Leaving(board))
        {
            leaving.ForEach(m => board.Apply(m));
            rounds++;
        }
        return rounds;
    }

    /// <summary>
    /// Rounds of play from the start: a round drives off every car that can leave; when none
    /// can, a round is spent moving cars aside, as far as a solution of the lot as it stands
    /// goes before its next car leaves. Counts up to where the solver gives up, if it does.
    /// </summary>
    public static int Rounds(Puzzle puzzle, SolverOptions options)
    {
        var board = new Board(puzzle);
        int rounds = 0;
        while (!board.IsCleared)
        {
            rounds++;
            var leaving = Leaving(board);
            if (leaving.Count > 0)
            {
                leaving.ForEach(m => board.Apply(m));
                continue;
            }
            var (rest, indices) = board.Remaining();
            var result = Solver.Solve(rest, options);
            int aside = 0;
            foreach (var move in result.Moves.Select(m => new Move(indices[m.Car], m.Forward)))
            {
                if (board.Preview(move).Leaves)
                {
                    break;
                }
                board.Apply(move);
                aside++;
            }
            if (aside == 0)
            {
                break;
            }
        }
        return rounds;
    }

    /// <summary>
    /// True when every way car <paramref name="car"/> could ever leave by runs through a moving
    /// obstacle: each side of its lane holds a fixed obstacle or a moving one, and some side no
    /// fixed one. Such a car leaves only when the barrier opens.
    /// </summary>
    public static bool LeavesOnlyThroughMovingObstacle(Puzzle puzzle, int car)
    {
        var area = puzzle.Cars[car].Footprint;
        bool anyWay = false;
        foreach (var direction in (Heading[])[puzzle.Cars[car].Heading, puzzle.Cars[car].Heading.Opposite()])
        {
            var path = PathOff(area, direction, puzzle.Width, puzzle.Height);
            if (puzzle.Obstacles.Any(o => !o.IsMoving && o.Area.Overlaps(path)))
            {
                continue;
            }
            if (!puzzle.Obstacles.Any(o => o.IsMoving && o.Area.Overlaps(path)))
            {
                return false;
            }
            anyWay = true;
        }
        return anyWay;
    }

    /// <summary>The cells between <paramref name="area"/> and the lot's edge toward <paramref name="direction"/>.</summary>
    internal static GridRect PathOff(GridRect area, Heading direction, int width, int height) => direction switch
    {
        Heading.Up => new GridRect(new Cell(area.Min.X, 0), area.Columns, area.Min.Y),
        Heading.Down => new GridRect(new Cell(area.Min.X, area.Bottom), area.Columns, height - area.Bottom),
        Heading.Left => new GridRect(new Cell(0, area.Min.Y), area.Min.X, area.Rows),
        _ => new GridRect(new Cell(area.Right, area.Min.Y), width - area.Right, area.Rows),
    };

    /// <summary>A swipe that drives off each car that can leave right now.</summary>
    private static List<Move> Leaving(Board board)
    {
        var leaving = new List<Move>();
        for (int i = 0; i < board.Puzzle.Cars.Count; i++)
        {
            if (board.IsGone(i))
            {
                continue;
            }
            if (board.Preview(new Move(i, true)).Leaves)
            {
                leaving.Add(new Move(i, true));
            }
            else if (board.Preview(new Move(i, false)).Leaves)
            {
                leaving.Add(new Move(i, false));
            }
        }
        return leaving;
    }
}
