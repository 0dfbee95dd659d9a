using Gridlot.Levels;
using Gridlot.Play;
using System.Diagnostics;
using System.Globalization;

namespace Gridlot.Bench;

/// <summary>
/// The soak's long form: 500 levels in a row from the first, past the database's last into the
/// random ones, with the heap weighed at level 100 and level 500. Args: [levels] [first level].
/// </summary>
internal static class SoakBench
{
    public const int Levels = 500;
    public const int EarlyWeighing = 100;

    // The heap may differ this much between the weighings and count as not grown: the collector's
    // own bookkeeping moves by some kilobytes from one full collection to the next.
    public const long HeapSlack = 256 * 1024;

    public static int Run(string[] args)
    {
        int levels = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : Levels;
        int first = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
        var needs = SoakRun.PoolNeeds(GamePlay.Shipped.LevelDatabase, SoakRun.FirstPoolSizes());
        var wall = Stopwatch.StartNew();
        var weighings = new HashSet<int> { Math.Min(EarlyWeighing, levels) - 1, levels - 1 };
        var samples = SoakRun.Play(first, levels, weighings, progress: s =>
        {
            if ((s.Counter - first + 1) % 50 == 0 || s.Heap is not null)
            {
                Console.WriteLine($"soak: {s}");
            }
        });

        var problems = SoakRun.Problems(samples, needs, HeapSlack);
        var heaps = samples.Where(s => s.Heap is not null).ToList();
        Console.WriteLine($"soak: {samples.Count} levels (level counters {samples[0].Counter} to {samples[^1].Counter}, {samples.Count(s => s.Counter >= GamePlay.Shipped.LevelDatabase.LevelsCount)} of them random) in {wall.Elapsed.TotalSeconds:0.0} s; "
            + $"balance {samples[^1].Coins + samples[^1].Reward} coins = the rewards shown; "
            + $"heap {heaps[0].Heap:N0} bytes at level {heaps[0].Counter + 1}, {heaps[^1].Heap:N0} at level {heaps[^1].Counter + 1}");
        foreach (string problem in problems)
        {
            Console.WriteLine($"soak: PROBLEM {problem}");
        }

        return problems.Count == 0 ? 0 : 1;
    }
}
