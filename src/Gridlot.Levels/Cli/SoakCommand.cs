using System.CommandLine;
using Gridlot.Play;

namespace Gridlot.Levels;

/// <summary>
/// The soak: levels in a row through the real game, played by the solver's driver, with the
/// balance, the pools, the live tweens and frame tasks read on every win screen and the heap weighed
/// twice. Run in a process of its own, so the heap it weighs is the game's alone.
/// </summary>
internal static class SoakCommand
{
    // The heap may differ this much between the weighings and count as not grown: the collector's
    // own bookkeeping moves by some kilobytes from one full collection to the next.
    public const long HeapSlack = 256 * 1024;

    public static Command Create(TextWriter error)
    {
        var levels = new Option<int>("--levels")
        {
            Description = "How many levels to play in a row (at least 2)",
            DefaultValueFactory = _ => 20,
            CustomParser = r => Numbers.Whole(r, "--levels", min: 2),
        };
        var first = new Option<int>("--first")
        {
            Description = "The database level to begin at (its index, from 0; default: ten before the last)",
            DefaultValueFactory = _ => -1,
            CustomParser = r => Numbers.Whole(r, "--first", min: 0),
        };
        var weigh = new Option<int>("--weigh-first")
        {
            Description = "The level of the run (from 0) at which the heap is first weighed; the last level weighs it again",
            DefaultValueFactory = _ => 5,
            CustomParser = r => Numbers.Whole(r, "--weigh-first", min: 0),
        };
        var command = new Command("soak", "Play levels in a row through the real game and check that coins, pools, tweens, frame tasks and the heap keep where they belong.") { levels, first, weigh };
        command.SetAction(result => Run(result.GetValue(levels), result.GetValue(first), result.GetValue(weigh), error));
        return command;
    }

    private static int Run(int levels, int first, int weighFirst, TextWriter error)
    {
        var database = GamePlay.Shipped.LevelDatabase;
        if (weighFirst >= levels - 1)
        {
            // The heap grows or not between two weighings, so the first must come before the last level's.
            error.WriteLine($"--weigh-first {weighFirst}: the run's last level is {levels - 1}, and the first weighing must come before it.");
            return Cli.UsageExitCode;
        }

        if (first >= database.LevelsCount)
        {
            error.WriteLine($"--first {first}: the level database has levels 0 to {database.LevelsCount - 1}.");
            return Cli.UsageExitCode;
        }

        int start = first >= 0 ? first : Math.Max(0, database.LevelsCount - 10);
        var needs = SoakRun.PoolNeeds(database, SoakRun.FirstPoolSizes());
        var samples = SoakRun.Play(start, levels, heapAt: new HashSet<int> { weighFirst, levels - 1 }, progress: s => Console.WriteLine($"soak: {s}"));
        var problems = SoakRun.Problems(samples, needs, HeapSlack);
        Console.WriteLine($"soak: {samples.Count} levels, {samples.Count(s => s.Counter >= database.LevelsCount)} of them random; {problems.Count} problems");
        foreach (string problem in problems)
        {
            Console.WriteLine($"soak: PROBLEM {problem}");
        }

        return problems.Count == 0 ? 0 : 1;
    }
}
