/*
 * Checks the changes that play out over time: the move from one lot to the next, the pattern's
 * fade, and the fade set off by the first tap. Each test boots a scene, starts the change and
 * steps the game by frames or seconds, reading values part-way and after the end. Where the end
 * state matters, it is compared with what an immediate Init gives for the same lot.
 */
using System.Numerics;
using static Gridlot.Game.Tests.EnvironmentFixture;

namespace Gridlot.Game.Tests;

public sealed class EnvironmentTransitionTests
{
    [Fact]
    public void A_transition_from_15_by_15_to_6_by_8_ends_on_the_immediate_lay_out_but_for_the_strip_seam()
    {
        var game = Start();
        var env = Env;
        env.Init(Lot(6, 8), clear: false);
        // Copies the values out of the transforms now, because the same transforms are moved again
        // by the next Init and by the transition.
        var expected = Parts(env).Select(t => (t.position, t.localScale)).ToArray();
        env.Init(Lot(15, 15), clear: false);
        // The win screen left the pattern in its clear look; the transition fades it back.
        env.PatternBlend = 1f;

        env.NewLevelTransition(Lot(6, 8));
        // The tiling switches at once, to 6 / 3 = 2, whereas the positions and the blend are still
        // on their way a quarter of a second later.
        Assert.Equal(2f, env.PatternTiling.X);
        game.StepSeconds(0.25f);
        Assert.NotEqual(expected[0].position, env.topEnvironment.position);
        Assert.InRange(env.PatternBlend, 0.01f, 0.99f);
        game.StepSeconds(0.3f);

        var parts = Parts(env);
        for (int i = 0; i < parts.Length; i++)
        {
            AssertNear(expected[i].position, parts[i].position);
            var scale = expected[i].localScale;
            if (parts[i] == env.middleParking)
            {
                // The transition ends the middle strip at a depth of 0.05, where the immediate
                // lay-out gives 0.04 for 8 rows. The other axes must still agree.
                scale.Z = 0.05f;
            }

            AssertNear(scale, parts[i].localScale);
        }

        Assert.Equal(0f, env.PatternBlend);
    }

    [Fact]
    public void A_blend_fade_is_linear_over_its_duration_and_ends_on_exactly_its_target()
    {
        var game = Start();
        var env = Env;
        // Neither end of the fade: it must run from its own start, not from where the blend stood.
        env.PatternBlend = 0.8f;
        var readings = new List<float>();

        env.StartTask(env.BlendFade(0f, 1f));
        for (int i = 0; i < 40; i++)
        {
            game.Harness.Step();
            readings.Add(env.PatternBlend);
        }

        // It begins the frame after it was started: one frame's share above its start.
        Assert.Equal(game.Host.FrameTime / env.blendDuration, readings[0], 4);

        // Index 14 is the fifteenth step. Being half-way there puts the whole fade at about thirty
        // frames, so the forty steps run past its end and the last reading shows the settled
        // value.
        Assert.Equal(0.5f, readings[14], 2);
        Assert.All(readings, r => Assert.InRange(r, 0f, 1f));
        Assert.Equal(1f, readings[^1]);
    }

    [Fact]
    public void The_first_tap_fades_the_start_panel_and_the_pattern_into_the_play_look()
    {
        var game = Start();
        var panel = Env.EnvironmentStartPanel;
        Assert.Equal(1f, Env.PatternBlend);

        game.Harness.TapStart();
        game.StepSeconds(0.55f);

        Assert.Equal(0f, panel.startCanvasGroup.alpha);
        Assert.Equal(0f, Env.PatternBlend);
    }

    /// <summary>
    /// The order must stay fixed, since expected and actual values are paired by index.
    /// </summary>
    private static Gridlot.Engine.Transform[] Parts(Vexo_Environment_Cntrl env) => new[]
    {
        env.topEnvironment, env.rightEnvironment, env.bottomEnvironment, env.leftBorder, env.topBorder, env.rightBorder,
        env.bottomBorder, env.topRoad, env.rightRoad, env.bottomRoad, env.bottomParking, env.middleParking, env.topParking,
    };
}
