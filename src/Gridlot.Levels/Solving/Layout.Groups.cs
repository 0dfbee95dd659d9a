using System.Numerics;

namespace Gridlot.Levels;

/// <summary>The least swipes aside that groups of cars holding each other in need: the solver's bound on par.</summary>
internal sealed partial class Layout
{
    /// <summary>
    /// A lower bound on the swipes beyond one per car that clear the position. Cars that hold
    /// each other in where they stand fall into groups, and each group is played out alone, as
    /// loosely as the rules allow, for the fewest swipes of its own cars that do not leave.
    /// </summary>
    /// <remarks>
    /// The cars held in are those closed in on both sides by fixed obstacles or by other cars held
    /// in, found by dropping cars with a way out until none is left to drop; a group is a set of
    /// them linked by standing in each other's lanes, so every car of a group is closed in by
    /// fixed obstacles and cars of its own group. Played alone, a group's cars slide any distance
    /// they like (stopping on a moving obstacle too) and leave when their lane is clear of fixed
    /// obstacles and of one another: every real swipe of a group's car is such a move, for other
    /// cars only stand in the way, so the swipes that do not leave in the real game are at least
    /// the fewest found alone. Groups share no cars, so their counts add up. A group too big to
    /// play out counts its rings instead: the disjoint sets of its cars that hold each other in,
    /// each of which needs one of its cars to move aside.
    /// </remarks>
    public int LeastExtra(ReadOnlySpan<ulong> state)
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
        Lock(pool, at, columns, rows);

        // Groups: cars held in, linked by standing in each other's lanes.
        var group = new int[CarCount];
        Array.Fill(group, -1);
        int extra = 0;
        for (int first = 0; first < CarCount; first++)
        {
            if (!pool[first] || group[first] >= 0)
            {
                continue;
            }
            var members = new List<int> { first };
            group[first] = first;
            for (int m = 0; m < members.Count; m++)
            {
                var lane = Lane(members[m], at[members[m]] + 1);
                for (int j = 0; j < CarCount; j++)
                {
                    if (pool[j] && group[j] < 0 && Footprint(j, at[j] + 1).Overlaps(lane))
                    {
                        group[j] = first;
                        members.Add(j);
                    }
                }
            }
            var own = new bool[CarCount];
            members.ForEach(m => own[m] = true);
            extra += Math.Max(LockedGroups(own, at), LeastAsideAlone(members, at));
        }
        return extra;
    }

    // Cars and positions a group may have to be played out alone.
    private const int MAX_GROUP = 12;
    private const int GROUP_BUDGET = 4000;

    /// <summary>
    /// The fewest swipes that do not leave with which <paramref name="members"/>, alone on the lot
    /// and sliding any distance, all leave; 0 when the group is too big or the search runs long.
    /// </summary>
    private int LeastAsideAlone(List<int> members, int[] at)
    {
        int k = members.Count;
        if (k > MAX_GROUP)
        {
            return 0;
        }
        var columns = new uint[Width];
        var rows = new uint[Height];
        var place = new int[k];
        for (int m = 0; m < k; m++)
        {
            place[m] = at[members[m]];
        }
        ulong start = LeaveAlone(members, place, columns, rows);
        if (start == 0)
        {
            return 0;
        }
        var seen = new HashSet<ulong> { start };
        var layer = new List<ulong> { start };
        for (int cost = 1; layer.Count > 0; cost++)
        {
            var next = new List<ulong>();
            foreach (ulong code in layer)
            {
                for (int m = 0; m < k; m++)
                {
                    Decode(code, place);
                    if (place[m] < 0)
                    {
                        continue;
                    }
                    int car = members[m];
                    int p = place[m];
                    GroupCells(members, place, m, columns, rows);
                    uint lane = LaneOf(car, columns, rows);
                    uint above = lane & ~LowBits(p + length[car]);
                    uint below = lane & LowBits(p);
                    int highest = BitOperations.TrailingZeroCount(above) - length[car];
                    int lowest = 32 - BitOperations.LeadingZeroCount(below);
                    for (int q = lowest; q <= highest; q++)
                    {
                        if (q == p)
                        {
                            continue;
                        }
                        Decode(code, place);
                        place[m] = q;
                        ulong moved = LeaveAlone(members, place, columns, rows);
                        if (moved == 0)
                        {
                            return cost;
                        }
                        if (seen.Add(moved))
                        {
                            if (seen.Count > GROUP_BUDGET)
                            {
                                return 0;
                            }
                            next.Add(moved);
                        }
                    }
                }
            }
            layer = next;
        }
        return 0;
    }

    /// <summary>Drives off every group car whose lane is clear of fixed cells and the others, until none can go; the group's places packed, 0 when all have left.</summary>
    private ulong LeaveAlone(List<int> members, int[] place, uint[] columns, uint[] rows)
    {
        bool left = true;
        while (left)
        {
            left = false;
            for (int m = 0; m < members.Count; m++)
            {
                if (place[m] < 0)
                {
                    continue;
                }
                GroupCells(members, place, m, columns, rows);
                int car = members[m];
                uint lane = LaneOf(car, columns, rows);
                if ((lane & ~LowBits(place[m] + length[car])) == 0 || (lane & LowBits(place[m])) == 0)
                {
                    place[m] = -1;
                    left = true;
                }
            }
        }
        ulong code = 0;
        for (int m = 0; m < members.Count; m++)
        {
            code |= (ulong)(place[m] + 1) << (5 * m);
        }
        return code;
    }

    private static void Decode(ulong code, int[] place)
    {
        for (int m = 0; m < place.Length; m++)
        {
            place[m] = (int)((code >> (5 * m)) & 31) - 1;
        }
    }

    /// <summary>Fixed cells plus the cells of every group car still there but <paramref name="skip"/>.</summary>
    private void GroupCells(List<int> members, int[] place, int skip, uint[] columns, uint[] rows)
    {
        fixedColumns.CopyTo(columns, 0);
        fixedRows.CopyTo(rows, 0);
        for (int m = 0; m < members.Count; m++)
        {
            if (m == skip || place[m] < 0)
            {
                continue;
            }
            int i = members[m];
            uint run = LowBits(length[i]) << place[m];
            uint across = LowBits(lineCount[i]) << firstLine[i];
            var along = vertical[i] ? columns : rows;
            var cross = vertical[i] ? rows : columns;
            for (int l = firstLine[i]; l < firstLine[i] + lineCount[i]; l++)
            {
                along[l] |= run;
            }
            for (int c = place[m]; c < place[m] + length[i]; c++)
            {
                cross[c] |= across;
            }
        }
    }
}
