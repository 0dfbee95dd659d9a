using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gridlot.Levels;

/// <summary>
/// A puzzle compiled for fast sliding. A car only ever moves along its own lane (the band of
/// columns or rows it covers), so its place is one number: the lowest row (vertical cars) or
/// column (horizontal cars) it covers. A state packs, per car, that number plus one, or 0 once
/// the car has left; fields never straddle a word, and the all-zero state is the solved lot.
/// </summary>
internal sealed partial class Layout
{
    public Layout(Puzzle puzzle)
    {
        Puzzle = puzzle;
        Width = puzzle.Width;
        Height = puzzle.Height;
        CarCount = puzzle.Cars.Count;
        fixedColumns = new uint[Width];
        fixedRows = new uint[Height];
        var gateColumns = new uint[Width];
        var gateRows = new uint[Height];
        foreach (var obstacle in puzzle.Obstacles)
        {
            Mark(obstacle.Area, obstacle.IsMoving ? gateColumns : fixedColumns, obstacle.IsMoving ? gateRows : fixedRows);
        }

        vertical = new bool[CarCount];
        firstLine = new int[CarCount];
        lineCount = new int[CarCount];
        length = new int[CarCount];
        forwardIncreases = new bool[CarCount];
        fixedLane = new uint[CarCount];
        gateLane = new uint[CarCount];
        deadAt = new uint[CarCount];
        start = new int[CarCount];
        word = new int[CarCount];
        shift = new int[CarCount];
        fieldMask = new ulong[CarCount];

        int bit = 0;
        int currentWord = 0;
        for (int i = 0; i < CarCount; i++)
        {
            var car = puzzle.Cars[i];
            var area = car.Footprint;
            bool isVertical = car.Heading.IsVertical();
            vertical[i] = isVertical;
            firstLine[i] = isVertical ? area.Min.X : area.Min.Y;
            lineCount[i] = isVertical ? area.Columns : area.Rows;
            length[i] = isVertical ? area.Rows : area.Columns;
            forwardIncreases[i] = car.Heading is Heading.Down or Heading.Right;
            start[i] = isVertical ? area.Min.Y : area.Min.X;
            fixedLane[i] = Lane(isVertical ? fixedColumns : fixedRows, firstLine[i], lineCount[i]);
            gateLane[i] = Lane(isVertical ? gateColumns : gateRows, firstLine[i], lineCount[i]);
            int span = (isVertical ? Height : Width) - length[i] + 1;
            for (int p = 0; p < span; p++)
            {
                bool blockedLow = (fixedLane[i] & LowBits(p)) != 0;
                bool blockedHigh = (fixedLane[i] & ~LowBits(p + length[i])) != 0;
                if (blockedLow && blockedHigh)
                {
                    deadAt[i] |= 1u << p;
                }
            }
            int bits = BitOperations.Log2((uint)span) + 1;
            if (bit + bits > 64)
            {
                currentWord++;
                bit = 0;
            }
            word[i] = currentWord;
            shift[i] = bit;
            fieldMask[i] = (1UL << bits) - 1;
            bit += bits;
        }
        Words = currentWord + 1;
    }

    public Puzzle Puzzle { get; }

    public int Width { get; }

    public int Height { get; }

    public int CarCount { get; }

    /// <summary>Words per packed state.</summary>
    public int Words { get; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint LowBits(int count) => count >= 32 ? uint.MaxValue : (1u << count) - 1;

    private static void Mark(GridRect area, uint[] columns, uint[] rows)
    {
        foreach (var cell in area.Cells())
        {
            columns[cell.X] |= 1u << cell.Y;
            rows[cell.Y] |= 1u << cell.X;
        }
    }

    private static uint Lane(uint[] lines, int first, int count)
    {
        uint lane = 0;
        for (int l = first; l < first + count; l++)
        {
            lane |= lines[l];
        }
        return lane;
    }
}
