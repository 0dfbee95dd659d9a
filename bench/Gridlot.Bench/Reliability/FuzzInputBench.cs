using Gridlot.Levels;
using Gridlot.Play;
using System.Diagnostics;
using System.Globalization;

namespace Gridlot.Bench;

/// <summary>
/// The input fuzz's long form: every shipped level under the careless finger for 10 000 frames
/// (the tests run 2 400), with several seeds each. Args: [frames] [seeds], or
/// --level L --seed S [frames] to play the one case a fault line names again.
/// </summary>
internal static class FuzzInputBench
{
    public static int Run(string[] args)
    {
        if (Array.IndexOf(args, "--level") is int at and >= 0)
        {
            return RunOne(args, at);
        }

        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10_000;
        int seeds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        int levels = GamePlay.Shipped.LevelDatabase.LevelsCount;
        var wall = Stopwatch.StartNew();
        int faults = 0;
        long presses = 0;
        for (int seed = 0; seed < seeds; seed++)
        {
            for (int level = 0; level < levels; level++)
            {
                var report = InputFuzzRun.Play(level, frames, seed: 50_000 + (seed * 1000) + level);
                presses += report.Presses;
                if (report.Fault is not null)
                {
                    faults++;
                    Console.WriteLine($"fuzz-input: seed {seed}: FAULT {report}");
                }
            }

            Console.WriteLine($"fuzz-input: seed {seed} done, {faults} faults so far, {wall.Elapsed.TotalSeconds:0} s");
        }

        Console.WriteLine($"fuzz-input: {levels} levels × {seeds} seeds × {frames} frames, {presses:N0} presses, {faults} faults, {wall.Elapsed.TotalSeconds:0.0} s");
        return faults == 0 ? 0 : 1;
    }

    /// <summary>One case of the long form: seed index S on level L, as its fault line names them.</summary>
    private static int RunOne(string[] args, int at)
    {
        int level = int.Parse(args[at + 1], CultureInfo.InvariantCulture);
        int seedAt = Array.IndexOf(args, "--seed");
        int seed = seedAt >= 0 ? int.Parse(args[seedAt + 1], CultureInfo.InvariantCulture) : 0;
        int frames = args.Where((_, i) => i != at && i != at + 1 && i != seedAt && i != seedAt + 1)
            .Select(a => int.Parse(a, CultureInfo.InvariantCulture)).DefaultIfEmpty(10_000).First();
        var wall = Stopwatch.StartNew();
        var report = InputFuzzRun.Play(level, frames, seed: 50_000 + (seed * 1000) + level);
        Console.WriteLine($"fuzz-input: seed {seed}: {(report.Fault is null ? "" : "FAULT ")}{report}");
        Console.WriteLine($"fuzz-input: {wall.Elapsed.TotalSeconds:0.0} s");
        return report.Fault is null ? 0 : 1;
    }
}
