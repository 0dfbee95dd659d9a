using Gridlot.Game;
using Xunit.Abstractions;

namespace Gridlot.Desktop.Tests;

/// <summary>The player's record across launches of the real program: win a level, quit, start again, CONTINUE.</summary>
public sealed class ProgressWindowTests
{
    private readonly ITestOutputHelper log;

    public ProgressWindowTests(ITestOutputHelper log) => this.log = log;

    [Fact]
    public void A_won_level_is_kept_when_the_program_quits_and_continue_plays_on_from_the_next_with_the_saved_coins_and_stars()
    {
        ProgramRun.Require("Xvfb", "Xvfb is missing: install the package 'xvfb' (tools/test.sh does it as root).");
        ProgramRun.Require("xdotool", "xdotool is missing: install the package 'xdotool' (tools/test.sh does it as root).");
        string folder = ProgramRun.NewSaveFolder();
        var environment = new Dictionary<string, string?> { [ProgramRun.SaveFolderVariable] = folder };
        var firstLevel = GameBoot.ReadContent().LevelDatabase.GetLevel(0)!;

        // A record from earlier play: coins saved, a level of another pack rated, nothing finished here yet.
        var earlier = new PlayerRecord { Coins = 25 };
        earlier.Improve("0000000000000000", new LevelBest(9, 1));
        Assert.True(RecordFile.Save(folder, earlier, out _));

        // PLAY (the autoplay taps it) and win the first level; the run ends by itself some seconds later.
        var first = ProgramRun.Start(withDisplay: true, environment, "--autoplay", "--no-ads", "--seconds", "20");
        log.WriteLine(first.Output);
        Assert.True(first.ExitCode == 0, $"the first run ended with status {first.ExitCode}:\n{first.Output}");
        Assert.Contains("autoplay: level 1 won", first.Output);

        var saved = RecordFile.Load(folder, line => Assert.Fail(line));
        Assert.True(saved.FurthestLevel >= 1, $"the win was not kept: {saved.Summary}");
        Assert.Equal(25, saved.Coins);
        var best = saved.BestOf(LevelKey.Of(firstLevel));
        Assert.NotNull(best);
        Assert.Equal(StarRule.Stars(best.Value.Moves, firstLevel.Par), best.Value.Stars);
        Assert.True(best.Value.Stars >= 1);

        // Start again: the menu offers CONTINUE first; Enter presses it.
        string shot = Path.Combine(folder, "continue.png");
        var second = ProgramRun.StartThrough("continue-run.sh", [], environment, "--no-ads", "--seconds", "15", "--screenshot", shot);
        log.WriteLine(second.Output);
        Assert.True(second.ExitCode == 0, $"the second run ended with status {second.ExitCode}:\n{second.Output}");
        // The record read back at the start holds the earlier level's star and those of the levels won.
        Assert.Contains("progress: " + saved.Summary, second.Output);
        Assert.Contains($"{saved.Bests.Values.Sum(b => b.Stars)} stars over {saved.Bests.Count} levels", saved.Summary);
        Assert.True(saved.Bests.Count >= 2);
        Assert.Contains($"progress: playing on from level {saved.FurthestLevel + 1} with 25 coins", second.Output);
        Assert.Contains("scene loaded: Game", second.Output);
        var look = new ScreenshotLook(PngImage.Read(shot));
        Assert.True(look.LotShareInMiddle >= 0.3, $"the continued game should show its lot: {look.LotShareInMiddle:P0} of the middle. See {shot}.");
    }
}
