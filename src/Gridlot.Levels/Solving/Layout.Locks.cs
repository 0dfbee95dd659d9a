using System.Numerics;

namespace Gridlot.Levels;

/// <summary>
/// Sets of cars that hold each other in. The tests work on spans: the stretch of its lane a car
/// may still reach, and its core, the cells it covers wherever in that stretch it stands.
/// </summary>
internal sealed partial class Layout
{
    /// <summary>
    /// True when some cars of the position can never leave, whatever is played: each of them is
    /// closed in on both sides of its lane by fixed obstacles or by the cores of the others.
    /// </summary>
    /// <remarks>
    /// A greatest fixed point. Every car still on the lot starts held where it stands. A held car
    /// may come to rest only where it stands now or where a slide can end: against a fixed cell
    /// or a cell some other car could cover (a car let go anywhere in its lane between the fixed
    /// cells around it, a held one only among its own rests), and never on a moving obstacle. Its core is the cells it covers at every such rest; the
    /// ends of the stretch it can reach are fixed cells or the cores of other held cars. A car
    /// whose stretch reaches the lot's edge on either side is let go, which widens the others'
    /// stretches, adds rests and shrinks their cores, until nothing changes. The cars still held
    /// stay among their rests for good: every slide of one ends against something, inside its
    /// stretch, and the cores that close the stretches stay covered as long as their cars stay
    /// among theirs. A sufficient test: a position it passes may still be lost in some other way.
    /// It also sees a ring that a swipe has shut: a car that can back off out of the ring's way
    /// only against a stopper is held once the stopper is gone.
    /// </remarks>
    public bool IsStuck(ReadOnlySpan<ulong> state)
    {
        var held = new bool[CarCount];
        var rests = new uint[CarCount];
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
                rests[i] = 1u << (value - 1);
                count++;
            }
        }
        if (count == 0)
        {
            return false;
        }
        var (reachLow, reachHigh) = Reach(state);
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
                int len = length[i];
                uint above = lane & ~LowBits(high[i] + len);
                uint below = lane & LowBits(low[i]);
                if (above == 0 || below == 0)
                {
                    held[i] = false;
                    count--;
                    changed = true;
                    continue;
                }
                int from = 32 - BitOperations.LeadingZeroCount(below);
                int to = BitOperations.TrailingZeroCount(above) - len;
                uint blockers = StopCells(i, state, held, low, high, reachLow, reachHigh) | below | above;
                uint found = rests[i];
                for (int q = from; q <= to; q++)
                {
                    bool against = (blockers & (1u << (q - 1))) != 0 || (blockers & (1u << (q + len))) != 0;
                    if (against && (gateLane[i] & (LowBits(len) << q)) == 0)
                    {
                        found |= 1u << q;
                    }
                }
                if (found != rests[i])
                {
                    rests[i] = found;
                    low[i] = BitOperations.TrailingZeroCount(found);
                    high[i] = 31 - BitOperations.LeadingZeroCount(found);
                    changed = true;
                }
            }
        }
        return count > 0;
    }

    /// <summary>Per car still on the lot, the stretch of its lane between the fixed cells around it, as [low, high).</summary>
    private (int[] Low, int[] High) Reach(ReadOnlySpan<ulong> state)
    {
        var reachLow = new int[CarCount];
        var reachHigh = new int[CarCount];
        for (int j = 0; j < CarCount; j++)
        {
            int value = Value(state, j);
            if (value == 0)
            {
                continue;
            }
            int p = value - 1;
            uint below = fixedLane[j] & LowBits(p);
            uint above = fixedLane[j] & ~LowBits(p + length[j]);
            reachLow[j] = below == 0 ? 0 : 32 - BitOperations.LeadingZeroCount(below);
            reachHigh[j] = above == 0 ? (vertical[j] ? Height : Width) : BitOperations.TrailingZeroCount(above);
        }
        return (reachLow, reachHigh);
    }

    /// <summary>
    /// The cells of car <paramref name="i"/>'s lane (as bits along it) where something could ever
    /// stand for it to stop against: fixed cells, the stretch a car that is let go can reach, and
    /// the cells a held car covers somewhere among its rests.
    /// </summary>
    private uint StopCells(int i, ReadOnlySpan<ulong> state, bool[] held, int[] low, int[] high, int[] reachLow, int[] reachHigh)
    {
        uint cells = fixedLane[i];
        for (int j = 0; j < CarCount; j++)
        {
            if (j == i || Value(state, j) == 0)
            {
                continue;
            }
            int from = held[j] ? low[j] : reachLow[j];
            int to = held[j] ? high[j] + length[j] : reachHigh[j];
            if (vertical[j] == vertical[i])
            {
                if (Overlap(firstLine[i], lineCount[i], firstLine[j], lineCount[j]))
                {
                    cells |= LowBits(to) & ~LowBits(from);
                }
            }
            else if (Overlap(firstLine[i], lineCount[i], from, to - from))
            {
                cells |= LowBits(lineCount[j]) << firstLine[j];
            }
        }
        return cells;
    }

    private static bool Overlap(int first, int count, int otherFirst, int otherCount) =>
        first < otherFirst + otherCount && otherFirst < first + count;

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
