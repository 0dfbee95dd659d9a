namespace Gridlot.Levels;

internal sealed partial class Search
{
    /// <summary>
    /// Breadth-first from the start. The first solved position generated is at the least depth,
    /// so without <paramref name="eager"/> the path found is a shortest solution. With a
    /// <paramref name="bound"/>, only solutions shorter than it are looked for: every car still
    /// on the lot needs at least one more swipe, so a position whose depth plus cars left reaches
    /// the bound is not kept, and running out of positions proves no shorter solution exists.
    /// </summary>
    public Outcome BreadthFirst(bool eager, int budget, int bound = int.MaxValue)
    {
        Begin();
        if (layout.CarCount == 0)
        {
            return Outcome.Found;
        }
        for (int head = 0; head < table.Count; head++)
        {
            int count = Successors(head, eager, out int remaining);
            int depth = table.Depth(head) + 1;
            for (int k = 0; k < count; k++)
            {
                if (depth + remaining - (values[k] == Layout.LEAVES ? 1 : 0) >= bound)
                {
                    continue;
                }
                int index = AddSuccessor(head, k);
                if (index < 0)
                {
                    continue;
                }
                if (remaining == 1 && values[k] == Layout.LEAVES)
                {
                    return Finish(index);
                }
                if (table.Count > budget)
                {
                    return Outcome.OverBudget;
                }
            }
        }
        return Outcome.Exhausted;
    }

    /// <summary>
    /// Weighted best-first: positions with fewer cars left come first, then shallower ones.
    /// Finds a solution quickly on lots too big to search breadth-first; not necessarily shortest.
    /// </summary>
    public Outcome BestFirst(bool eager, int budget)
    {
        Begin();
        if (layout.CarCount == 0)
        {
            return Outcome.Found;
        }
        var open = new PriorityQueue<int, long>();
        open.Enqueue(0, 0);
        while (open.TryDequeue(out int node, out _))
        {
            int count = Successors(node, eager, out int remaining);
            for (int k = 0; k < count; k++)
            {
                int index = AddSuccessor(node, k);
                if (index < 0)
                {
                    continue;
                }
                int left = values[k] == Layout.LEAVES ? remaining - 1 : remaining;
                if (left == 0)
                {
                    return Finish(index);
                }
                if (table.Count > budget)
                {
                    return Outcome.OverBudget;
                }
                open.Enqueue(index, ((long)left << 32) + table.Depth(index));
            }
        }
        return Outcome.Exhausted;
    }
}
