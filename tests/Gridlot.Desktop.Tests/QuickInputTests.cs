using Xunit.Abstractions;

namespace Gridlot.Desktop.Tests;

/// <summary>The real program at a low frame rate, given key taps and clicks whose press and release fall inside one frame.</summary>
public sealed class QuickInputTests
{
    private readonly ITestOutputHelper log;

    public QuickInputTests(ITestOutputHelper log) => this.log = log;

    [Fact]
    public void At_five_frames_a_second_ten_instant_key_taps_and_ten_instant_clicks_each_act_once()
    {
        const string Missing = "is missing: install the packages 'xvfb', 'xdotool' and 'openbox' (tools/test.sh does it as root).";
        ProgramRun.Require("Xvfb", "Xvfb " + Missing);
        ProgramRun.Require("xdotool", "xdotool " + Missing);
        ProgramRun.Require("openbox", "openbox " + Missing);

        // --seconds only guards against a hang: the script quits the game with Escape.
        var run = ProgramRun.StartThrough("quick-input.sh", "--skip-menu", "--no-ads", "--mute", "--size", "540x960", "--max-fps", "5", "--seconds", "120");
        log.WriteLine(run.CommandLine);
        log.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"Expected status 0 after the quick input, got {run.ExitCode}:\n{run.Output}");

        var lines = run.Output.Split('\n', StringSplitOptions.TrimEntries);
        int before = int.Parse(lines.Single(l => l.StartsWith("quick: hints before ", StringComparison.Ordinal))["quick: hints before ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        int hints = lines.Count(l => l.StartsWith("hint: ", StringComparison.Ordinal)) - before;
        Assert.True(hints == 10, $"Each of the 10 quick taps of H should show the hint once; {hints} did:\n{run.Output}");

        // Started muted, so the clicks switch it on, off, on...: each one once, none lost, none doubled.
        string[] toggles = lines.Where(l => l is "sound: on" or "sound: off").ToArray();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i % 2 == 0 ? "sound: on" : "sound: off"), toggles);
    }
}
