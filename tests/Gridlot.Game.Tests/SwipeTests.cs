/*
 * Plays swipes through the game's pointer input and checks whether the touched car moves, and
 * which way. Most tests boot a small level, start it, wait until the lot has stopped bouncing in,
 * then swipe from a point on the car along a direction taken from its look on screen. Two tests
 * use a shipped level that is still bouncing, to see a swipe kept or dropped. The cars come from
 * the static Lot, so they must be read after the boot whose cars are meant. Input takes effect
 * only as frames are stepped, hence the steps between a gesture and its check.
 */
using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;
using Gridlot.Play;
using static Gridlot.Game.Tests.HudDriver;

namespace Gridlot.Game.Tests;

/// <summary>A swipe means what it shows: along the car as the screen shows it, at any window size, and never lost while the lot bounces in.</summary>
public sealed class SwipeTests
{
    /// <summary>
    /// Three places, four headings and eight swipe angles give 96 cases. The places matter because
    /// the angle is measured on screen, where a car's axis can look different in a corner than in
    /// the centre.
    /// </summary>
    public static TheoryData<int, float, int, string> AxisCases()
    {
        var data = new TheoryData<int, float, int, string>();
        foreach (string where in new[] { "centre", "near corner", "far corner" })
        {
            foreach (int angle in new[] { 0, 90, 180, 270 })
            {
                // The angles sit one degree either side of the limits at 60 and 120, leaving the
                // exact limits open. A swipe at 121 degrees is 59 from the car's backward axis, so
                // it reverses.
                foreach (var (swipe, expected) in new[] { (0f, 1), (30f, 1), (59f, 1), (61f, 0), (90f, 0), (119f, 0), (121f, -1), (179f, -1) })
                {
                    data.Add(angle, swipe, expected, where);
                }
            }
        }

        return data;
    }

    /// <param name="expected">1 forward, -1 backward, 0 nothing at all.</param>
    [Theory]
    [MemberData(nameof(AxisCases))]
    public void A_swipe_moves_the_car_along_its_axis_within_60_degrees_of_it_on_screen_and_does_nothing_across(int angle, float swipe, int expected, string where)
    {
        var game = PlayOne(angle, where);
        var car = Lot.Cars[0];
        var audio = AudioRecorder.On(game.World);

        // The swipe is turned from the car's own direction on screen, not from a fixed screen
        // axis, so the same angle means the same thing for every heading and place.
        game.Finger.Swipe(GamePlay.PressPoint(car), Rotate(GamePlay.ScreenWay(car, forward: true), swipe), game.SwipeLength);
        game.RunFinger();
        game.Step(2);

        if (expected == 0)
        {
            Assert.False(car.isMoving, $"a swipe {swipe}° from the car's axis moved it");
            Assert.DoesNotContain(AudioRequest.VibrateShort, audio.Requests);
        }
        else
        {
            Assert.True(car.isMoving, $"a swipe {swipe}° from the car's axis did not move it");
            Assert.Equal(expected < 0, car.isMovingBackwards);
        }
    }

    /// <summary>
    /// The pointer stays down throughout, and both moves are placed relative to the press. Going
    /// across must not use the press up, and the car must already be moving before the pointer is
    /// released.
    /// </summary>
    [Fact]
    public void A_press_that_swiped_across_the_car_can_still_swipe_along_it()
    {
        var game = PlayOne(90, "centre");
        var car = Lot.Cars[0];
        var press = GamePlay.PressPoint(car);
        var across = Rotate(GamePlay.ScreenWay(car, forward: true), 90f) * game.SwipeLength;
        var along = GamePlay.ScreenWay(car, forward: true) * game.SwipeLength;

        game.Host.PointerDown(press);
        game.Step();
        game.Host.PointerMove(press + across);
        game.Step();
        Assert.False(car.isMoving);

        game.Host.PointerMove(press + along);
        game.Step(2);
        Assert.True(car.isMoving && !car.isMovingBackwards);
        game.Host.PointerUp(press + along);
        game.Step();
    }

    /// <summary>
    /// The 50 px scale with the smaller of width / 720 and height / 1280. For 300 × 500 that is 500
    /// / 1280, giving 19.53; for 1280 × 720 it is 720 / 1280, giving 28.125. For 100 × 100 the
    /// result would be 3.9, so the floor of 12 applies.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 50f)]
    [InlineData(1440, 2560, 100f)]
    [InlineData(300, 500, 19.53125f)]
    [InlineData(1280, 720, 28.125f)]
    [InlineData(100, 100, 12f)]
    public void The_swipe_threshold_scales_with_the_window_from_50_px_at_720_by_1280_and_never_below_12(int width, int height, float threshold)
    {
        Assert.Equal(threshold, Vexo_UITouch_Controller.SwipeThresholdFor(width, height), 4);
        Assert.True(Vexo_UITouch_Controller.GestureLengthFor(width, height) >= 2f * threshold);
    }

    [Fact]
    public void In_a_small_window_a_drag_of_most_of_a_car_moves_it()
    {
        // The threshold here is about 19.5 px. The 45 px drag clears it, but would fall short of
        // the 50 px used at 720 × 1280, so the test fails if the threshold stops scaling.
        var game = PlayOne(0, "centre", screen: (300, 500));
        var car = Lot.Cars[0];

        game.Swipe(car, forward: true, length: 45f);
        game.Step(2);

        Assert.True(car.isMoving);
    }

    [Fact]
    public void A_swipe_made_and_let_go_while_the_cars_bounce_in_moves_its_car_once_they_stand()
    {
        var game = BusiestShippedLevel();
        var car = Lot.Cars.First(Vexo_UITouch_Controller.CanPress);
        var start = car.Position;

        // The whole gesture, release included, must be over while the lot still bounces; the two
        // checks after it prove that the swipe was kept and not carried out at once.
        game.Swipe(car, forward: true);
        Assert.True(Vexo_LevelObjects_Spawn.IsBouncing);
        Assert.False(car.isMoving);

        Assert.True(game.RunUntil(() => car.isMoving, game.Frames(3f)), "the kept swipe was never carried out");
        // Being flagged as moving is not enough: the car must get more than one unit away, or have
        // left the lot, which shows as an inactive object.
        Assert.True(game.RunUntil(() => !car.gameObject.ActiveSelf || Vector3.Distance(car.Position, start) > 1f, game.Frames(3f)));
    }

    [Fact]
    public void A_swipe_kept_while_the_cars_bounce_in_is_dropped_when_the_level_is_skipped_meanwhile()
    {
        var game = BusiestShippedLevel();
        var car = Lot.Cars.First(Vexo_UITouch_Controller.CanPress);
        game.Swipe(car, forward: true);
        Assert.False(car.isMoving);

        game.Host.TapOn(Hud.skipButton!);
        game.StepSeconds(2f);

        // Confirms that the skip took effect, so that a missed button cannot pass for a dropped
        // swipe.
        Assert.True(Vexo_GameCntrlr.WinStage);
        Assert.False(car.isMoving);
    }

    [Fact]
    public void A_car_swiped_back_into_the_car_that_just_hit_it_bumps_it_rather_than_driving_through()
    {
        // Two cars facing right in one row: the left one drives into the right one, which is sent
        // back toward it while the left one still lunges into its cells.
        var level = new brumo_Level(new Vector2Int(8, 3), Array.Empty<ObstacleData>(), new[]
        {
            new MovableObjectData(FixtureContent.Compact, new Vector2Int(1, 1), 90),
            new MovableObjectData(FixtureContent.Compact, new Vector2Int(5, 1), 90),
        });
        // Each pass boots a fresh game and sends the second car back at a different moment of the
        // first one's lunge. The cars start in columns 0 to 1 and 4 to 5, so the first crosses two
        // free cells before it hits.
        foreach (int after in new[] { 3, 5, 6, 9 })
        {
            var game = Boot(level).Start();
            Assert.True(game.RunUntil(() => !Vexo_LevelObjects_Spawn.IsBouncing, game.Frames(3f)));
            var (hitter, hit) = (Lot.Cars[0], Lot.Cars[1]);
            game.QuickSwipe(hitter, forward: true);
            Assert.True(game.RunUntil(() => hitter.isCollisionMovement, game.Frames(3f)), "the cars never met");

            game.Step(after);
            game.QuickSwipe(hit, forward: false);
            Assert.True(game.RunUntil(() => Lot.AtRest, game.Frames(5f)), "the lot never came to rest");

            Assert.Equal(2, Lot.Cars.Count);
            // Both cars have the same type and heading, so their positions compare directly. The
            // car that was hit must still be ahead by nearly a car's length; a smaller gap means
            // overlap, a negative one that it drove through.
            Assert.True(hit.Position.X > hitter.Position.X + 1.9f, $"swiped {after} frames after the hit, the car ended at x {hit.Position.X:0.00}, the car that hit it at {hitter.Position.X:0.00}");
        }
    }

    /// <summary>The busiest lot of the shipped pack, just as touch comes on: it is still growing in.</summary>
    private static GamePlay BusiestShippedLevel()
    {
        var game = GamePlay.Boot(GamePlay.ShippedLevel("busiest")).Start();
        Assert.True(Vexo_LevelObjects_Spawn.IsBouncing, "the lot already stands: the case needs it growing in");
        return game;
    }

    private static GamePlay PlayOne(int angle, string where, (int Width, int Height)? screen = null)
    {
        // The anchor changes with the heading because the car's second cell lies behind it: facing
        // 90 from column 1 it also covers column 0, facing 0 from row 0 it also covers row 1. Any
        // name other than the first two gives the far corner, and the inner default stands for
        // 270.
        var anchor = where switch
        {
            "centre" => new Vector2Int(7, 7),
            // A 1 × 2 car in the corner cells, whichever way it faces.
            "near corner" => angle switch { 0 => new Vector2Int(0, 0), 90 => new Vector2Int(1, 0), 180 => new Vector2Int(0, 1), _ => new Vector2Int(0, 0) },
            _ => angle switch { 0 => new Vector2Int(14, 13), 90 => new Vector2Int(14, 14), 180 => new Vector2Int(14, 14), _ => new Vector2Int(13, 14) },
        };
        var game = Boot(Level(angle, anchor.x, anchor.y), screen: screen).Start();
        // Waits for the lot to stand, since a swipe made earlier would be held back and the checks
        // a few frames later would find no movement.
        Assert.True(game.RunUntil(() => !Vexo_LevelObjects_Spawn.IsBouncing, game.Frames(3f)));
        return game;
    }

    private static brumo_Level Level(int angle, int column, int row)
        => new(brumo_Level.DefaultSize, Array.Empty<ObstacleData>(), new[] { new MovableObjectData(FixtureContent.Compact, new Vector2Int(column, row), angle) });

    private static GamePlay Boot(params brumo_Level[] levels) => Boot(levels, null);

    private static GamePlay Boot(brumo_Level level, (int Width, int Height)? screen) => Boot(new[] { level }, screen);

    private static GamePlay Boot(brumo_Level[] levels, (int Width, int Height)? screen)
        => GamePlay.Boot(FixtureContent.Database(levels), FixtureContent.Configuration(), screen: screen);

    /// <summary>
    /// Keeps the vector's length, so turning a direction does not alter how far the finger travels;
    /// (1, 0) turned by 90 degrees becomes (0, 1).
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2((v.X * MathF.Cos(r)) - (v.Y * MathF.Sin(r)), (v.X * MathF.Sin(r)) + (v.Y * MathF.Cos(r)));
    }
}
