using Gridlot.Levels;
using Gridlot.Play;
using System.Diagnostics;

namespace Gridlot.Bench;

/// <summary>
/// The soak's long form: 500 levels in a row from the first, past the database's last into the
/// random ones, with the heap weighed at level 100 and level 500. Args: [levels] [first level].
/// </summary>
/// <remarks>
/// A shorter run weighs the heap a quarter of the way in: heap growth needs two weighings with
/// levels between them, so fewer than <see cref="MinLevels"/> levels are refused.
/// </remarks>
internal static class SoakBench
{
    public const int Levels = 500;
    public const int EarlyWeighing = 100;
    public const int MinLevels = 20;

    // The heap may differ this much between the weighings and count as not grown: the collector's
    // own bookkeeping moves by some kilobytes from one full collection to the next.
    public const long HeapSlack = 256 * 1024;

    public static int Run(string[] args)
    {
        var read = new BenchArgs("soak", "[levels] [first level]");
        int levels = read.Whole(args, 0, "levels", Levels, min: MinLevels);
        int first = read.Whole(args, 1, "the first level", 0, min: 0, max: GamePlay.Shipped.LevelDatabase.LevelsCount - 1);
        read.NoMoreThan(args, 2);
        if (read.Error is not null)
        {
            return read.Report();
        }

        var needs = SoakRun.PoolNeeds(GamePlay.Shipped.LevelDatabase, SoakRun.FirstPoolSizes());
        var wall = Stopwatch.StartNew();
        var weighings = new HashSet<int> { Math.Min(EarlyWeighing, levels / 4) - 1, levels - 1 };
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
