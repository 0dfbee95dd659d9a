/*
 * Times the solver over one level file in two ways. Run loads the file and checks its levels
 * inside this process, first together and then one by one, and TimeVerify then has the level tool
 * check the same path as a child process. Only the child's time and exit code decide the returned
 * 0 or 1; the in-process speeds are just printed.
 */
using System.Diagnostics;
using Gridlot.Game;
using Gridlot.Levels;

namespace Gridlot.Bench;

/// <summary>
/// The solver: the level tool's <c>verify</c> over the whole shipped pack, as a separate process
/// (start-up included), and the same checks in this process for the positions searched per second.
/// </summary>
internal static class SolverBench
{
    public const double TargetSeconds = 10;

    public static int Run(string[] args)
    {
        string path = args.Length > 0 ? args[0] : Path.Combine(ContentLoader.DefaultAssetsDirectory, ContentLoader.LevelsFileName);
        var file = LevelFile.Load(path);
        // Converted before any clock starts, so the in-process figures leave out loading and
        // conversion.
        var puzzles = Enumerable.Range(0, file.Database.LevelsCount).Select(i => LevelPuzzles.ToPuzzle(file.Database.GetLevel(i)!)).ToList();

        // Warm-up, then the checks as verify runs them (levels in parallel) and one level after another.
        LevelReport.CheckAll(puzzles, file.Pars, new SolverOptions());
        var wall = Stopwatch.StartNew();
        var reports = LevelReport.CheckAll(puzzles, file.Pars, new SolverOptions());
        double parallelSeconds = wall.Elapsed.TotalSeconds;
        // Counted in the parallel pass and reused for the serial rate, which therefore holds only
        // while both passes search the same number of positions.
        long nodes = reports.Sum(r => r.Result.Nodes);

        wall.Restart();
        foreach (var puzzle in puzzles)
        {
            Solver.Solve(puzzle);
        }

        double serialSeconds = wall.Elapsed.TotalSeconds;
        Console.WriteLine($"solver: {puzzles.Count} levels, {nodes:N0} positions; all levels at once {parallelSeconds * 1000:0.0} ms ({nodes / parallelSeconds:N0} per second), one after another on one thread {serialSeconds * 1000:0.0} ms ({nodes / serialSeconds:N0} per second)");

        double verifySeconds = TimeVerify(path, out int exitCode);
        Console.WriteLine($"solver: `Gridlot.Levels verify {path}` took {verifySeconds:0.00} s as a process (exit code {exitCode}; target under {TargetSeconds} s)");
        // The limit is strict: exactly 10 s fails, and so does a fast run with a nonzero exit
        // code.
        return verifySeconds < TargetSeconds && exitCode == 0 ? 0 : 1;
    }

    private static double TimeVerify(string path, out int exitCode)
    {
        string tool = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Gridlot.Levels.exe" : "Gridlot.Levels");
        var start = new ProcessStartInfo(tool, ["verify", path]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var wall = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {tool}");
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        // ExitCode can be read only once the process has ended.
        process.WaitForExit();
        exitCode = process.ExitCode;
        return wall.Elapsed.TotalSeconds;
    }
}
