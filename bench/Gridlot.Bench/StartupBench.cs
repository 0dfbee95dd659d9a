using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Raylib_cs;

namespace Gridlot.Bench;

/// <summary>
/// Start-up: from process start to the first drawn frame that shows the lot, the game
/// (<c>--skip-menu</c>, straight into the game scene) against a bare Raylib-cs window of the same
/// size, started turn about. The game is timed twice a round: as a first launch (no start-up
/// profile yet) and as a later one (the profile the last start left).
/// </summary>
/// <remarks>
/// Both are separate processes of the same kind (an app host starting the runtime), so the ratio
/// measures what the game adds: its code to compile, its content to read, its scene, shaders,
/// fonts and meshes. Each says on its output when its frame is on the screen: the bare window its
/// first, the game the first in which the lot shows through the scene's opening fade from black
/// (<c>--first-frame</c> times the game's first frame instead, drawn under that fade).
/// The game is the one the run command starts, from the desktop project's own output folder. Its
/// start-up profile is kept in a folder of the benchmark's own (the player's is left alone), and
/// removed before each first launch.
/// </remarks>
internal static class StartupBench
{
    public const string BareWindowChild = "bare-window";
    public const double Target = 1.3;

    private const string FirstFrameLine = "first frame";
    private const string LotInViewLine = "lot in view";
    private const string ProfileFolder = "Gridlot";
    private const string ProfileFile = "startup.jitprofile";

    /// <summary>Where the timed runs keep the player's record: a folder of the bench's own.</summary>
    private static readonly string BenchSaveFolder = Path.Combine(Path.GetTempPath(), "gridlot-bench-save");

    public static int Run(string[] args)
    {
        if (Machine.RerunUnderDisplay("startup", args) is { } code)
        {
            return code;
        }

        if (Options.Parse(args) is not { } options)
        {
            Console.Error.WriteLine("usage: startup [runs] [--first] [--first-frame] [--env NAME=VALUE]... [--game PATH]");
            Console.Error.WriteLine("  --first            time only first launches (the start-up profile removed before each)");
            Console.Error.WriteLine("  --first-frame      time the game's first frame (under its opening fade) rather than the first that shows the lot");
            Console.Error.WriteLine("  --env NAME=VALUE   set a variable for the game's starts only (e.g. DOTNET_TieredPGO=0)");
            Console.Error.WriteLine("  --game PATH        time this built Gridlot.Desktop rather than the desktop project's own build");
            return 2;
        }

        string size = $"{Machine.Width}x{Machine.Height}";
        var game = options.FirstFrame
            ? new Child(options.Game ?? GameProgram(), ["--skip-menu", "--no-ads", "--mute", "--size", size, "--frames", "1"], "ran 1 frames")
            : new Child(options.Game ?? GameProgram(), ["--skip-menu", "--no-ads", "--mute", "--size", size, "--seconds", "1"], LotInViewLine);
        var bare = new Child(Machine.SelfPath, [BareWindowChild, size], FirstFrameLine);
        string data = Path.Combine(Path.GetTempPath(), $"gridlot-startup-{Environment.ProcessId}");
        string profile = Path.Combine(data, ProfileFolder, ProfileFile);
        var gameEnvironment = new Dictionary<string, string>(options.Environment) { ["XDG_DATA_HOME"] = data };
        var bareEnvironment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = data };
        Console.WriteLine($"  game: {game.File}{string.Concat(options.Environment.Select(e => $" {e.Key}={e.Value}"))}");
        try
        {
            // One of each first, so both find their files in the page cache (and the game leaves a profile).
            Time(game, gameEnvironment);
            Time(bare, bareEnvironment);
            var first = new List<double>();
            var later = new List<double>();
            var bareTimes = new List<double>();
            var firstRatios = new List<double>();
            var laterRatios = new List<double>();
            for (int i = 0; i < options.Runs; i++)
            {
                string line = $"  run {i + 1}:";
                double b;
                if (!options.FirstOnly)
                {
                    double l = Time(game, gameEnvironment);
                    later.Add(l);
                    line += $" game {l * 1000:0} ms,";
                }

                File.Delete(profile);
                double f = Time(game, gameEnvironment);
                b = Time(bare, bareEnvironment);
                first.Add(f);
                bareTimes.Add(b);
                firstRatios.Add(f / b);
                line += $" first launch {f * 1000:0} ms, bare window {b * 1000:0} ms: {f / b:0.00}× first";
                if (!options.FirstOnly)
                {
                    laterRatios.Add(later[^1] / b);
                    line += $", {later[^1] / b:0.00}× with the profile";
                }

                Console.WriteLine(line);
            }

            double firstRatio = Machine.Median(firstRatios);
            string summary = $"startup, to the game's {(options.FirstFrame ? "first frame" : "first frame showing the lot")}: first launch {Machine.Median(first) * 1000:0} ms";
            bool met = firstRatio <= Target;
            if (!options.FirstOnly)
            {
                double laterRatio = Machine.Median(laterRatios);
                met &= laterRatio <= Target;
                summary += $", with the start-up profile {Machine.Median(later) * 1000:0} ms, bare window {Machine.Median(bareTimes) * 1000:0} ms to the first frame;"
                    + $" {firstRatio:0.00}× first, {laterRatio:0.00}× with the profile";
            }
            else
            {
                summary += $", bare window {Machine.Median(bareTimes) * 1000:0} ms to the first frame; {firstRatio:0.00}×";
            }

            Console.WriteLine($"{summary} (median of {options.Runs}; target at most {Target}×)");
            return met ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>The bare window: opened as the game opens its own, one frame cleared and shown, then closed.</summary>
    public static int RunBareWindow(string[] args)
    {
        var parts = (args.Length > 0 ? args[0] : $"{Machine.Width}x{Machine.Height}").Split('x');
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Console.WriteLine(FirstFrameLine);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The game as <c>dotnet run --project src/Gridlot.Desktop</c> starts it: the desktop project's
    /// own build, whose ReadyToRun images the benchmark's copies of the assemblies do not have.
    /// </summary>
    internal static string GameProgram()
    {
        string? built = typeof(StartupBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "GameProgram")?.Value;
        string program = built is { Length: > 0 } ? Path.ChangeExtension(built, OperatingSystem.IsWindows() ? ".exe" : null) : Machine.Sibling("Gridlot.Desktop");
        return File.Exists(program) ? program : throw new InvalidOperationException($"the desktop program is not built: {program} is missing");
    }

    /// <summary>Seconds from starting <paramref name="child"/> to reading its marker on its output.</summary>
    private static double Time(Child child, IReadOnlyDictionary<string, string> environment)
    {
        var start = new ProcessStartInfo(child.File, child.Args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(child.File),
        };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        // The bench's runs keep their record in a folder of their own, never a player's.
        start.Environment["GRIDLOT_DATA_DIR"] = BenchSaveFolder;

        var wall = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {child.File}");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double seconds = double.NaN;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (double.IsNaN(seconds) && line.Contains(child.Marker, StringComparison.Ordinal))
            {
                seconds = wall.Elapsed.TotalSeconds;
            }
        }

        process.WaitForExit();
        if (double.IsNaN(seconds))
        {
            throw new InvalidOperationException($"{Path.GetFileName(child.File)} {string.Join(' ', child.Args)} never said '{child.Marker}' (exit code {process.ExitCode})");
        }

        return seconds;
    }

    private sealed record Child(string File, string[] Args, string Marker);

    private sealed record Options(int Runs, bool FirstOnly, bool FirstFrame, IReadOnlyDictionary<string, string> Environment, string? Game)
    {
        public static Options? Parse(string[] args)
        {
            int runs = 9;
            bool firstOnly = false;
            bool firstFrame = false;
            string? game = null;
            var environment = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--first":
                        firstOnly = true;
                        break;
                    case "--first-frame":
                        firstFrame = true;
                        break;
                    case "--game" when i + 1 < args.Length:
                        game = Path.GetFullPath(args[++i]);
                        break;
                    case "--env" when i + 1 < args.Length && args[i + 1].IndexOf('=', StringComparison.Ordinal) is > 0 and var at:
                        environment[args[i + 1][..at]] = args[i + 1][(at + 1)..];
                        i++;
                        break;
                    default:
                        if (!int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out runs) || runs < 1)
                        {
                            return null;
                        }

                        break;
                }
            }

            return new Options(runs, firstOnly, firstFrame, environment, game);
        }
    }
}
