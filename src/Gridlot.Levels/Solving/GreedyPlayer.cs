namespace Gridlot.Levels;

/// <summary>
/// A careless player: drives off a car that can leave whenever one can, and otherwise makes a
/// swipe picked at random among those that change the lot. How often it makes par tells how
/// much a level asks the player to think.
/// </summary>
public static class GreedyPlayer
{
    /// <summary>Runs behind a par rate: seeds 1 to this.</summary>
    public const int RUNS = 200;

    /// <summary>A run gives up after this many times par swipes.</summary>
    public const int GIVE_UP_FACTOR = 3;

    /// <summary>The share of runs (seeds 1 to <paramref name="runs"/>) that clear the lot in <paramref name="par"/> swipes or fewer.</summary>
    public static double ParRate(Puzzle puzzle, int par, int runs = RUNS)
    {
        var player = new Run(new Layout(puzzle));
        int made = 0;
        for (int seed = 1; seed <= runs; seed++)
        {
            int swipes = player.Play(new Rng((ulong)seed), par);
            if (swipes >= 0 && swipes <= par)
            {
                made++;
            }
        }
        return runs == 0 ? 0 : (double)made / runs;
    }

    /// <summary>The swipes one run with this seed takes to clear the lot, or -1 when it gets stuck or gives up.</summary>
    public static int Play(Puzzle puzzle, int par, ulong seed) => new Run(new Layout(puzzle)).Play(new Rng(seed), par, stopPastPar: false);

    private sealed class Run(Layout layout)
    {
        private readonly ulong[] state = new ulong[layout.Words];
        private readonly uint[] columns = new uint[layout.Width];
        private readonly uint[] rows = new uint[layout.Height];
        private readonly int[] leaving = new int[layout.CarCount * 2];
        private readonly int[] moving = new int[layout.CarCount * 2];
        private readonly int[] results = new int[layout.CarCount * 2];

        /// <summary>
        /// Plays one run. With <paramref name="stopPastPar"/> it stops as soon as par is beaten,
        /// which changes no par rate: such a run can no longer make par.
        /// </summary>
        public int Play(Rng rng, int par, bool stopPastPar = true)
        {
            layout.WriteStart(state);
            int limit = stopPastPar ? par : GIVE_UP_FACTOR * par;
            for (int swipes = 0; ; swipes++)
            {
                layout.Occupancy(state, columns, rows);
                int leaves = 0, moves = 0;
                bool anyLeft = false;
                for (int car = 0; car < layout.CarCount; car++)
                {
                    int value = layout.Value(state, car);
                    if (value == 0)
                    {
                        continue;
                    }
                    anyLeft = true;
                    bool leavesHere = false;
                    for (int d = 1; d >= 0; d--)
                    {
                        int result = layout.Slide(car, value, d == 1, columns, rows);
                        if (result == Layout.NO_MOVE)
                        {
                            continue;
                        }
                        results[(car * 2) + d] = result;
                        moving[moves++] = (car * 2) + d;
                        if (result == Layout.LEAVES && !leavesHere)
                        {
                            leaving[leaves++] = (car * 2) + d;
                            leavesHere = true;
                        }
                    }
                }
                if (!anyLeft)
                {
                    return swipes;
                }
                if (moves == 0 || swipes >= limit)
                {
                    return -1;
                }
                int code = leaves > 0 ? leaving[rng.Next(0, leaves)] : moving[rng.Next(0, moves)];
                layout.SetValue(state, code >> 1, results[code]);
            }
        }
    }
}
