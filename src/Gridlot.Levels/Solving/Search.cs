namespace Gridlot.Levels;

/// <summary>
/// One search over a compiled lot. Each run stores its positions in the shared table, so the
/// memory of one run is reused by the next.
/// </summary>
internal sealed partial class Search
{
    private const int PROGRESS_EVERY = 1 << 16;

    // A position costs well under a microsecond: a look this often answers a cancel at once.
    private const int CANCEL_EVERY = 1 << 10;

    private readonly Layout layout;
    private readonly StateTable table;
    private readonly ulong[] current;
    private readonly ulong[] next;
    private readonly uint[] columns;
    private readonly uint[] rows;
    private readonly int[] codes;
    private readonly int[] values;
    private readonly Action<long>? progress;
    private readonly CancellationToken cancellation;
    private long earlierNodes;

    public Search(Layout layout, Action<long>? progress, CancellationToken cancellation = default)
    {
        this.layout = layout;
        this.progress = progress;
        this.cancellation = cancellation;
        table = new StateTable(layout.Words);
        current = new ulong[layout.Words];
        next = new ulong[layout.Words];
        columns = new uint[layout.Width];
        rows = new uint[layout.Height];
        codes = new int[layout.CarCount * 2];
        values = new int[layout.CarCount * 2];
    }

    /// <summary>Positions stored by every run so far.</summary>
    public long Nodes => earlierNodes + table.Count;

    public enum Outcome
    {
        Found,
        Exhausted,
        OverBudget,
    }

    /// <summary>
    /// The moves of the last run that found the goal, first move first.
    /// </summary>
    public List<Move> Path { get; } = [];

    /// <summary>
    /// Lists the moves out of the stored position <paramref name="index"/> (which is decoded into
    /// <see cref="current"/>): their codes and the values they give the moving car. With
    /// <paramref name="eager"/>, a position where some car can leave offers only the first such exit.
    /// </summary>
    private int Successors(int index, bool eager, out int remaining)
    {
        table.State(index).CopyTo(current);
        layout.Occupancy(current, columns, rows);
        int count = 0;
        remaining = 0;
        for (int car = 0; car < layout.CarCount; car++)
        {
            int value = layout.Value(current, car);
            if (value == 0)
            {
                continue;
            }
            remaining++;
            for (int d = 1; d >= 0; d--)
            {
                int result = layout.Slide(car, value, d == 1, columns, rows);
                if (result == Layout.NO_MOVE || layout.IsDead(car, result))
                {
                    continue;
                }
                if (eager && result == Layout.LEAVES)
                {
                    codes[0] = (car * 2) + d;
                    values[0] = Layout.LEAVES;
                    remaining = CountRemaining();
                    return 1;
                }
                codes[count] = (car * 2) + d;
                values[count] = result;
                count++;
            }
        }
        return count;
    }

    private int CountRemaining()
    {
        int n = 0;
        for (int car = 0; car < layout.CarCount; car++)
        {
            if (layout.Value(current, car) != 0)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Stores the successor given by move slot <paramref name="k"/>; its index, or -1 if already known.</summary>
    private int AddSuccessor(int parent, int k)
    {
        current.CopyTo(next, 0);
        layout.SetValue(next, codes[k] >> 1, values[k]);
        int index = table.Add(next, parent, codes[k]);
        if (index < 0)
        {
            return -1;
        }
        if ((index & (CANCEL_EVERY - 1)) == 0)
        {
            cancellation.ThrowIfCancellationRequested();
            if ((index & (PROGRESS_EVERY - 1)) == 0)
            {
                progress?.Invoke(Nodes);
            }
        }
        return index;
    }

    private void Begin()
    {
        earlierNodes += table.Count;
        table.Clear();
        Path.Clear();
        layout.WriteStart(current);
        table.Add(current, -1, -1);
    }

    private Outcome Finish(int goal)
    {
        for (int i = goal; table.Parent(i) >= 0; i = table.Parent(i))
        {
            Path.Add(Move.FromCode(table.MoveCode(i)));
        }
        Path.Reverse();
        return Outcome.Found;
    }

    /// <summary>A lower bound on the swipes that clear the start: one per car and those that groups of cars holding each other in need to get out.</summary>
    public int LeastSwipes()
    {
        layout.WriteStart(current);
        return layout.CarCount + layout.LeastExtra(current);
    }

    /// <summary>True when some car of the start position can never leave.</summary>
    public bool StartIsDead()
    {
        layout.WriteStart(current);
        for (int car = 0; car < layout.CarCount; car++)
        {
            if (layout.IsDead(car, layout.Value(current, car)))
            {
                return true;
            }
        }
        return false;
    }
}
