using Xunit.Abstractions;

namespace Gridlot.Desktop.Tests;

/// <summary>The real program playing by itself in a (virtual) window.</summary>
public sealed class AutoplayWindowTests
{
    private readonly ITestOutputHelper log;

    public AutoplayWindowTests(ITestOutputHelper log) => this.log = log;

    [Fact]
    public void With_autoplay_the_program_goes_from_the_menu_through_the_first_level_and_on_within_twenty_seconds()
    {
        var run = ProgramRun.Start("--autoplay", "--seconds", "20");
        log.WriteLine(run.CommandLine);
        log.WriteLine(run.Output);

        Assert.True(run.ExitCode == 0, $"The program exited with {run.ExitCode}:\n{run.Output}");
        Assert.Contains("autoplay: level 1 won", run.Output);
        Assert.DoesNotContain("cannot be pressed", run.Output);
    }
}
