/*
 * Solves puzzles by plain breadth-first search, to give answers that the real solver can be
 * checked against. A position is an array with one entry per car, holding its anchor cell, or null
 * once it has left. Drive alone holds the rules of a move: Shortest and FewestToDeadEnd use it to
 * expand one depth at a time, with Key telling known positions apart, and Clears uses it to replay
 * a given list of moves.
 */
namespace Gridlot.Levels.Tests;

/// <summary>
/// A plain breadth-first solver that walks cars cell by cell over sets of cells: slow and
/// obviously right, to check the real solver's packed lanes against.
/// </summary>
internal static class ReferenceSolver
{
    /// <summary>The number of moves of a shortest solution, or -1 when there is none.</summary>
    public static int Shortest(Puzzle puzzle)
    {
        var startPositions = puzzle.Cars.Select(c => (Cell?)c.Anchor).ToArray();
        // The start counts as seen, so moves that lead back to it are not searched again.
        var seen = new HashSet<string> { Key(startPositions) };
        var frontier = new List<Cell?[]> { startPositions };
        // Everything in the frontier is exactly depth moves from the start, so the first cleared
        // position met gives the shortest count. A puzzle without cars is cleared at depth 0.
        for (int depth = 0; frontier.Count > 0; depth++)
        {
            var nextFrontier = new List<Cell?[]>();
            foreach (var positions in frontier)
            {
                if (positions.All(p => p is null))
                {
                    return depth;
                }
                for (int car = 0; car < positions.Length; car++)
                {
                    foreach (bool forward in new[] { true, false })
                    {
                        var moved = Drive(puzzle, positions, car, forward);
                        // Add is false for a position already reached, in as few moves or fewer.
                        // That drops detours and makes the search end, since a lot has finitely
                        // many positions.
                        if (moved is not null && seen.Add(Key(moved)))
                        {
                            nextFrontier.Add(moved);
                        }
                    }
                }
            }
            frontier = nextFrontier;
        }
        return -1;
    }

    /// <summary>
    /// The fewest moves from the start to a position that cannot be cleared, or -1 when every
    /// reachable position can be: each position reached is solved on its own.
    /// </summary>
    public static int FewestToDeadEnd(Puzzle puzzle)
    {
        var startPositions = puzzle.Cars.Select(c => (Cell?)c.Anchor).ToArray();
        var seen = new HashSet<string> { Key(startPositions) };
        var frontier = new List<Cell?[]> { startPositions };
        for (int depth = 0; frontier.Count > 0; depth++)
        {
            var nextFrontier = new List<Cell?[]>();
            foreach (var positions in frontier)
            {
                // Builds a puzzle of the cars still in the lot, at their present cells. Its cars
                // may be numbered differently from here, which does no harm as only the number of
                // moves is read.
                var left = Enumerable.Range(0, positions.Length).Where(i => positions[i] is not null)
                    .Select(i => puzzle.Cars[i] with { Anchor = positions[i]!.Value });
                // A cleared lot gives 0, not -1, so it is no dead end. A result of depth 0 means
                // that the start itself cannot be cleared.
                if (Shortest(puzzle.WithCars(left)) < 0)
                {
                    return depth;
                }
                for (int car = 0; car < positions.Length; car++)
                {
                    foreach (bool forward in new[] { true, false })
                    {
                        var moved = Drive(puzzle, positions, car, forward);
                        if (moved is not null && seen.Add(Key(moved)))
                        {
                            nextFrontier.Add(moved);
                        }
                    }
                }
            }
            frontier = nextFrontier;
        }
        return -1;
    }

    /// <summary>True when the moves, made one by one under the plain rules, each move a car and clear the lot.</summary>
    public static bool Clears(Puzzle puzzle, IEnumerable<Move> moves)
    {
        // Declared nullable because Drive answers null for a move that is not allowed, which ends
        // the replay as a failure.
        Cell?[]? positions = puzzle.Cars.Select(c => (Cell?)c.Anchor).ToArray();
        foreach (var move in moves)
        {
            positions = Drive(puzzle, positions, move.Car, move.Forward);
            if (positions is null)
            {
                return false;
            }
        }
        // Legal moves alone are not enough: a list that stops with a car still in the lot gives
        // false.
        return positions.All(p => p is null);
    }

    /// <summary>
    /// Drives one car as far as it goes and returns the new position, or null when the car has
    /// already left, cannot move, or would stop on a moving obstacle. The array passed in is not
    /// changed.
    /// </summary>
    private static Cell?[]? Drive(Puzzle puzzle, Cell?[] positions, int car, bool forward)
    {
        if (positions[car] is not Cell anchor)
        {
            return null;
        }
        var type = puzzle.Cars[car];
        var step = type.DriveDirection(forward).Step();
        // Moving obstacles are left out on purpose: a car may drive through them, and they matter
        // only where it comes to rest.
        var taken = new HashSet<Cell>(puzzle.Obstacles.Where(o => !o.IsMoving).SelectMany(o => o.Area.Cells()));
        for (int other = 0; other < positions.Length; other++)
        {
            if (other != car && positions[other] is Cell otherAnchor)
            {
                taken.UnionWith((puzzle.Cars[other] with { Anchor = otherAnchor }).Footprint.Cells());
            }
        }
        int cells = 0;
        while (true)
        {
            // Looks one cell further each time, so no obstacle can be jumped over. With two free
            // cells before a wall it tries 1, 2 and 3, and stops with cells at 2.
            var ahead = (type with { Anchor = anchor + (step * (cells + 1)) }).Footprint;
            // The car is gone as soon as any part of its footprint crosses the edge; it need not
            // be clear of the lot.
            if (!ahead.Inside(puzzle.Width, puzzle.Height))
            {
                var result = (Cell?[])positions.Clone();
                result[car] = null;
                return result;
            }
            if (ahead.Cells().Any(taken.Contains))
            {
                break;
            }
            cells++;
        }
        var rest = (type with { Anchor = anchor + (step * cells) }).Footprint;
        bool onMovingObstacle = puzzle.Obstacles.Any(o => o.IsMoving && o.Area.Overlaps(rest));
        // Without the first test a blocked car would count as a move that changes nothing, and
        // Clears would accept it.
        if (cells == 0 || onMovingObstacle)
        {
            return null;
        }
        // Copied because the search goes on driving the other cars from the same array.
        var stopped = (Cell?[])positions.Clone();
        stopped[car] = anchor + (step * cells);
        return stopped;
    }

    /// <summary>
    /// The entries stand in car order, with "-" for a car that has left, so two positions share a
    /// key only when each car's entry reads the same.
    /// </summary>
    private static string Key(Cell?[] positions) => string.Join(";", positions.Select(p => p?.ToString() ?? "-"));
}
