using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Gridlot.Bench;

/// <summary>
/// Input delay: the time from a mouse press injected into the X server to the frame of the game
/// that first hands it to the world, with the button polled once a frame (as the program did
/// before it read the X server's button events) and with those events, runs turn about.
/// </summary>
/// <remarks>
/// The game writes the monotonic clock's ticks as each press reaches the world
/// (<c>GRIDLOT_TRACE_INPUT</c>); the benchmark injects each press through XTest and takes the same
/// clock just before it flushes the request. Every press is held 100 ms, which either path sees.
/// </remarks>
internal static partial class InputLatencyBench
{
    private const double AllowedGrowthMs = 2;

    public static int Run(string[] args)
    {
        if (Machine.RerunUnderDisplay("input-latency", args) is { } code)
        {
            return code;
        }

        int presses = 60, rounds = 3, fps = 60;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--presses": presses = value; break;
                case "--rounds": rounds = value; break;
                case "--fps": fps = value; break;
                default:
                    Console.Error.WriteLine("usage: input-latency [--presses N] [--rounds N] [--fps N]");
                    return 2;
            }
        }

        var polled = new List<double>();
        var events = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            polled.AddRange(Measure(poll: true, presses, fps));
            events.AddRange(Measure(poll: false, presses, fps));
            Console.WriteLine($"  round {round + 1}: polled {Summary(polled)}; events {Summary(events)}");
        }

        double growMedian = Percentile(events, 0.5) - Percentile(polled, 0.5);
        double grow95 = Percentile(events, 0.95) - Percentile(polled, 0.95);
        Console.WriteLine($"input-latency at {fps} frames a second, {polled.Count} presses each: polled once a frame {Summary(polled)}; from the X server's events {Summary(events)}");
        Console.WriteLine($"  change: median {Signed(growMedian)} ms, 95th percentile {Signed(grow95)} ms (allowed: at most +{AllowedGrowthMs} ms)");
        return growMedian <= AllowedGrowthMs && grow95 <= AllowedGrowthMs ? 0 : 1;
    }

    private static string Signed(double ms)
    {
        double rounded = Math.Round(ms, 1);
        return (rounded >= 0 ? "+" : "") + rounded.ToString("0.0", CultureInfo.InvariantCulture);
    }

    private static string Summary(List<double> ms)
        => $"median {Percentile(ms, 0.5):0.0} ms, 95th percentile {Percentile(ms, 0.95):0.0} ms";

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    }

    /// <summary>One run of the game, <paramref name="presses"/> presses on the middle of its lot; the delays in milliseconds.</summary>
    private static List<double> Measure(bool poll, int presses, int fps)
    {
        var start = new ProcessStartInfo(StartupBench.GameProgram(), ["--skip-menu", "--no-ads", "--mute", "--size", "540x960", "--max-fps", fps.ToString(CultureInfo.InvariantCulture), "--seconds", "600"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["GRIDLOT_TRACE_INPUT"] = "1";
        start.Environment["GRIDLOT_POINTER"] = poll ? "poll" : "events";
        using var game = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        var seen = new BlockingCollection<long>();
        var loaded = new ManualResetEventSlim();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line)
            {
                return;
            }

            if (line.StartsWith("input: down ", StringComparison.Ordinal))
            {
                seen.Add(long.Parse(line["input: down ".Length..].Split(' ')[0], CultureInfo.InvariantCulture));
            }
            else if (line.StartsWith("scene loaded: Game", StringComparison.Ordinal))
            {
                loaded.Set();
            }
        };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();

        nint display = XOpenDisplay(0);
        try
        {
            if (display == 0 || !loaded.Wait(TimeSpan.FromSeconds(60)))
            {
                throw new InvalidOperationException("the game did not start, or the X display could not be opened");
            }

            // Let the cars settle; the press lands on the middle of the window, on the lot.
            Thread.Sleep(3000);
            XTestFakeMotionEvent(display, -1, 270, 600, 0);
            XFlush(display);
            Thread.Sleep(200);
            var random = new Random(17);
            var delays = new List<double>(presses);
            for (int i = 0; i < presses; i++)
            {
                long injected = Stopwatch.GetTimestamp();
                XTestFakeButtonEvent(display, 1, 1, 0);
                XFlush(display);
                if (seen.TryTake(out long at, TimeSpan.FromSeconds(2)))
                {
                    delays.Add((at - injected) * 1000.0 / Stopwatch.Frequency);
                }

                Thread.Sleep(Math.Max(0, 100 - (int)Stopwatch.GetElapsedTime(injected).TotalMilliseconds));
                XTestFakeButtonEvent(display, 1, 0, 0);
                XFlush(display);
                Thread.Sleep(100 + random.Next(100));
            }

            return delays;
        }
        finally
        {
            if (display != 0)
            {
                XCloseDisplay(display);
            }

            game.Kill();
            game.WaitForExit();
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
}
