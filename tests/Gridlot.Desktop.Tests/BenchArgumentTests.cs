/*
 * Runs the built benchmark program as a child process and checks its exit status and what it
 * writes to its two output streams. BenchProgram works out where the build put the program, Bench
 * runs it and collects status, output and error, and the tests compare these with exact texts.
 * Status 2 stands for refused arguments and status 1 for a run that started but failed. The
 * benchmark must be built in the same configuration and framework as the tests before they run.
 */
using System.Diagnostics;
using Gridlot.Play;

namespace Gridlot.Desktop.Tests;

/// <summary>
/// The benchmarks refuse arguments that cannot measure anything with a message and status 2,
/// never an unhandled exception, and a run that tested nothing does not pass.
/// </summary>
public sealed class BenchArgumentTests
{
    /// <summary>
    /// Levels count from 0, so the last valid one is the count less one. Reading it from the
    /// shipped database keeps the expected messages right when levels are added.
    /// </summary>
    private static int LastLevel => GamePlay.Shipped.LevelDatabase.LevelsCount - 1;

    /// <summary>
    /// Each row pairs the arguments with the exact first line expected on standard error. The first
    /// argument must be the benchmark's name, because the test also looks for it in the usage line.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["soak", "0"], "soak: levels must be a whole number of at least 20, not '0'." },
        { ["soak", "abc"], "soak: levels must be a whole number of at least 20, not 'abc'." },
        { ["soak", "2"], "soak: levels must be a whole number of at least 20, not '2'." },
        { ["soak", "20", "999"], $"soak: the first level must be a whole number from 0 to {LastLevel}, not '999'." },
        { ["soak", "20", "0", "x"], "soak: unexpected argument 'x'." },
        { ["fuzz-input", "0", "1"], "fuzz-input: frames must be a whole number of at least 1, not '0'." },
        { ["fuzz-input", "100", "0"], "fuzz-input: seeds must be a whole number of at least 1, not '0'." },
        { ["fuzz-input", "--level", "999"], $"fuzz-input: --level must be a whole number from 0 to {LastLevel}, not '999'." },
        { ["fuzz-input", "--level"], "fuzz-input: --level needs a level." },
        { ["fuzz-input", "--level", "0", "--seed", "x"], "fuzz-input: --seed must be a whole number of at least 0, not 'x'." },
        { ["fuzz-input", "--level", "0", "-5"], "fuzz-input: frames must be a whole number of at least 1, not '-5'." },
        { ["sim", "abc"], "sim: runs must be a whole number of at least 1, not 'abc'." },
        { ["alloc", "--where", "0"], "alloc: --where must be a whole number of at least 1, not '0'." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Arguments_that_cannot_measure_anything_are_refused_with_a_message_and_status_2(string[] args, string message)
    {
        var (status, output, error) = Bench(args);

        Assert.Equal(2, status);
        // A refusal leaves standard output empty, so nothing there can be mistaken for a
        // measurement.
        Assert.Equal("", output);
        Assert.StartsWith(message + "\n" + "usage: Gridlot.Bench " + args[0] + " ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fuzz_run_without_a_single_press_fails()
    {
        // The trailing 1 is the number of frames, so the arguments are valid and the run really
        // starts. It must then fail with status 1, not be refused with 2.
        var (status, output, _) = Bench(["fuzz-input", "--level", "0", "1"]);

        Assert.Equal(1, status);
        Assert.Contains("fuzz-input: PROBLEM no press in 1 frames: nothing was tested", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The bench as the same build made it: bench/Gridlot.Bench/bin/CONFIGURATION/FRAMEWORK beside this
    /// project's bin/CONFIGURATION/FRAMEWORK (the project is built first, but not referenced).
    /// </summary>
    private static string BenchProgram()
    {
        // BaseDirectory ends with a separator, which is trimmed so that the last segment is the
        // framework folder.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        // Climbs from the configuration folder through bin, the project folder and tests to the
        // repository root. Moving this project to another depth breaks the count of parents.
        string repository = output.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        string program = Path.Combine(repository, "bench", "Gridlot.Bench", "bin", configuration, framework, "Gridlot.Bench.dll");
        Assert.True(File.Exists(program), $"the bench is not built: {program} is missing");
        return program;
    }

    private static (int Status, string Output, string Error) Bench(string[] args)
    {
        string program = BenchProgram();
        // The .NET SDK sets DOTNET_HOST_PATH to the dotnet it runs under. If the variable is unset
        // or empty, or names a file that does not exist, dotnet is looked up on the PATH.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet, [program, .. args]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
        // Standard error is read in the background while standard output is read to its end.
        // Reading them one after the other could hang both processes once the child fills the pipe
        // nobody is reading.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), $"Gridlot.Bench {string.Join(' ', args)} did not end");
        return (process.ExitCode, output, error.GetAwaiter().GetResult());
    }
}
