using System.Diagnostics;
using Raylib_cs;

namespace Gridlot.Bench;

/// <summary>
/// Start-up: from process start to the first drawn frame, the game (<c>--skip-menu</c>, straight
/// into the game scene) against a bare Raylib-cs window of the same size, started turn about.
/// </summary>
/// <remarks>
/// Both are separate processes of the same kind (an app host starting the runtime), so the ratio
/// measures what the game adds: its code to compile, its content to read, its scene, shaders,
/// fonts and meshes. Each says when its first frame is on the screen with a line on its output.
/// </remarks>
internal static class StartupBench
{
    public const string BareWindowChild = "bare-window";
    public const double Target = 2;

    private const string FirstFrameLine = "first frame";

    public static int Run(string[] args)
    {
        if (Machine.RerunUnderDisplay("startup", args) is { } code)
        {
            return code;
        }

        int runs = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 7;
        string size = $"{Machine.Width}x{Machine.Height}";
        var game = (File: Machine.Sibling("Gridlot.Desktop"), Args: new[] { "--skip-menu", "--no-ads", "--mute", "--size", size, "--frames", "1" }, Marker: "ran 1 frames");
        var bare = (File: Machine.SelfPath, Args: new[] { BareWindowChild, size }, Marker: FirstFrameLine);

        // One of each first, so both find their files in the page cache.
        Time(game.File, game.Args, game.Marker);
        Time(bare.File, bare.Args, bare.Marker);
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var ratios = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            double g = Time(game.File, game.Args, game.Marker);
            double b = Time(bare.File, bare.Args, bare.Marker);
            gameTimes.Add(g);
            bareTimes.Add(b);
            ratios.Add(g / b);
            Console.WriteLine($"  run {i + 1}: game {g * 1000:0} ms, bare window {b * 1000:0} ms: {g / b:0.00}×");
        }

        double ratio = Machine.Median(ratios);
        Console.WriteLine($"startup: game {Machine.Median(gameTimes) * 1000:0} ms, bare window {Machine.Median(bareTimes) * 1000:0} ms to the first frame; {ratio:0.00}× (median of {runs}; target at most {Target}×)");
        return ratio <= Target ? 0 : 1;
    }

    /// <summary>The bare window: opened as the game opens its own, one frame cleared and shown, then closed.</summary>
    public static int RunBareWindow(string[] args)
    {
        var parts = (args.Length > 0 ? args[0] : $"{Machine.Width}x{Machine.Height}").Split('x');
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Console.WriteLine(FirstFrameLine);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Seconds from starting <paramref name="file"/> to reading <paramref name="marker"/> on its output.</summary>
    private static double Time(string file, string[] args, string marker)
    {
        var start = new ProcessStartInfo(file, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        var wall = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {file}");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double seconds = double.NaN;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (double.IsNaN(seconds) && line.Contains(marker, StringComparison.Ordinal))
            {
                seconds = wall.Elapsed.TotalSeconds;
            }
        }

        process.WaitForExit();
        if (double.IsNaN(seconds))
        {
            throw new InvalidOperationException($"{Path.GetFileName(file)} {string.Join(' ', args)} never said '{marker}' (exit code {process.ExitCode})");
        }

        return seconds;
    }
}
