namespace Gridlot.Levels;

internal sealed partial class Search
{
    /// <summary>
    /// Looks for a solution whose only move that does not leave is a single slide; true with it
    /// in <see cref="Path"/>. False proves there is none: with no solution of leaves alone
    /// either, every solution takes at least two swipes beyond one per car.
    /// </summary>
    /// <remarks>
    /// Say a solution slides car Y once, against Z (a car, or else a wall). Before the slide,
    /// driving off every car that can go, Y and Z apart, loses nothing: cars only ever stand in
    /// the way, except Z, which Y needs to stop against; Y stops on the same cells, and after it
    /// every car left can go in turn, for fewer cars never block more. So it is enough to try,
    /// for each car, way and car standing in that lane, that one order of play.
    /// </remarks>
    public bool OneSlide()
    {
        earlierNodes += table.Count;
        table.Clear();
        Path.Clear();
        var start = new ulong[layout.Words];
        var state = new ulong[layout.Words];
        layout.WriteStart(start);
        var moves = new List<Move>();
        for (int y = 0; y < layout.CarCount; y++)
        {
            var lane = layout.Lane(y, layout.Value(start, y));
            for (int z = -1; z < layout.CarCount; z++)
            {
                if (z == y || (z >= 0 && !layout.Footprint(z, layout.Value(start, z)).Overlaps(lane)))
                {
                    continue;
                }
                cancellation.ThrowIfCancellationRequested();
                foreach (bool forward in (bool[])[true, false])
                {
                    earlierNodes++;
                    start.CopyTo(state, 0);
                    moves.Clear();
                    LeaveAll(state, moves, y, z);
                    layout.Occupancy(state, columns, rows);
                    int value = layout.Value(state, y);
                    int slid = layout.Slide(y, value, forward, columns, rows);
                    if (slid is Layout.NO_MOVE or Layout.LEAVES || layout.IsDead(y, slid))
                    {
                        continue;
                    }
                    layout.SetValue(state, y, slid);
                    moves.Add(new Move(y, forward));
                    if (LeaveAll(state, moves, -1, -1))
                    {
                        Path.AddRange(moves);
                        return true;
                    }
                }
            }
        }
        return false;
    }

    /// <summary>Drives off, round after round, every car that can leave but <paramref name="keepA"/> and <paramref name="keepB"/>; true when none is left.</summary>
    private bool LeaveAll(ulong[] state, List<Move> moves, int keepA, int keepB)
    {
        bool left = true;
        while (left)
        {
            left = false;
            layout.Occupancy(state, columns, rows);
            for (int car = 0; car < layout.CarCount; car++)
            {
                int value = layout.Value(state, car);
                if (value == 0 || car == keepA || car == keepB)
                {
                    continue;
                }
                foreach (bool forward in (bool[])[true, false])
                {
                    if (layout.Slide(car, value, forward, columns, rows) == Layout.LEAVES)
                    {
                        layout.SetValue(state, car, 0);
                        moves.Add(new Move(car, forward));
                        layout.Occupancy(state, columns, rows);
                        left = true;
                        break;
                    }
                }
            }
        }
        for (int car = 0; car < layout.CarCount; car++)
        {
            if (layout.Value(state, car) != 0)
            {
                return false;
            }
        }
        return true;
    }
}
