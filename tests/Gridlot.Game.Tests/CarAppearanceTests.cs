/*
 * Checks the colour effects on a car's body: the flash after a swipe, the fade to grey when a car
 * can no longer be pressed, and the reset when a level is laid out. The tests read the values the
 * renderer would draw with, stepping the host between readings because the effects run over game
 * time. Ranges allow for the frame in which an effect starts or ends, while resting values are
 * compared exactly.
 */
using System.Numerics;
using Gridlot.Engine;
using static Gridlot.Game.Tests.CarFixture;

namespace Gridlot.Game.Tests;

public sealed class CarAppearanceTests
{
    private static readonly int Albedo = Vexo_Movable_Obj_Cntrlr.ALBEDO_ID;
    private static readonly int Grey = Vexo_Movable_Obj_Cntrlr.GRAYSCALE_INTENSITY_ID;
    /// <summary>
    /// Shares its name with the paint colour in CarFixture and hides it here, so the tests write
    /// CarFixture.Paint when they mean the colour and Paint for the property id.
    /// </summary>
    private static readonly int Paint = Vexo_Movable_Obj_Cntrlr.SWAPPABLE_COLOR_ID;

    [Fact]
    public void A_swipe_flashes_the_body_up_to_0_4_and_back_to_exactly_nothing_in_about_0_4_s()
    {
        var game = new CarFixture(Lot(6, 6, Place(Compact, 1, 2, 90), Place(Compact, 4, 2, 90)));
        var car = game.Car(0);
        var body = car.movableRenderer!;
        Assert.False(Overrides(body).HasProperty(Albedo));

        game.Swipe(car, Vector3.UnitX);
        // Timed from the frame the swipe landed in.
        float start = game.Host.Clock.time;
        var samples = new List<(float Time, float Value)>();
        for (int i = 0; i < 30; i++)
        {
            game.Step();
            samples.Add((game.Host.Clock.time - start, body.GetDrawnVector(Albedo).X));
        }

        // FindIndex takes the first sample at the highest value, so a peak held for several frames
        // counts from its start.
        int peak = samples.FindIndex(s => s.Value == samples.Max(m => m.Value));
        Assert.InRange(samples[peak].Value, 0.399f, 0.4001f);
        // Halfway up (sine out) and halfway down (sine in) it stands at 0.4 × sin 45°.
        Assert.InRange(samples[5].Value, 0.27f, 0.295f);
        Assert.InRange(samples[peak + 6].Value, 0.27f, 0.295f);
        Assert.InRange(samples[peak].Time, 0.19f, 0.24f);
        Assert.True(IsMonotonic(samples.Take(peak + 1).Select(s => s.Value)), "the flash should only rise at first");
        // Negating the values turns a fall into a rise, so the same helper serves both halves.
        Assert.True(IsMonotonic(samples.Skip(peak).Select(s => -s.Value)), "then only fall");
        // Requires exact zero, and only after the peak, so a zero from before the rise cannot be
        // taken for the end.
        var end = samples.First(s => s.Value == 0f && s.Time > samples[peak].Time);
        Assert.InRange(end.Time, 0.4f, 0.47f);
        Assert.Equal(Vector4.Zero, body.GetDrawnVector(Albedo));
        Assert.Equal(CarFixture.Paint, body.GetDrawnVector(Paint));
    }

    [Fact]
    public void A_car_that_stops_being_pressable_greys_out_over_a_second_and_regains_its_colours_over_another()
    {
        var game = new CarFixture(Lot(6, 6, Place(Compact, 1, 2, 90), Place(Compact, 4, 4, 90)));
        var pressable = game.Car(0);
        var other = game.Car(1);
        var body = other.movableRenderer!;

        Vexo_LevelObjects_Spawn.SetInteractables(pressable);
        game.StepSeconds(0.5f);
        Assert.False(other.IsInteractable);
        // The fade is linear over a second: about 0.5 after 0.5 s, and on the way back about 0.75
        // after 0.25 s. At either end the bounds accept an overshoot of up to 0.02.
        Assert.InRange(body.GetDrawnFloat(Grey), 0.45f, 0.55f);
        Assert.Equal(0f, pressable.movableRenderer!.GetDrawnFloat(Grey));
        game.StepSeconds(0.55f);
        Assert.InRange(body.GetDrawnFloat(Grey), 1f, 1.02f);

        Vexo_LevelObjects_Spawn.ResetInteractables();
        game.StepSeconds(0.25f);
        Assert.InRange(body.GetDrawnFloat(Grey), 0.7f, 0.8f);
        game.StepSeconds(0.8f);
        Assert.InRange(body.GetDrawnFloat(Grey), -0.02f, 0f);
    }

    [Fact]
    public void Telling_a_car_what_it_already_is_starts_no_fade()
    {
        var game = new CarFixture(Lot(6, 6, Place(Compact, 1, 2, 90)));
        var car = game.Car(0);
        // A fade runs as a task in the world, so an unchanged count shows that none was started.
        // The later reading of zero confirms it on the body.
        int tasks = game.Host.World.Tasks.Count;

        car.SetInteractable(true);

        Assert.Equal(tasks, game.Host.World.Tasks.Count);
        game.StepSeconds(0.3f);
        Assert.Equal(0f, car.movableRenderer!.GetDrawnFloat(Grey));
    }

    [Fact]
    public void Laying_the_level_out_again_shows_every_car_in_full_colour_at_once()
    {
        var level = Lot(6, 6, Place(Compact, 1, 2, 90), Place(Compact, 4, 4, 90));
        var game = new CarFixture(level);
        Vexo_LevelObjects_Spawn.SetInteractables(game.Car(0));
        // Lets the second car turn fully grey first, so the reset has something to undo.
        game.StepSeconds(1.1f);
        Assert.Equal(1f, game.Car(1).movableRenderer!.GetDrawnFloat(Grey), 1);

        // No frame is stepped between this call and the checks, so a reset that faded back would
        // fail here.
        Vexo_Level_Cntrlr.InitLevel(level);

        for (int i = 0; i < Vexo_LevelObjects_Spawn.MovablesCount; i++)
        {
            var car = game.Car(i);
            Assert.True(car.IsInteractable);
            Assert.Equal(0f, car.movableRenderer!.GetDrawnFloat(Grey));
            Assert.Equal(CarFixture.Paint, car.BodyColor);
        }
    }

    /// <summary>
    /// Reads into a new block, so HasProperty reports only what this renderer overrides.
    /// </summary>
    private static MaterialPropertyBlock Overrides(MeshRenderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block;
    }

    /// <summary>
    /// Equal neighbours pass, so a value may hold for several frames. Starting from negative
    /// infinity lets the first value through, and an empty sequence counts as rising.
    /// </summary>
    private static bool IsMonotonic(IEnumerable<float> values)
    {
        float previous = float.NegativeInfinity;
        foreach (float v in values)
        {
            if (v < previous)
            {
                return false;
            }

            previous = v;
        }

        return true;
    }
}
