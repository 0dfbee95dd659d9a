using System.Numerics;
using Gridlot.Engine;
using Gridlot.Play;
using static Gridlot.Game.Tests.TouchFixture;

namespace Gridlot.Game.Tests;

public sealed class TouchTests
{
    private static readonly brumo_Level TwoCars = Lot(6, 8, (1, 3, 0), (4, 3, 0));

    private static TouchFixture Playing()
    {
        var game = TouchFixture.Start(TwoCars, TwoCars).Play();
        Assert.True(Vexo_UITouch_Controller.Enabled);
        return game;
    }

    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.1f, true)]
    public void A_drag_must_carry_the_finger_more_than_50_pixels_from_the_press(float distance, bool moves)
    {
        var game = Playing();
        var car = Car(0);
        var press = ScreenOf(car);

        game.Harness.Finger.Drag(press, press + new Vector2(0f, distance), moves: 1);
        game.Step(2);

        Assert.Equal(moves, car.isMoving);
        Assert.Equal(moves, Vexo_UITouch_Controller.CanReplay);
    }

    [Fact]
    public void A_slow_drag_moves_the_car_once_its_whole_way_from_the_press_passes_50_pixels_and_never_again_in_that_press()
    {
        var game = Playing();
        var car = Car(0);
        var press = ScreenOf(car);
        // One press that goes on after the car has moved: its samples are the test's own.
        game.Host.PointerDown(press);
        game.Step();
        for (int i = 1; i <= 2; i++)
        {
            game.Host.PointerMove(press + new Vector2(0f, 20f * i));
            game.Step();
        }

        Assert.False(car.isMoving);
        game.Host.PointerMove(press + new Vector2(0f, 60f));
        game.Step();
        Assert.True(car.isMoving);
        var direction = car.movementDirection;

        game.Host.PointerMove(press - new Vector2(0f, 200f));
        game.Step();
        Assert.Equal(direction, car.movementDirection);
    }

    [Fact]
    public void A_press_on_the_ground_that_slides_over_a_car_moves_nothing()
    {
        var game = Playing();
        var car = Car(0);
        var ground = ScreenOf(new Vector3(2.5f, 0f, 0.5f));

        game.Harness.Finger.Drag(ground, ScreenOf(car) + new Vector2(0f, game.Harness.SwipeLength), moves: 6);
        game.Harness.RunFinger();

        Assert.False(Car(0).isMoving);
        Assert.False(Car(1).isMoving);
    }

    [Fact]
    public void With_input_off_a_press_does_nothing()
    {
        var game = Playing();
        Vexo_UITouch_Controller.Enabled = false;

        game.Swipe(Car(0), Vector3.UnitZ);

        Assert.False(Car(0).isMoving);
    }

    /// <summary>A second start would send the car across the lot from speed 0, and a turn at speed 0 never ends.</summary>
    [Fact]
    public void A_car_already_on_its_way_out_cannot_be_swiped_again_and_still_leaves()
    {
        var game = Playing();
        var car = Car(0);
        game.Swipe(car, Vector3.UnitZ);
        Assert.True(game.RunUntil(() => car.IsFinishing, 2f));
        float speed = car.speed;

        game.Swipe(car, -Vector3.UnitZ);

        Assert.True(car.speed >= speed, $"the car was restarted: {speed} then {car.speed}");
        Assert.True(game.RunUntil(() => CarsLeft == 1, 8f), "the car never finished its route");
    }

    /// <summary>
    /// Growing back in after a replay, the cars overshoot their full size into each other; a car
    /// sent off while already touching the one ahead was never told of that contact and drove
    /// through it, leaving two cars on the same cells and the level unwinnable.
    /// </summary>
    [Fact]
    public void A_swipe_while_the_replayed_cars_bounce_in_is_held_until_they_stand_and_no_car_drives_through_another()
    {
        var game = TouchFixture.Start(NoseToTail, NoseToTail).Play();
        var ahead = Car(0);
        var behind = Car(1);
        Vexo_UITouch_Controller.CanReplay = true;
        Vexo_GameCntrlr.ReplayLevel();
        Assert.True(game.RunUntil(() => Collider(behind).bounds.Max.Z > Collider(ahead).bounds.Min.Z + 0.03f, 2f), "the cars never grew into each other");

        // One press held through the bounce: its samples are the test's own.
        var press = ScreenOf(behind);
        var forward = GamePlay.ScreenWay(behind, forward: true) * game.Harness.SwipeLength;
        game.Host.PointerDown(press);
        game.Host.PointerMove(press + forward);
        game.Step();
        Assert.False(behind.isMoving);
        Assert.True(game.RunUntil(() => !Vexo_Level_Cntrlr.isReplaying, 2f));
        game.Host.PointerMove(press + (forward * 1.5f));
        game.Step();
        Assert.True(behind.isMoving, "the press held through the bounce was lost");
        game.Host.PointerUp(press);
        Assert.True(game.RunUntil(() => !behind.isMoving && !behind.isCollisionMovement, 2f));

        Assert.False(behind.IsFinishing, "the car drove through the one ahead and off the lot");
        Assert.False(CarGeometry.Overlap(behind.Position, behind.offset, ahead.Position, ahead.offset), $"cars on the same cells: {behind.Position} and {ahead.Position}");
    }

    private static readonly brumo_Level NoseToTail = Lot(6, 8, (2, 2, 0), (2, 4, 0));

    private static Collider Collider(Vexo_Movable_Obj_Cntrlr car) => car.GetComponentInChildren<Collider>()!;
}
