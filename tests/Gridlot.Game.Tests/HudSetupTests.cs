/*
 * Boots the game with chosen screen shapes and options and checks the HUD that results: canvas
 * matching, safe-area offset, developer panel and sound toggle. Each test passes its settings
 * through the Build callback, then reads the HUD through the static Hud property, which follows
 * the latest boot. Changes made after the boot go through the returned game's world or through
 * taps.
 */
using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;
using Gridlot.Play;
using static Gridlot.Game.Tests.HudDriver;

namespace Gridlot.Game.Tests;

/// <summary>What the HUD makes of the screen and of the host's options when the scene is built.</summary>
public sealed class HudSetupTests
{
    /// <summary>
    /// The setUp callback receives the world, which is where a test sets the screen size or
    /// registers GameOptions for the HUD to start from.
    /// </summary>
    private static GamePlay Build(brumo_LevelDB database, Action<World>? setUp = null)
        => GamePlay.Boot(database, FixtureContent.Configuration(), setUp: setUp);

    /// <summary>
    /// A match of 1 follows the height and 0 the width. 1280 by 720 is wider in shape than the 720
    /// by 1280 reference; the other two rows are as wide or narrower.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(720, 1280, 0f)]
    [InlineData(600, 1280, 0f)]
    public void A_screen_wider_than_the_reference_matches_the_canvas_height(int width, int height, float match)
    {
        var host = Build(FixtureContent.Database(2), w => w.Screen.Resize(width, height));

        Assert.Equal(match, Hud.CanvasScaler!.matchWidthOrHeight);
        host.Step();
        Assert.Equal(Hud.Canvas!.rectTransform.rect.width, Hud.CanvasWidth);
        Assert.True(Hud.CanvasWidth > 0f);
    }

    /// <summary>A window can be reshaped while the game runs; the HUD then fits its new shape as it would have at start.</summary>
    [Fact]
    public void A_window_reshaped_from_tall_to_wide_and_back_matches_the_height_then_the_width_again()
    {
        var host = Build(FixtureContent.Database(2), w => w.Screen.Resize(720, 1280));

        host.World.Screen.Resize(1600, 900);
        host.Step();
        Assert.Equal(1f, Hud.CanvasScaler!.matchWidthOrHeight);
        // Matching the height keeps the canvas 1280 units tall although the window has 900 pixels.
        // Below, matching the width keeps it 720 units wide in a 540 pixel window.
        Assert.Equal(1280f, Hud.Canvas!.rectTransform.rect.height, 1);

        host.World.Screen.Resize(540, 960);
        host.Step();
        Assert.Equal(0f, Hud.CanvasScaler.matchWidthOrHeight);
        Assert.Equal(720f, Hud.Canvas.rectTransform.rect.width, 1);
    }

    [Fact]
    public void The_safe_area_offset_is_measured_once_and_shifts_the_hud_down()
    {
        // The safe area ends at 1200 of 1280 pixels, leaving 80 at the top, and the panel moves
        // down by that much.
        var host = Build(FixtureContent.Database(2), w => w.Screen.Resize(720, 1280, new ScreenRect(0, 0, 720, 1200)));
        Assert.Equal(new Vector2(0f, -80f), Hud.safeAreaPanel!.anchoredPosition);

        host.World.Screen.Resize(1280, 720);

        // Still 80 after the resize, since the offset is not measured again.
        Assert.Equal(80f, Vexo_UIController.SafeAreaTopOffset);
    }

    [Fact]
    public void The_developer_panel_shows_only_with_the_developer_option_and_its_buttons_move_between_levels()
    {
        Build(FixtureContent.Database(3));
        Assert.False(Hud.IsDevPanelShown);

        var host = Build(FixtureContent.Database(3), w => w.SetService(new GameOptions { DeveloperPanel = true }));
        Assert.True(Hud.IsDevPanelShown);
        host.StepSeconds(0.5f);
        var next = Hud.devPanel!.transform.Find("NextLevel")!.GameObject.GetComponent<Button>()!;
        var first = Hud.devPanel.transform.Find("FirstLevel")!.GameObject.GetComponent<Button>()!;

        host.TapOn(next);
        host.TapOn(next);
        // Two taps from level 0 reach id 2, the last of the three fixture levels.
        Assert.Equal(2, Vexo_GameCntrlr.CurrentLevelId);
        host.TapOn(first);
        Assert.Equal(0, Vexo_GameCntrlr.CurrentLevelId);

        // With the win stage set, the next-level button must leave the level at 0.
        Vexo_GameCntrlr.WinStage = true;
        host.TapOn(next);
        Assert.Equal(0, Vexo_GameCntrlr.CurrentLevelId);

        host.TapOn(Hud.devPanel.transform.Find("Hide")!.GameObject.GetComponent<Button>()!);
        Assert.False(Hud.IsDevPanelShown);
        Vexo_UIController.SetDevPanelVisibility(true);
        Assert.True(Hud.IsDevPanelShown);
    }

    [Fact]
    public void The_sound_toggle_starts_from_the_option_and_each_tap_flips_it()
    {
        var host = Build(FixtureContent.Database(2), w => w.SetService(new GameOptions { SoundEnabled = false }));
        // Fetched from the world so the test can see that a tap changes the option itself and not
        // only the sprite.
        var options = host.World.GetService<GameOptions>()!;
        var toggle = Hud.soundToggle!;
        Assert.Equal("sound_off", toggle.image!.sprite);
        host.StepSeconds(0.5f);

        host.TapOn(toggle.image);
        Assert.True(options.SoundEnabled);
        Assert.Equal("sound_on", toggle.image.sprite);

        host.TapOn(toggle.image);
        Assert.False(options.SoundEnabled);
        Assert.Equal("sound_off", toggle.image.sprite);
    }
}
