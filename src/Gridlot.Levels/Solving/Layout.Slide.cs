using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gridlot.Levels;

internal sealed partial class Layout
{
    /// <summary>Slide result: the car cannot move this way (touching a blocker, or it would stop on a moving obstacle).</summary>
    public const int NO_MOVE = -1;

    /// <summary>Slide result: the car drives off the lot.</summary>
    public const int LEAVES = 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Value(ReadOnlySpan<ulong> state, int car) => (int)((state[word[car]] >> shift[car]) & fieldMask[car]);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetValue(Span<ulong> state, int car, int value)
    {
        int w = word[car];
        state[w] = (state[w] & ~(fieldMask[car] << shift[car])) | ((ulong)value << shift[car]);
    }

    public void WriteStart(Span<ulong> state)
    {
        state.Clear();
        for (int i = 0; i < CarCount; i++)
        {
            SetValue(state, i, start[i] + 1);
        }
    }

    /// <summary>True when the car at this value can never leave: fixed obstacles close its lane on both sides.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsDead(int car, int value) => value != 0 && (deadAt[car] & (1u << (value - 1))) != 0;

    /// <summary>Fills the per-column and per-row occupancy (cars and fixed obstacles) of a state.</summary>
    public void Occupancy(ReadOnlySpan<ulong> state, Span<uint> columns, Span<uint> rows)
    {
        fixedColumns.CopyTo(columns);
        fixedRows.CopyTo(rows);
        for (int i = 0; i < CarCount; i++)
        {
            int value = Value(state, i);
            if (value == 0)
            {
                continue;
            }
            int p = value - 1;
            uint run = LowBits(length[i]) << p;
            uint across = LowBits(lineCount[i]) << firstLine[i];
            var along = vertical[i] ? columns : rows;
            var cross = vertical[i] ? rows : columns;
            for (int l = firstLine[i]; l < firstLine[i] + lineCount[i]; l++)
            {
                along[l] |= run;
            }
            for (int c = p; c < p + length[i]; c++)
            {
                cross[c] |= across;
            }
        }
    }

    /// <summary>
    /// Where a car at <paramref name="value"/> ends up when driven forward or backward:
    /// <see cref="LEAVES"/>, <see cref="NO_MOVE"/>, or its new value.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Slide(int car, int value, bool forward, ReadOnlySpan<uint> columns, ReadOnlySpan<uint> rows)
    {
        int p = value - 1;
        int len = length[car];
        var lines = vertical[car] ? columns : rows;
        uint lane = 0;
        for (int l = firstLine[car]; l < firstLine[car] + lineCount[car]; l++)
        {
            lane |= lines[l];
        }
        int target;
        if (forward == forwardIncreases[car])
        {
            uint ahead = lane & ~LowBits(p + len);
            if (ahead == 0)
            {
                return LEAVES;
            }
            target = BitOperations.TrailingZeroCount(ahead) - len;
        }
        else
        {
            uint ahead = lane & LowBits(p);
            if (ahead == 0)
            {
                return LEAVES;
            }
            target = 32 - BitOperations.LeadingZeroCount(ahead);
        }
        if (target == p || (gateLane[car] & (LowBits(len) << target)) != 0)
        {
            return NO_MOVE;
        }
        return target + 1;
    }

    /// <summary>Every cell of the car's lane: the band of lines it covers, across the whole lot.</summary>
    public GridRect Lane(int car, int value)
    {
        var at = Footprint(car, value);
        return vertical[car] ? at with { Min = at.Min with { Y = 0 }, Rows = Height } : at with { Min = at.Min with { X = 0 }, Columns = Width };
    }

    /// <summary>The car's footprint at a value (not 0).</summary>
    public GridRect Footprint(int car, int value)
    {
        int p = value - 1;
        return vertical[car]
            ? new GridRect(new Cell(firstLine[car], p), lineCount[car], length[car])
            : new GridRect(new Cell(p, firstLine[car]), length[car], lineCount[car]);
    }
}
