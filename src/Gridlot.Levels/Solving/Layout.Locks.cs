using System.Numerics;

namespace Gridlot.Levels;

/// <summary>
/// Sets of cars that hold each other in. Both tests work on spans: the stretch of its lane a car
/// may still reach, and its core, the cells it covers wherever in that stretch it stands.
/// </summary>
internal sealed partial class Layout
{
    /// <summary>
    /// True when some cars of the position can never leave, whatever is played: each of them is
    /// closed in on both sides of its lane by fixed obstacles or by the cores of the others.
    /// </summary>
    /// <remarks>
    /// A greatest fixed point. Every car still on the lot starts held where it stands; a car whose
    /// span reaches the lot's edge on either side is let go, which widens the others' spans and
    /// shrinks their cores, until nothing changes. The cars still held stay in their spans for
    /// good: the ends of a span are fixed cells or other held cars' cores, which those cars cover
    /// as long as they stay in theirs, and no car that is let go can enter a core that is covered.
    /// A sufficient test: a position it passes may still be lost in some other way.
    /// </remarks>
    public bool IsStuck(ReadOnlySpan<ulong> state)
    {
        var held = new bool[CarCount];
        var low = new int[CarCount];
        var high = new int[CarCount];
        int count = 0;
        for (int i = 0; i < CarCount; i++)
        {
            int value = Value(state, i);
            if (value != 0)
            {
                held[i] = true;
                low[i] = high[i] = value - 1;
                count++;
            }
        }
        var columns = new uint[Width];
        var rows = new uint[Height];
        bool changed = true;
        while (changed && count > 0)
        {
            changed = false;
            Cores(held, low, high, columns, rows);
            for (int i = 0; i < CarCount; i++)
            {
                if (!held[i])
                {
                    continue;
                }
                uint lane = LaneOf(i, columns, rows);
                int p = low[i];
                uint above = lane & ~LowBits(high[i] + length[i]);
                uint below = lane & LowBits(p);
                if (above == 0 || below == 0)
                {
                    held[i] = false;
                    count--;
                    changed = true;
                    continue;
                }
                int newLow = 32 - BitOperations.LeadingZeroCount(below);
                int newHigh = BitOperations.TrailingZeroCount(above) - length[i];
                if (newLow != low[i] || newHigh != high[i])
                {
                    low[i] = newLow;
                    high[i] = newHigh;
                    changed = true;
                }
            }
        }
        return count > 0;
    }

    /// <summary>
    /// How many disjoint groups of cars hold each other in where they stand: in a group every car
    /// is closed in on both sides by fixed obstacles or by cars of the group. None of a group can
    /// leave before one of them has made a swipe that does not leave, so each group costs at
    /// least one swipe beyond one per car.
    /// </summary>
    /// <remarks>
    /// Cars of other groups, and cars of none, may move and leave as they like: the group's cars
    /// stay where they are until one of them moves, and so they keep each other in. Groups are
    /// taken smallest first, each built from one car by adding the nearest group car in every way
    /// out still open; the count is a lower bound on the extra swipes however the groups are cut.
    /// </remarks>
    public int LockedGroups(ReadOnlySpan<ulong> state)
    {
        var pool = new bool[CarCount];
        var at = new int[CarCount];
        for (int i = 0; i < CarCount; i++)
        {
            int value = Value(state, i);
            pool[i] = value != 0;
            at[i] = value - 1;
        }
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

    /// <summary>Fixed cells plus, for every car in <paramref name="cars"/>, the cells it covers anywhere between <paramref name="low"/> and <paramref name="high"/>.</summary>
    private void Cores(bool[] cars, int[] low, int[] high, uint[] columns, uint[] rows)
    {
        fixedColumns.CopyTo(columns, 0);
        fixedRows.CopyTo(rows, 0);
        for (int i = 0; i < CarCount; i++)
        {
            if (!cars[i])
            {
                continue;
            }
            int from = high[i];
            int to = low[i] + length[i];
            if (from >= to)
            {
                continue;
            }
            uint run = LowBits(to - from) << from;
            uint across = LowBits(lineCount[i]) << firstLine[i];
            var along = vertical[i] ? columns : rows;
            var cross = vertical[i] ? rows : columns;
            for (int l = firstLine[i]; l < firstLine[i] + lineCount[i]; l++)
            {
                along[l] |= run;
            }
            for (int c = from; c < to; c++)
            {
                cross[c] |= across;
            }
        }
    }
}
