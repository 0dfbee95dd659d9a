using Xunit.Abstractions;

namespace Gridlot.Desktop.Tests;

/// <summary>Escape in the real program: back one screen, and out only from the menu.</summary>
public sealed class EscapeWindowTests
{
    private readonly ITestOutputHelper log;

    public EscapeWindowTests(ITestOutputHelper log) => this.log = log;

    [Fact]
    public void Escape_in_the_game_goes_back_to_the_menu_and_quits_only_from_there()
    {
        ProgramRun.Require("Xvfb", "Xvfb is missing: install the package 'xvfb' (tools/test.sh does it as root).");
        ProgramRun.Require("xdotool", "xdotool is missing: install the package 'xdotool' (tools/test.sh does it as root).");

        // The time limit only guards against a hang: Escape from the menu ends the run.
        var run = ProgramRun.StartThrough("escape-run.sh", "--skip-menu", "--no-ads", "--seconds", "60");
        log.WriteLine(run.Output);

        Assert.True(run.ExitCode == 0, $"expected status 0, got {run.ExitCode}:\n{run.Output}");
        var lines = run.Output.Split('\n', StringSplitOptions.TrimEntries);
        int game = Array.IndexOf(lines, "scene loaded: Game");
        int menu = Array.IndexOf(lines, "scene loaded: Menu");
        Assert.True(game >= 0 && menu > game, $"Escape in the game should have brought the menu back:\n{run.Output}");
        string ran = lines.Single(l => l.StartsWith("ran ", StringComparison.Ordinal));
        Assert.True(Array.IndexOf(lines, ran) > menu, run.Output);
    }
}
