using System.Diagnostics;
using Xunit.Abstractions;

namespace Gridlot.Reliability.Tests;

/// <summary>
/// The short form of the soak (the long one is <c>dotnet run -c Release --project bench/Gridlot.Bench -- soak</c>):
/// twenty levels in a row from the last ten of the database into the random ones.
/// </summary>
/// <remarks>
/// It runs in a process of its own, the level tool's <c>soak</c>: the heap it weighs must be the
/// game's alone, and the other tests of this project run beside it.
/// </remarks>
public sealed class SoakTests
{
    private readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void Twenty_levels_in_a_row_keep_coins_pools_tweens_tasks_and_heap_where_they_belong()
    {
        var (status, text) = RunLevelTool("soak", "--levels", "20", "--weigh-first", "5");
        output.WriteLine(text);

        Assert.Contains("soak: 20 levels, ", text, StringComparison.Ordinal);
        Assert.DoesNotContain("soak: 20 levels, 0 of them random", text, StringComparison.Ordinal);
        Assert.DoesNotContain("PROBLEM", text, StringComparison.Ordinal);
        Assert.Equal(0, status);
    }

    private static (int Status, string Output) RunLevelTool(params string[] arguments)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet, [Path.Combine(AppContext.BaseDirectory, "Gridlot.Levels.dll"), .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the level tool.");
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The soak did not finish within five minutes:\n" + stdout);
        }

        return (process.ExitCode, stdout + stderr.GetAwaiter().GetResult());
    }
}
