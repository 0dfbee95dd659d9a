/*
 * Runs the program for one frame at a time and reads back the seed it logged, to show that two
 * plain launches differ and that handing the first seed to --seed logs it again.
 */
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Gridlot.Desktop.Tests;

/// <summary>Each launch plays its own random numbers; the seed it logs plays them again.</summary>
public sealed partial class SeedTests
{
    private readonly ITestOutputHelper log;

    public SeedTests(ITestOutputHelper log) => this.log = log;

    [Fact]
    public void Every_launch_logs_a_seed_of_its_own_and_seed_repeats_the_one_given()
    {
        int first = LoggedSeed(ProgramRun.Start("--mute", "--frames", "1"));
        int second = LoggedSeed(ProgramRun.Start("--mute", "--frames", "1"));
        Assert.NotEqual(first, second);
        Assert.Equal(first, LoggedSeed(ProgramRun.Start("--mute", "--frames", "1", "--seed", first.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    private int LoggedSeed(ProgramRun.Result run)
    {
        log.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"The program exited with {run.ExitCode}:\n{run.Output}");
        var seeds = SeedLine().Matches(run.Output);
        // A run that logs no seed, or logs it twice, fails here before any number is parsed.
        Assert.True(seeds.Count == 1, $"Expected one \"seed N\" line:\n{run.Output}");
        return int.Parse(seeds[0].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Multiline $ matches just before \n, so the \r? lets a line ending in CR LF match too.
    /// </summary>
    [GeneratedRegex(@"^seed (\d+)\r?$", RegexOptions.Multiline)]
    private static partial Regex SeedLine();
}
