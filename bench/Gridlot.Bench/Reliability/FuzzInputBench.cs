using Gridlot.Levels;
using Gridlot.Play;
using System.Diagnostics;

namespace Gridlot.Bench;

/// <summary>
/// The input fuzz's long form: every shipped level under the careless finger for 10 000 frames
/// (the tests run 2 400), with several seeds each. Args: [frames] [seeds], or
/// --level L --seed S [frames] to play the one case a fault line names again.
/// </summary>
internal static class FuzzInputBench
{
    public const int Frames = 10_000;

    private const string Usage = "[frames] [seeds], or --level L --seed S [frames]";

    public static int Run(string[] args)
    {
        if (Array.IndexOf(args, "--level") is int at and >= 0)
        {
            return RunOne(args, at);
        }

        var read = new BenchArgs("fuzz-input", Usage);
        int frames = read.Whole(args, 0, "frames", Frames, min: 1);
        int seeds = read.Whole(args, 1, "seeds", 3, min: 1);
        read.NoMoreThan(args, 2);
        if (read.Error is not null)
        {
            return read.Report();
        }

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
        return faults == 0 && Pressed(presses, frames) ? 0 : 1;
    }

    /// <summary>A run whose finger never came down tested nothing, and must not pass.</summary>
    private static bool Pressed(long presses, int frames)
    {
        if (presses == 0)
        {
            Console.WriteLine($"fuzz-input: PROBLEM no press in {frames} frames: nothing was tested");
        }

        return presses > 0;
    }

    /// <summary>One case of the long form: seed index S on level L, as its fault line names them.</summary>
    private static int RunOne(string[] args, int at)
    {
        var read = new BenchArgs("fuzz-input", Usage);
        int level = read.Whole(args, at + 1, "--level", -1, min: 0, max: GamePlay.Shipped.LevelDatabase.LevelsCount - 1);
        if (at + 1 >= args.Length)
        {
            read.Refuse("--level needs a level");
        }

        int seedAt = Array.IndexOf(args, "--seed");
        int seed = seedAt < 0 ? 0 : read.Whole(args, seedAt + 1, "--seed", -1, min: 0);
        if (seedAt >= 0 && seedAt + 1 >= args.Length)
        {
            read.Refuse("--seed needs a seed");
        }

        string[] rest = [.. args.Where((_, i) => i != at && i != at + 1 && (seedAt < 0 || (i != seedAt && i != seedAt + 1)))];
        int frames = read.Whole(rest, 0, "frames", Frames, min: 1);
        read.NoMoreThan(rest, 1);
        if (read.Error is not null)
        {
            return read.Report();
        }

        var wall = Stopwatch.StartNew();
        var report = InputFuzzRun.Play(level, frames, seed: 50_000 + (seed * 1000) + level);
        Console.WriteLine($"fuzz-input: seed {seed}: {(report.Fault is null ? "" : "FAULT ")}{report}");
        Console.WriteLine($"fuzz-input: {wall.Elapsed.TotalSeconds:0.0} s");
        return report.Fault is null && Pressed(report.Presses, frames) ? 0 : 1;
    }
}
