namespace Gridlot.Levels;

public enum DeadEndVerdict
{
    /// <summary>Every position play can reach can still be cleared.</summary>
    No,

    /// <summary>Some swipes from the start lead to a position that cannot be cleared.</summary>
    Yes,

    /// <summary>The search budget ran out before either was shown.</summary>
    Undecided,
}

/// <summary>
/// Whether careless play can lose the level, and the fewest swipes that do (-1 when none is known).
/// <see cref="Exact"/> when every reachable position was searched, so that the verdict is certain
/// and <see cref="Swipes"/> is the fewest; otherwise a "yes" rests on a position found among those
/// searched that is surely lost, and <see cref="Swipes"/> is the fewest of those.
/// </summary>
public sealed record DeadEndResult(DeadEndVerdict Verdict, int Swipes, long Positions, bool Exact);

/// <summary>Looks for positions that cannot be cleared among those play can reach from the start.</summary>
public static class DeadEnds
{
    /// <summary>Positions searched by default: every one on small lots, the first few swipes on big ones.</summary>
    public const int BUDGET = 20_000;

    public static DeadEndResult Find(Puzzle puzzle, int budget = BUDGET)
    {
        var layout = new Layout(puzzle);
        var (table, from, to, complete, firstStuck) = Explore(layout, budget);
        if (!complete)
        {
            return firstStuck >= 0
                ? new DeadEndResult(DeadEndVerdict.Yes, table.Depth(firstStuck), table.Count, Exact: false)
                : new DeadEndResult(DeadEndVerdict.Undecided, -1, table.Count, Exact: false);
        }
        int count = table.Count;
        var alive = CanBeCleared(table, from, to, layout.Words);
        int fewest = -1;
        for (int i = 0; i < count; i++)
        {
            if (!alive[i])
            {
                fewest = table.Depth(i);
                break;
            }
        }
        return new DeadEndResult(fewest >= 0 ? DeadEndVerdict.Yes : DeadEndVerdict.No, fewest, count, Exact: true);
    }

    /// <summary>
    /// For a lot small enough to search whole within <paramref name="budget"/>: per reachable
    /// position, whether the quick test calls it lost and whether it can in fact be cleared
    /// (null when the search ran out).
    /// </summary>
    internal static (bool Stuck, bool Clearable)[]? StuckAgainstSearch(Puzzle puzzle, int budget = BUDGET)
    {
        var layout = new Layout(puzzle);
        var (table, from, to, complete, _) = Explore(layout, budget);
        if (!complete)
        {
            return null;
        }
        int count = table.Count;
        var alive = CanBeCleared(table, from, to, layout.Words);
        var result = new (bool, bool)[count];
        for (int i = 0; i < count; i++)
        {
            result[i] = (layout.IsStuck(table.State(i)), alive[i]);
        }
        return result;
    }

    /// <summary>Breadth first from the start: the positions met (within the budget), the swipes between them, and the first one the quick test calls lost.</summary>
    private static (StateTable Table, List<int> From, List<int> To, bool Complete, int FirstStuck) Explore(Layout layout, int budget)
    {
        var table = new StateTable(layout.Words);
        var state = new ulong[layout.Words];
        var next = new ulong[layout.Words];
        var columns = new uint[layout.Width];
        var rows = new uint[layout.Height];
        var from = new List<int>();
        var to = new List<int>();

        layout.WriteStart(state);
        table.Add(state, -1, -1);
        int firstStuck = layout.IsStuck(state) ? 0 : -1;
        bool complete = true;
        for (int head = 0; head < table.Count && complete; head++)
        {
            table.State(head).CopyTo(state);
            layout.Occupancy(state, columns, rows);
            for (int car = 0; car < layout.CarCount && complete; car++)
            {
                int value = layout.Value(state, car);
                if (value == 0)
                {
                    continue;
                }
                for (int d = 1; d >= 0; d--)
                {
                    int result = layout.Slide(car, value, d == 1, columns, rows);
                    if (result == Layout.NO_MOVE)
                    {
                        continue;
                    }
                    state.CopyTo(next, 0);
                    layout.SetValue(next, car, result);
                    int index = table.Add(next, head, (car * 2) + d);
                    if (index >= 0)
                    {
                        if (firstStuck < 0 && layout.IsStuck(next))
                        {
                            firstStuck = index;
                        }
                        if (table.Count > budget)
                        {
                            complete = false;
                            break;
                        }
                    }
                    from.Add(head);
                    to.Add(index >= 0 ? index : ~index);
                }
            }
        }

        return (table, from, to, complete, firstStuck);
    }

    /// <summary>Per stored position, whether some swipes clear the lot from it: the positions the cleared lot is reached from, backwards.</summary>
    private static bool[] CanBeCleared(StateTable table, List<int> from, List<int> to, int words)
    {
        int n = table.Count;
        var alive = new bool[n];
        var cleared = new ulong[words];
        int goal = table.Add(cleared, -1, -1);
        if (goal >= 0)
        {
            // The cleared lot was never reached: nothing can be cleared.
            return alive;
        }
        goal = ~goal;

        // Edges by their end, so the search can walk them backwards.
        var start = new int[n + 1];
        foreach (int t in to)
        {
            start[t + 1]++;
        }
        for (int i = 0; i < n; i++)
        {
            start[i + 1] += start[i];
        }
        var sources = new int[from.Count];
        var fill = (int[])start.Clone();
        for (int e = 0; e < from.Count; e++)
        {
            sources[fill[to[e]]++] = from[e];
        }

        var queue = new Queue<int>();
        alive[goal] = true;
        queue.Enqueue(goal);
        while (queue.TryDequeue(out int at))
        {
            for (int e = start[at]; e < start[at + 1]; e++)
            {
                int source = sources[e];
                if (!alive[source])
                {
                    alive[source] = true;
                    queue.Enqueue(source);
                }
            }
        }
        return alive;
    }
}
