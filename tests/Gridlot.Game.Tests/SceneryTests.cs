/*
 * Steps scenery props through simulated time and checks which animation triggers they fire, which
 * lamps they show and where they move. Most tests build a fixture around one prop with the trigger
 * names it needs, then advance the clock and tap in turn; the waits add up, so a tap's moment is
 * the sum of the steps before it. Chance is scripted through the fixture's Random, which must be
 * set before the step that reaches the draw. The moving prop runs in a bare host instead, and the
 * turning test calls a static function with no scene at all.
 */
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game.Tests;

public sealed class SceneryTests
{
    private const string Tap = Vexo_TrafficLight.TAP_ROTATION_TRIGGER;
    private const string Sway = Vexo_TrafficLight.SLIGHT_ROTATION_TRIGGER;

    /// <summary>
    /// The grey lamps start switched off beside their coloured twins, because a flicker is checked
    /// as a swap within one pair. The lamps hang under the prop by fixed names, so that the flicker
    /// test can find them by position plus "Colored" or "Gray".
    /// </summary>
    private static SceneryFixture<Vexo_TrafficLight> TrafficLight()
        => new([Tap, Sway], (go, light) =>
        {
            GameObject Lamp(string name) => go.Scene.CreateObject(name, go.Transform);
            light.topColoredLight = Lamp("TopColored");
            light.middleColoredLight = Lamp("MiddleColored");
            light.bottomColoredLight = Lamp("BottomColored");
            light.topGrayLight = Lamp("TopGray");
            light.middleGrayLight = Lamp("MiddleGray");
            light.bottomGrayLight = Lamp("BottomGray");
            light.topGrayLight.SetActive(false);
            light.middleGrayLight.SetActive(false);
            light.bottomGrayLight.SetActive(false);
        });

    [Fact]
    public void A_traffic_light_takes_a_tap_only_two_seconds_after_the_last_one_or_the_start()
    {
        var fixture = TrafficLight();

        // The taps fall at 1.5, 2.5, 4 and 5 s. The first comes too soon after the start, the
        // third only 1.5 s after the accepted one at 2.5 s. A refused tap must not restart the
        // wait, or the tap at 2.5 s would be refused as well.
        fixture.TapAfter(1.5f);
        Assert.Empty(fixture.Fired);
        fixture.TapAfter(1f);
        fixture.TapAfter(1.5f);
        fixture.TapAfter(1f);

        Assert.Equal(new[] { Tap, Tap }, fixture.Fired);
    }

    [Fact]
    public void A_traffic_light_sways_every_ten_seconds_half_the_time_but_not_within_two_seconds_of_a_tap()
    {
        var fixture = TrafficLight();
        fixture.Random.Otherwise = 0.9f;

        // Flickers at 5 s and 10 s draw 0.9 and skip; the sway at 10 s draws 0.9 too.
        fixture.Host.StepSeconds(10.05f);
        Assert.Empty(fixture.Fired);

        // From here the sway's draw passes. The tap lands at 10.05 + 8.95 = 19 s, and the two
        // steps after it stop at 20.9 s and 21.05 s, either side of the moment the held sway may
        // run.
        fixture.Random.Otherwise = 0.1f;
        fixture.TapAfter(8.95f);
        Assert.Equal(new[] { Tap }, fixture.Fired);
        // At 20 s the tap at 19 s holds the sway back until 21 s.
        fixture.Host.StepSeconds(1.9f);
        Assert.Equal(new[] { Tap }, fixture.Fired);
        fixture.Host.StepSeconds(0.15f);
        Assert.Equal(new[] { Tap, Sway }, fixture.Fired);
    }

    /// <summary>
    /// The first draw decides whether the light flickers at all; the second takes the top lamp at
    /// 0.67 but not at 0.66, and the third takes the middle lamp at 0.34 but not at 0.33, which
    /// leaves the bottom one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.67f }, "Top")]
    [InlineData(new[] { 0.2f, 0.66f, 0.34f }, "Middle")]
    [InlineData(new[] { 0f, 0f, 0.33f }, "Bottom")]
    public void A_flicker_darkens_one_lamp_for_a_second(float[] draws, string lamp)
    {
        var fixture = TrafficLight();
        fixture.Host.StepSeconds(4.9f);
        // Queued only at 4.9 s, so that the flicker at 5 s consumes them. The step to 5.05 s then
        // shows the lamp dark, and the step to 6.05 s shows it lit again.
        fixture.Random.Enqueue(draws);
        var root = fixture.Prop.gameObject;

        fixture.Host.StepSeconds(0.15f);
        Assert.False(root.Find(lamp + "Colored")!.ActiveSelf);
        Assert.True(root.Find(lamp + "Gray")!.ActiveSelf);
        Assert.Equal(2, root.Transform.Children.Count(c => c.GameObject.Name.EndsWith("Colored", StringComparison.Ordinal) && c.GameObject.ActiveSelf));

        fixture.Host.StepSeconds(1f);
        Assert.True(root.Find(lamp + "Colored")!.ActiveSelf);
        Assert.False(root.Find(lamp + "Gray")!.ActiveSelf);
    }

    [Fact]
    public void A_route_sign_tapped_every_three_seconds_alternates_starting_with_69()
    {
        var fixture = new SceneryFixture<Vexo_RouteSign>([Vexo_RouteSign.TRIGGER_66, Vexo_RouteSign.TRIGGER_69]);

        // Taps at 3, 6, 9, 12 and 15 s fire. Those at 4, 7, 10, 13 and 16 s must not flip the sign
        // silently either, or the same number would come up twice running.
        for (int i = 0; i < 5; i++)
        {
            // Three seconds after the previous accepted tap; a second tap a second later is swallowed.
            fixture.TapAfter(i == 0 ? 3f : 2f);
            fixture.TapAfter(1f);
        }

        Assert.Equal(new[] { "69 Trigger", "66 Trigger", "69 Trigger", "66 Trigger", "69 Trigger" }, fixture.Fired);
    }

    [Fact]
    public void A_building_sign_falls_at_the_first_tap_only()
    {
        var fixture = new SceneryFixture<Vexo_BuildingSign>([Vexo_BuildingSign.HAS_FALLEN_TRIGGER]);

        // A tap at time zero already counts, so this prop has no wait from the start; neither 5 s
        // nor another 30 s re-arms it.
        fixture.TapAfter(0f);
        fixture.TapAfter(5f);
        fixture.TapAfter(30f);

        Assert.Equal(new[] { "Has Fallen Trigger" }, fixture.Fired);
    }

    [Fact]
    public void Arrows_tapped_every_one_and_a_half_seconds_run_first_second_third_skip_fourth()
    {
        var fixture = new SceneryFixture<Vexo_Arrow>([
            Vexo_Arrow.TOP_ARROW_FIRST_TRIGGER, Vexo_Arrow.TOP_ARROW_SECOND_TRIGGER,
            Vexo_Arrow.TOP_ARROW_THIRD_TRIGGER, Vexo_Arrow.TOP_ARROW_FOURTH_TRIGGER]);

        fixture.TapAfter(1.5f);
        Assert.Empty(fixture.Fired);
        // The taps fall at 3, 4.5, 6, 7.5 and 9 s but fire four triggers: the one at 7.5 s is the
        // skip in the test's name, since 1.5 s is too short a wait between the third arrow and the
        // fourth.
        for (int i = 0; i < 5; i++)
        {
            fixture.TapAfter(1.5f);
        }

        Assert.Equal(new[] { "Top Arrow First Trigger", "Top Arrow Second Trigger", "Top Arrow Third Trigger", "Top Arrow Fourth Trigger" }, fixture.Fired);
        Assert.Equal(0, fixture.Prop.arrowState);
        // The state has wrapped to 0, yet at 10.5 s only 1.5 s have passed since the fourth arrow;
        // at 11 s it is 2 s and the run starts over.
        fixture.TapAfter(1.5f);
        Assert.Equal(4, fixture.Fired.Count);
        fixture.TapAfter(0.5f);
        Assert.Equal("Top Arrow First Trigger", fixture.Fired[^1]);
    }

    /// <summary>
    /// A first draw of 0.5 or less goes on to a second, while 0.51 ends the matter after one draw.
    /// The second picks the bottom arrow at 0.51 and the middle one at 0.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.51f }, "Bottom Arrow Trigger")]
    [InlineData(new[] { 0.1f, 0.5f }, "Middle Arrow Trigger")]
    [InlineData(new[] { 0.51f }, null)]
    public void Arrows_idle_every_thirty_seconds_with_the_bottom_or_middle_arrow_half_the_time(float[] draws, string? trigger)
    {
        var fixture = new SceneryFixture<Vexo_Arrow>([Vexo_Arrow.BOTTOM_ARROW_TRIGGER, Vexo_Arrow.MIDDLE_ARROW_TRIGGER]);
        fixture.Random.Otherwise = 0.99f;
        fixture.Host.StepSeconds(29.9f);
        Assert.Equal(0, fixture.Random.Draws);
        fixture.Random.Enqueue(draws);

        fixture.Host.StepSeconds(0.15f);

        Assert.Equal(trigger is null ? Array.Empty<string>() : new[] { trigger }, fixture.Fired);
        Assert.Equal(draws.Length, fixture.Random.Draws);
        // This stops at 59.85 s, just short of the next idle moment, so an unchanged count rules
        // out draws in between.
        fixture.Host.StepSeconds(29.8f);
        Assert.Equal(draws.Length, fixture.Random.Draws);
    }

    [Fact]
    public void A_moving_prop_with_no_tolerance_arrives_within_0_15_and_starts_over()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        PropMovementScript prop = null!;
        host.Load(scene =>
        {
            var go = scene.CreateObject("Cloud");
            go.Transform.position = new Vector3(0f, 8f, 0f);
            prop = go.AddComponent(new PropMovementScript { isMoving = true, targetPosition = new Vector3(10f, 8f, 0f), speed = 1f });
        });
        host.Step();
        Assert.Equal(0.15f, prop.TrahsHold);

        // At speed 1 a frame moves the prop 0.05. From about 9.75, three more frames bring it to
        // about 9.85, within 0.15 of its target, and put it back near 0.
        host.StepSeconds(9.7f);
        Assert.InRange(prop.transform.position.X, 9.7f, 9.8f);

        // With no tolerance at all it would sit on its target for ever.
        host.Step(3);
        Assert.InRange(prop.transform.position.X, 0f, 0.06f);
        Assert.Equal(8f, prop.transform.position.Y);
    }

    /// <summary>
    /// The first row turns 45 of 90 degrees and keeps length 10; the second may turn fully but
    /// grows only from 10 to 11 of the wanted 12; the third starts from a zero vector, which has no
    /// direction, and gains one unit toward the target.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, 0f, 10f, 0f, MathF.PI / 4f, 7.0710678f, 7.0710678f, 0f)]
    [InlineData(10f, 0f, 0f, 0f, 12f, 0f, MathF.PI, 0f, 11f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 30f, 0f, 1f, 0f, 1f, 0f)]
    public void Turning_toward_a_target_is_capped_in_angle_and_in_length(float cx, float cy, float cz, float tx, float ty, float tz, float maxRadians, float ex, float ey, float ez)
    {
        var turned = PropMovementScript.RotateTowards(new Vector3(cx, cy, cz), new Vector3(tx, ty, tz), maxRadians, 1f);

        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), turned) < 1e-4f, $"got {turned}");
    }
}
