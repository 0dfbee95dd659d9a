/*
 * Drives two scene components on a headless host: a toggle that swaps between two sprites, and a
 * component that switches its own object off after a delay. The toggle tests share ToggleFixture,
 * which builds the widget, records what its change event raises and taps it at its place on the
 * screen. Comparing Raised with an exact list catches a missing event as well as an extra one.
 */
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game.Tests;

public sealed class WidgetTests
{
    private sealed class ToggleFixture
    {
        public ToggleFixture(bool clickOnly, bool value = true)
        {
            // The object stays inactive until its image, toggle and listener are all in place, so
            // the toggle first wakes fully set up. The listener is there before activation, so a
            // value raised on start-up would land in Raised and fail the exact comparisons.
            Host.Load(scene =>
            {
                var canvas = scene.CreateCanvas("Canvas");
                var rect = scene.CreateUiObject("Toggle", canvas.transform, new Vector2(100f, 100f));
                rect.gameObject.SetActive(false);
                rect.gameObject.AddComponent<Image>();
                Toggle = rect.gameObject.AddComponent(new Vexo_Drensk { trueSprite = "on", falseSprite = "off", clickOnly = clickOnly, value = value });
                Toggle.onValueChange.AddListener(Raised.Add);
                rect.gameObject.SetActive(true);
            });
            Host.Step();
        }

        public HeadlessHost Host { get; } = new();

        public Vexo_Drensk Toggle { get; private set; } = null!;

        public List<bool> Raised { get; } = new();

        public string? Sprite => Toggle.image!.sprite;

        public void Click() => Host.Tap(Toggle.image!.rectTransform.GetScreenRect().center);
    }

    [Theory]
    [InlineData(true, "on")]
    [InlineData(false, "off")]
    public void A_toggle_shows_the_sprite_of_its_starting_value(bool value, string sprite)
        => Assert.Equal(sprite, new ToggleFixture(clickOnly: false, value).Sprite);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_flips_the_toggle_and_raises_the_new_value_once_in_either_mode(bool clickOnly)
    {
        var fixture = new ToggleFixture(clickOnly);

        fixture.Click();

        Assert.False(fixture.Toggle.Value);
        Assert.Equal("off", fixture.Sprite);
        Assert.Equal(new[] { false }, fixture.Raised);
    }

    [Fact]
    public void In_the_normal_mode_setting_the_value_from_code_raises_it_even_when_unchanged()
    {
        var fixture = new ToggleFixture(clickOnly: false);

        // The toggle already starts at true, so this assignment changes nothing and must still
        // raise.
        fixture.Toggle.Value = true;
        fixture.Toggle.Value = false;

        Assert.Equal(new[] { true, false }, fixture.Raised);
        Assert.Equal("off", fixture.Sprite);
    }

    [Fact]
    public void In_click_only_mode_setting_the_value_from_code_changes_the_picture_silently()
    {
        var fixture = new ToggleFixture(clickOnly: true);

        fixture.Toggle.Value = false;

        Assert.Empty(fixture.Raised);
        Assert.Equal("off", fixture.Sprite);
    }

    [Fact]
    public void A_toggle_that_is_not_interactable_ignores_clicks_but_not_code()
    {
        var fixture = new ToggleFixture(clickOnly: false);
        fixture.Toggle.Interactable = false;

        fixture.Click();
        Assert.True(fixture.Toggle.Value);
        Assert.Empty(fixture.Raised);

        // Interactable blocks only the tap: the same flip made from code must still go through and
        // raise.
        fixture.Toggle.Value = false;
        Assert.Equal(new[] { false }, fixture.Raised);
        Assert.Equal("off", fixture.Sprite);
    }

    [Fact]
    public void The_disabler_deactivates_its_object_the_delay_after_each_activation()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        DelayedObjectDisabler disabler = null!;
        host.Load(scene =>
        {
            var go = scene.CreateObject("Flash");
            // Inactive before the component is added, so the delay cannot start before the loop
            // first activates the object.
            go.SetActive(false);
            disabler = go.AddComponent(new DelayedObjectDisabler { delay = 1f });
        });
        var flash = disabler.gameObject;

        for (int round = 0; round < 2; round++)
        {
            flash.SetActive(true);
            // At 0.05 s a frame this is 18 frames, short of the 1 s delay. The 0.15 s after it
            // brings the total to 1.05 s, just past it. The second round fails if the delay is not
            // counted afresh on each activation.
            host.StepSeconds(0.9f);
            Assert.True(flash.ActiveSelf);
            host.StepSeconds(0.15f);
            Assert.False(flash.ActiveSelf);
        }
    }
}
