namespace Gridlot.Levels;

/// <summary>Cars held in where they stand, and the disjoint rings among them.</summary>
internal sealed partial class Layout
{
    /// <summary>
    /// How many disjoint groups of <paramref name="pool"/>'s cars hold each other in where they
    /// stand: in a group every car is closed in on both sides by fixed obstacles or cars of the
    /// group, so none of it can leave before one of its cars has made a swipe that does not leave.
    /// Groups are taken smallest first, each grown from one car by the nearest group car in every
    /// way out still open. Clears <paramref name="pool"/>.
    /// </summary>
    private int LockedGroups(bool[] pool, int[] at)
    {
        var columns = new uint[Width];
        var rows = new uint[Height];
        int groups = 0;
        while (true)
        {
            Lock(pool, at, columns, rows);
            List<int>? smallest = null;
            for (int i = 0; i < CarCount; i++)
            {
                if (pool[i] && Group(i, pool, at) is { } group && (smallest is null || group.Count < smallest.Count))
                {
                    smallest = group;
                }
            }
            if (smallest is null)
            {
                return groups;
            }
            groups++;
            foreach (int car in smallest)
            {
                pool[car] = false;
            }
        }
    }

    /// <summary>The smallest set around car <paramref name="first"/> closed in by itself, growing by the nearest pool car in each open way; null when a way stays open.</summary>
    private List<int>? Group(int first, bool[] pool, int[] at)
    {
        var group = new List<int> { first };
        var inGroup = new bool[CarCount];
        inGroup[first] = true;
        for (int g = 0; g < group.Count; g++)
        {
            int car = group[g];
            foreach (bool increasing in (bool[])[true, false])
            {
                if (FixedAhead(car, at[car], increasing))
                {
                    continue;
                }
                int nearest = Nearest(car, at[car], increasing, pool, at);
                if (nearest < 0)
                {
                    return null;
                }
                if (!inGroup[nearest])
                {
                    inGroup[nearest] = true;
                    group.Add(nearest);
                }
            }
        }
        return group;
    }

    /// <summary>The pool car nearest to car <paramref name="car"/> in its lane on one side, or -1.</summary>
    private int Nearest(int car, int p, bool increasing, bool[] pool, int[] at)
    {
        int best = -1;
        int bestDistance = int.MaxValue;
        var own = Footprint(car, p + 1);
        var swept = Lane(car, p + 1);
        for (int j = 0; j < CarCount; j++)
        {
            if (j == car || !pool[j])
            {
                continue;
            }
            var other = Footprint(j, at[j] + 1);
            if (!other.Overlaps(swept))
            {
                continue;
            }
            int distance = vertical[car]
                ? (increasing ? other.Min.Y - own.Bottom : own.Min.Y - other.Bottom)
                : (increasing ? other.Min.X - own.Right : own.Min.X - other.Right);
            if (distance >= 0 && distance < bestDistance)
            {
                best = j;
                bestDistance = distance;
            }
        }
        return best;
    }

    private bool FixedAhead(int car, int p, bool increasing)
        => (fixedLane[car] & (increasing ? ~LowBits(p + length[car]) : LowBits(p))) != 0;

    /// <summary>Drops from <paramref name="pool"/>, until none is left to drop, every car with a way out past fixed cells and the pool's cars.</summary>
    private void Lock(bool[] pool, int[] at, uint[] columns, uint[] rows)
    {
        bool changed = true;
        while (changed)
        {
            changed = false;
            Cores(pool, at, at, columns, rows);
            for (int i = 0; i < CarCount; i++)
            {
                if (pool[i] && (Ahead(i, at[i], true, columns, rows) == 0 || Ahead(i, at[i], false, columns, rows) == 0))
                {
                    pool[i] = false;
                    changed = true;
                }
            }
        }
    }

    private uint Ahead(int car, int p, bool increasing, uint[] columns, uint[] rows)
        => LaneOf(car, columns, rows) & (increasing ? ~LowBits(p + length[car]) : LowBits(p));

    private uint LaneOf(int car, uint[] columns, uint[] rows)
    {
        var lines = vertical[car] ? columns : rows;
        uint lane = 0;
        for (int l = firstLine[car]; l < firstLine[car] + lineCount[car]; l++)
        {
            lane |= lines[l];
        }
        return lane;
    }
}
