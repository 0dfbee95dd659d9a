/*
 * Keeps per-car geometry in parallel arrays sharing one index, with lanes as bit masks for the
 * solver's tests.
 */
namespace Gridlot.Levels;

internal sealed partial class Layout
{
    /// <summary>
    /// Bit y of entry x; copied into scratch arrays before car cells are OR-ed in.
    /// </summary>
    private readonly uint[] fixedColumns;
    private readonly uint[] fixedRows;

    // Per car, in level order.
    private readonly bool[] vertical;
    private readonly int[] firstLine;
    private readonly int[] lineCount;
    private readonly int[] length;
    private readonly bool[] forwardIncreases;
    private readonly uint[] fixedLane;
    /// <summary>
    /// Lane cells that IsStuck rejects as new resting places.
    /// </summary>
    private readonly uint[] gateLane;
    private readonly uint[] deadAt;
    private readonly int[] start;
    private readonly int[] word;
    private readonly int[] shift;
    private readonly ulong[] fieldMask;
}
