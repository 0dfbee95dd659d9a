/*
 * Checks the layout, timing and input rules of the win and start panels in the environment. Start
 * sets up a running game and Env then gives the panels, so Start has to come first in each test.
 * Layout tests pass a lot of a chosen size straight to a panel and read the resulting rectangles
 * and fonts. Timing tests step the clock to just before and just after a change, so their waits
 * add up and depend on one another.
 */
using System.Numerics;
using static Gridlot.Game.Tests.EnvironmentFixture;

namespace Gridlot.Game.Tests;

public sealed class PanelTests
{
    /// <summary>
    /// The unit u is 10 for each cell of the smaller side: 6 × 8 gives 60 and 7 × 4 gives 40. The
    /// headline font is 1.25 u as a whole number, so u = 50 gives 62.5 and then 63.
    /// </summary>
    public static TheoryData<int, int, float, int, int, int, float> WinLayouts => new()
    {
        // lot, u, headline font, counter font, decline font, decline height
        { 6, 8, 60f, 75, 52, 47, 32.64f },
        { 5, 5, 50f, 63, 43, 39, 27.08f },
        { 7, 4, 40f, 50, 35, 31, 21.53f },
    };

    [Theory]
    [MemberData(nameof(WinLayouts))]
    public void The_win_panel_lays_itself_out_from_the_lots_smaller_side(int w, int h, float u, int headlineFont, int counterFont, int declineFont, float declineY)
    {
        Start();
        var panel = Env.EnvironmentWinPanel;

        panel.Show(Lot(w, h));

        // The canvas follows both sides at 100 per cell, 700 × 400 for a 7 × 4 lot, while
        // everything placed on it scales with u alone.
        Assert.Equal(new Vector2(w * 100, h * 100), panel.winCanvasRect.sizeDelta);
        Assert.Equal((new Vector2(10 * u, 2 * u), new Vector2(0, -u), headlineFont), (panel.perfectText.rectTransform.sizeDelta, panel.perfectText.rectTransform.anchoredPosition, panel.perfectText.fontSize));
        Assert.Equal((new Vector2(1.2f * u, 1.2f * u), new Vector2(-u, -4 * u)), (panel.coinImage.rectTransform.sizeDelta, panel.coinImage.rectTransform.anchoredPosition));
        Assert.Equal((new Vector2(3 * u, 1.4f * u), new Vector2(1.4f * u, -4 * u), counterFont), (panel.coinsText.rectTransform.sizeDelta, panel.coinsText.rectTransform.anchoredPosition, panel.coinsText.fontSize));
        var button = panel.getX3Button.image!.rectTransform;
        Assert.Equal((new Vector2(5 * u, 2 * u), new Vector2(0, 2 * u)), (button.sizeDelta, button.anchoredPosition));
        // The collider has to match the button's 5u × 2u area, with its centre raised by u, half
        // the button's height.
        Assert.Equal((new Vector3(5 * u, 2 * u, 0), new Vector3(0, u, 0)), (panel.buttonCollider.size, panel.buttonCollider.center));
        Assert.Equal((new Vector2(10 * u, 1.1f * u), declineFont), (panel.noThanksText.rectTransform.sizeDelta, panel.noThanksText.fontSize));
        Assert.Equal(declineY, panel.noThanksText.rectTransform.anchoredPosition.Y, 2);
    }

    [Fact]
    public void The_win_panel_opens_with_an_empty_counter_and_counts_with_a_plus()
    {
        var game = Start();
        var panel = Env.EnvironmentWinPanel;
        // A count is left over on purpose: only then does the empty text after Show prove that
        // opening clears it.
        panel.SetCoinsAmount(7);

        panel.Show(Lot(6, 8));
        Assert.Equal("", panel.coinsText.text);
        Assert.False(panel.getX3Button.gameObject.ActiveSelf);
        // Zero is a count like any other and is written "+0"; only a freshly opened panel has an
        // empty counter.
        panel.SetCoinsAmount(0);
        Assert.Equal("+0", panel.coinsText.text);
        panel.SetCoinsAmount(14);
        Assert.Equal("+14", panel.coinsText.text);

        game.StepSeconds(1.4f);
        Assert.Equal(1f, panel.winCanvasGroup.alpha);
        Assert.Equal(Vector3.One, panel.perfectText.transform.localScale);
        Assert.Equal(Vector3.One, panel.coinImage.transform.localScale);
    }

    [Fact]
    public void Two_coins_a_twentieth_of_a_second_apart_pop_the_counter_once()
    {
        var game = Start();
        var panel = Env.EnvironmentWinPanel;
        panel.Show(Lot(6, 8));
        game.StepSeconds(1.4f);

        panel.BounceCoin();
        game.StepSeconds(0.05f);
        panel.BounceCoin();
        game.StepSeconds(0.05f);
        // The first pop peaks at 1.2 after 0.1 s. Had the coin at 0.05 s restarted it, the scale
        // would not be at its peak here, nor back at 1 by 0.21 s.
        Assert.Equal(1.2f, panel.coinImage.transform.localScale.X, 3);
        Assert.Equal(1.2f, panel.coinsText.transform.localScale.X, 3);

        // A restarted pop would still be going 0.2 s after the second coin.
        game.StepSeconds(0.11f);
        Assert.Equal(1f, panel.coinImage.transform.localScale.X, 3);
        Assert.False(panel.isBouncingCoin);
    }

    [Fact]
    public void The_reward_button_gives_input_back_only_once_it_has_faded_in_and_the_decline_line_follows_later()
    {
        var game = Start();
        var panel = Env.EnvironmentWinPanel;
        // Touch is switched on first, so finding it off after ShowWinPanel shows that the panel
        // took it away.
        Vexo_UITouch_Controller.Enabled = true;
        Env.ShowWinPanel(Lot(6, 8), 14);
        Assert.False(Vexo_UITouch_Controller.Enabled);

        panel.ShowButtons();
        Assert.True(panel.getX3Button.gameObject.ActiveSelf);
        // Counted from ShowButtons, touch is still off at 0.45 s and on at 0.55 s, when the
        // decline line is still hidden; by 1.55 s that line is out as well.
        game.StepSeconds(0.45f);
        Assert.False(Vexo_UITouch_Controller.Enabled);
        game.StepSeconds(0.1f);
        Assert.True(Vexo_UITouch_Controller.Enabled);
        Assert.False(panel.noThanksText.gameObject.ActiveSelf);
        game.StepSeconds(1f);
        Assert.True(panel.noThanksText.gameObject.ActiveSelf);
    }

    [Fact]
    public void The_panels_tell_the_truth_the_button_pays_what_was_counted_and_a_tap_anywhere_goes_on()
    {
        Start();
        var panel = Env.EnvironmentWinPanel;
        // The panel has not been shown here, so the search includes inactive objects to reach the
        // label whether or not the button is active.
        var label = panel.getX3Button.gameObject.GetComponentInChildren<Gridlot.Engine.Text>(includeInactive: true)!.text;

        // Rejects any digit, x or ×, so the label cannot promise a multiple, whatever the button's
        // field is called.
        Assert.DoesNotMatch("[0-9xX×]", label);
        Assert.Contains("tap anywhere", panel.noThanksText.text, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Each cell of the smaller side gives 100 of width, 50 of title height, 20 of invitation
    /// height and 12.5 of font size; for three cells 37.5 becomes 37. Swapping 4 × 6 to 6 × 4 must
    /// change nothing but the canvas.
    /// </summary>
    [Theory]
    [InlineData(4, 6, 400, 200, 80, 50)]
    [InlineData(6, 4, 400, 200, 80, 50)]
    [InlineData(3, 3, 300, 150, 60, 37)]
    public void The_start_panel_sizes_its_title_and_invitation_from_the_lots_smaller_side(int w, int h, float width, float titleHeight, float tapHeight, int font)
    {
        Start();
        var panel = Env.EnvironmentStartPanel;
        // Starts from a faded-out panel, so an alpha of 1 afterwards can only come from Init.
        panel.startCanvasGroup.alpha = 0f;

        panel.Init(Lot(w, h));

        Assert.Equal(1f, panel.startCanvasGroup.alpha);
        Assert.Equal(new Vector2(w * 100, h * 100), panel.startCanvasRect.sizeDelta);
        Assert.Equal(new Vector2(width, titleHeight), panel.titleImage.rectTransform.sizeDelta);
        Assert.Equal(new Vector2(width, tapHeight), panel.tapToPlayText.rectTransform.sizeDelta);
        Assert.Equal(font, panel.tapToPlayText.fontSize);
    }

    [Fact]
    public void The_start_panel_ignores_taps_while_its_title_fades_in_then_the_invitation_pops_in_and_breathes()
    {
        var game = Start();
        var panel = Env.EnvironmentStartPanel;
        var text = panel.tapToPlayText.transform;

        // The camera's opening zoom shows the panel when it ends.
        Assert.True(game.Host.RunUntil(() => panel.startCanvas.gameObject.ActiveSelf, 200));
        game.StepSeconds(0.4f);
        Assert.False(Vexo_UITouch_Controller.Enabled);
        game.StepSeconds(0.15f);
        Assert.True(Vexo_UITouch_Controller.Enabled);

        // Pop-in to 1 over 2 s, then the first shrink to 0.9 in 0.75 s, then 1.5 s up and 1.5 s down.
        game.StepSeconds(1.92f);
        // Measured from the panel's appearance, this is 2.47 s: about 0.5 s of title fade and
        // nearly all of the 2 s pop-in. The next samples, at 3.25, 4.75 and 6.25 s, fall on the
        // turning points 0.9, 1.1 and 0.9, so changing one wait shifts all the later ones.
        Assert.Equal(1f, text.localScale.X, 2);
        game.StepSeconds(0.78f);
        Assert.Equal(0.9f, text.localScale.X, 2);
        game.StepSeconds(1.5f);
        Assert.Equal(1.1f, text.localScale.X, 2);
        game.StepSeconds(1.5f);
        Assert.Equal(0.9f, text.localScale.X, 2);
    }
}
