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
    /// A greatest fixed point. Every car still on the lot starts held where it stands; a car whose
    /// span reaches the lot's edge on either side is let go, which widens the others' spans and
    /// shrinks their cores, until nothing changes. The cars still held stay in their spans for
    /// good: the ends of a span are fixed cells or other held cars' cores, which those cars cover
    /// as long as they stay in theirs, and no car that is let go can enter a core that is covered.
    /// A sufficient test: a position it passes may still be lost in some other way. Swipes never
    /// change its answer (a car that moves stays in its span, and one that leaves was let go), so
    /// it finds the lots lost from the start; one lost later is lost to the lack of a car to stop
    /// against, which only a search of the positions shows.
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
