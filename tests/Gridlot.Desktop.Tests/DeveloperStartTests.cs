/*
 * Boots the game scene without a window from parsed command line options, then checks the
 * developer panel and the sound setting. The options service goes into the world before
 * GameBoot.Start, and the panel is read only after the host has stepped.
 */
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Desktop.Tests;

/// <summary>What the command line's developer options turn into once the game scene stands.</summary>
public sealed class DeveloperStartTests
{
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--skip-menu" }, false)]
    [InlineData(new[] { "--level", "2" }, true)]
    [InlineData(new[] { "--level", "1", "--mute" }, true)]
    public void A_start_at_a_level_shows_the_developer_panel_and_a_player_start_does_not(string[] args, bool shown)
    {
        var options = DesktopCommandLine.Parse(args, TextWriter.Null, TextWriter.Null).Options!;
        var host = new HeadlessHost();
        host.World.SetService(GameBoot.OptionsFor(options));
        var (content, refusal) = GameBoot.LoadContent(options);
        Assert.Null(refusal);

        // SkipMenu is forced on so that every row reaches the game scene. The rows then differ
        // only in their own options, and --skip-menu alone must not bring up the panel.
        GameBoot.Start(host.World, content!, options with { SkipMenu = true }, new SoundBoard(() => false, _ => { }));
        host.Step(2);

        Assert.Equal(shown, Vexo_UIController.GameUI!.IsDevPanelShown);
        Assert.Equal(!options.Mute, GameOptions.Of(host.World).SoundEnabled);
    }
}
