/*
 * Keeps the records of a lot built backwards in step. The lists cars, next and depth share one
 * index, which the grid also stores in a car's cells, so Add extends them together. Save and
 * Restore copy the whole state, letting StepAside undo a ring that failed halfway.
 */
namespace Gridlot.Levels;

internal sealed partial class ReversePlay
{
    private bool Fits(PuzzleCar car) => grid.IsFree(car.Footprint) && !grid.OnGate(car.Footprint);

    /// <summary>Puts back a car that leaves <paramref name="forward"/> or backward, as the move before all those made so far.</summary>
    private int Add(PuzzleCar car, bool forward, int chain)
    {
        int index = cars.Count;
        var direction = car.DriveDirection(forward);
        var path = grid.PathOff(car.Footprint, direction);
        cars.Add(car);
        next.Add(new Next(direction, path, Leaves: true));
        depth.Add(chain);
        grid.Put(car.Footprint, index);
        moves.Add(new Move(index, forward));
        MarkUsed(path);
        return index;
    }

    private void MarkUsed(GridRect area)
    {
        foreach (var cell in area.Cells())
        {
            used[Index(cell)] = true;
        }
    }

    private int Index(Cell cell) => (cell.Y * grid.Width) + cell.X;

    private void Place(int index, GridRect from, PuzzleCar car)
    {
        // Clears before placing: after a short slide the two areas overlap, and the other order
        // would wipe cells the car still covers.
        grid.Put(from, Grid.FREE);
        grid.Put(car.Footprint, index);
        cars[index] = car;
    }

    private sealed record Saved(Grid Grid, PuzzleCar[] Cars, Next[] Next, int[] Depth, Move[] Moves, PuzzleObstacle[] Obstacles, bool[] Used);

    private Saved Save() => new(grid.Clone(), [.. cars], [.. next], [.. depth], [.. moves], [.. obstacles], (bool[])used.Clone());

    private void Restore(Saved saved)
    {
        grid.CopyFrom(saved.Grid);
        Refill(cars, saved.Cars);
        Refill(next, saved.Next);
        Refill(depth, saved.Depth);
        Refill(moves, saved.Moves);
        Refill(obstacles, saved.Obstacles);
        // Cloned again because StepAside restores one snapshot after each failed try; sharing the
        // array would let the next try mark cells in it.
        used = (bool[])saved.Used.Clone();
    }

    private static void Refill<T>(List<T> list, T[] items)
    {
        list.Clear();
        list.AddRange(items);
    }
}
