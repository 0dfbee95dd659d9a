/*
 * Starts the program through ProgramRun with autoplay and a twenty-second limit, once without
 * adverts and once with them. The run is judged from outside, by its exit code and the lines it
 * prints, so the texts matched here must stay the same as those the program writes.
 */
using Xunit.Abstractions;

namespace Gridlot.Desktop.Tests;

/// <summary>The real program playing by itself in a (virtual) window.</summary>
public sealed class AutoplayWindowTests
{
    private readonly ITestOutputHelper log;

    public AutoplayWindowTests(ITestOutputHelper log) => this.log = log;

    /// <summary>By default no advert shows; with <c>--ads</c> the card after level 1 opens and closes itself, and play goes on.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_autoplay_the_program_goes_from_the_menu_through_the_first_level_and_on_within_twenty_seconds(bool ads)
    {
        string[] args = ads ? ["--autoplay", "--seconds", "20", "--ads"] : ["--autoplay", "--seconds", "20"];
        var run = ProgramRun.Start(args);
        log.WriteLine(run.CommandLine);
        log.WriteLine(run.Output);

        Assert.True(run.ExitCode == 0, $"The program exited with {run.ExitCode}:\n{run.Output}");
        Assert.Contains("autoplay: level 1 won", run.Output);
        Assert.DoesNotContain("cannot be pressed", run.Output);
        var lines = run.Output.Split('\n');
        if (ads)
        {
            // FindIndex gives -1 when no line matches, so this must be checked before the slice
            // below: from -1 the slice would start at 0 and accept a FINISH printed before the
            // card.
            int shown = Array.FindIndex(lines, l => l.StartsWith("advert: interstitial placeholder", StringComparison.Ordinal));
            Assert.True(shown >= 0, $"Expected the placeholder card after level 1:\n{run.Output}");
            Assert.True(lines[(shown + 1)..].Any(l => l.Trim() == "FINISH"), $"Expected level 2 won after the card closed:\n{run.Output}");
        }
        else
        {
            Assert.DoesNotContain(lines, l => l.StartsWith("advert:", StringComparison.Ordinal));
        }
    }
}
