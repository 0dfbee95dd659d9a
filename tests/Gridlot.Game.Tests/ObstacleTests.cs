using System.Numerics;
using Gridlot.Engine;
using static Gridlot.Game.Tests.CarFixture;

namespace Gridlot.Game.Tests;

public sealed class ObstacleTests
{
    private const int Side = 9;
    private const int Middle = 4;

    public static TheoryData<int, Vector3, string> SideHits()
    {
        var data = new TheoryData<int, Vector3, string>();
        var triggers = new Dictionary<int, string>
        {
            // The car's heading relative to the obstacle's: 0 strikes its back, 180 its front.
            [0] = brumo_ObstCollide_Animation.COLLIDED_180_DEGREES_TRIGGER,
            [90] = brumo_ObstCollide_Animation.COLLIDED_90_DEGREES_TRIGGER,
            [180] = brumo_ObstCollide_Animation.COLLIDED_TRIGGER,
            [270] = brumo_ObstCollide_Animation.COLLIDED_270_DEGREES_TRIGGER,
        };
        foreach (int angle in new[] { 0, 90, 180, 270, -90 })
        {
            foreach (var (direction, heading) in new[] { (Vector3.UnitZ, 0), (Vector3.UnitX, 90), (-Vector3.UnitZ, 180), (-Vector3.UnitX, 270) })
            {
                data.Add(angle, direction, triggers[(((heading - angle) % 360) + 360) % 360]);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SideHits))]
    public void An_obstacle_hit_from_a_side_plays_that_sides_clip_bursts_toward_the_car_and_leans_away(int angle, Vector3 direction, string trigger)
    {
        var game = new CarFixture(Lot(Side, Side, new[] { Approach(direction) }, new[] { Place(Cone, Middle, Middle, angle) }));
        var car = game.Car(0);
        var cone = game.Obstacles[0];
        var animator = cone.GetComponent<Animator>()!;
        var burst = cone.collisionParticle!.particle!;
        var part = cone.collidablePart!;

        Swipe(car, direction);
        Assert.True(game.RunUntil(() => cone.IsTilting, 3f));

        Assert.Equal(Animator.StringToHash(trigger), animator.LastTrigger);
        Assert.True(animator.isPlaying);
        Assert.True(burst.particleCount > 0);
        // Turned to the car's heading on top of its rest rotation.
        var turned = EulerMath.FromEuler(cone.collisionParticle.initialRotation + new Vector3(0f, CarHeading(direction), 0f));
        Assert.True(MathF.Abs(Quaternion.Dot(turned, burst.transform.rotation)) > 0.99999f, $"burst at {burst.transform.eulerAngles}");
        Assert.Equal(0, car.hitParticle!.particleCount);

        float lean = 0f;
        Assert.True(game.RunUntil(() =>
        {
            lean = MathF.Max(lean, Vector3.Dot(part.up, direction));
            return !cone.IsTilting;
        }));
        // The shipped tilt leans 12 degrees the way the car was going: sin 12° ≈ 0.21.
        Assert.InRange(lean, 0.15f, 0.22f);
        Assert.Equal(Vector3.Zero, part.localEulerAngles);
        AssertOnLattice(car);
    }

    [Fact]
    public void A_car_and_an_obstacle_put_away_mid_lean_stand_at_rest_when_laid_out_again()
    {
        // Middle lane: a car into the cone. Two rows down: a car into a parked car.
        var cars = new[] { Approach(Vector3.UnitX), Place(Compact, 1, Middle - 2, 90), Place(Compact, 5, Middle - 2, 90) };
        var game = new CarFixture(Lot(Side, Side, cars, new[] { Place(Cone, Middle, Middle) }));
        var parked = game.Car(2);
        var cone = game.Obstacles[0];
        var carPart = parked.collidablePart!;
        var conePart = cone.collidablePart!;
        var carRest = carPart.localEulerAngles;
        var coneRest = conePart.localEulerAngles;

        Swipe(game.Car(0), Vector3.UnitX);
        Swipe(game.Car(1), Vector3.UnitX);
        Assert.True(game.RunUntil(() => parked.IsTilting && cone.IsTilting, 3f));
        game.Step(3);
        Assert.NotEqual(carRest, carPart.localEulerAngles);
        Assert.NotEqual(coneRest, conePart.localEulerAngles);

        // Put away mid-lean, as a skip or a developer jump does, and laid out again from the pools.
        parked.Disable();
        cone.Disable();
        parked.gameObject.SetActive(true);
        parked.Init(parked.Data);
        cone.Init(cone.Data);

        Assert.Equal(carRest, carPart.localEulerAngles);
        Assert.Equal(coneRest, conePart.localEulerAngles);
        Assert.False(parked.IsTilting);
        Assert.False(cone.IsTilting);
    }

    [Fact]
    public void An_obstacle_turned_off_the_grid_axes_plays_no_side_clip_but_still_bursts_and_leans()
    {
        var game = new CarFixture(Lot(Side, Side, new[] { Approach(Vector3.UnitX) }, new[] { Place(Cone, Middle, Middle) }));
        var cone = game.Obstacles[0];
        var animator = cone.GetComponent<Animator>()!;
        cone.EulerAngles = new Vector3(0f, 45f, 0f);

        cone.Collide(Vector3.UnitX);

        Assert.Equal(0, animator.LastTrigger);
        Assert.True(cone.collisionParticle!.particle!.particleCount > 0);
        Assert.True(cone.IsTilting);
        Assert.True(game.RunUntil(() => !cone.IsTilting, 1f));
    }

    [Fact]
    public void An_obstacle_still_leaning_is_not_told_of_a_second_hit_but_the_car_still_stops()
    {
        var cars = new[] { Approach(Vector3.UnitX), Approach(-Vector3.UnitX) };
        var game = new CarFixture(Lot(Side, Side, cars, new[] { Place(Cone, Middle, Middle) }));
        var cone = game.Obstacles[0];
        var animator = cone.GetComponent<Animator>()!;
        Swipe(game.Car(0), Vector3.UnitX);
        Assert.True(game.RunUntil(() => cone.IsTilting, 3f));
        int first = animator.LastTrigger;

        Swipe(game.Car(1), -Vector3.UnitX);
        Assert.True(game.RunUntil(() => game.Car(1).isCollisionMovement, 1f));

        Assert.Equal(first, animator.LastTrigger);
        Assert.True(game.RunUntil(() => !game.Car(1).isMoving && !game.Car(1).isCollisionMovement));
        AssertOnLattice(game.Car(1));
    }

    [Fact]
    public void The_barrier_waits_to_close_while_a_car_stands_under_its_arm()
    {
        // Row 2: a car facing +x at columns 0–1, the barrier at column 2, a parked car at columns 3–4.
        var cars = new[] { Place(Compact, 1, 2, 90), Place(Compact, 4, 2, 90) };
        var game = new CarFixture(Lot(6, 6, cars, new[] { Place(BarrierGate, 2, 2) }));
        var barrier = game.Obstacles[0];
        var gate = barrier.blockingCollider!;
        var arm = barrier.movablePart!;
        var car = game.Car(0);

        // Closed for 2.4 s, then the arm rises and the way opens for 2.4 s.
        game.StepSeconds(1f);
        Assert.True(gate.enabled);
        game.StepSeconds(1.6f);
        Assert.False(gate.enabled);

        Swipe(car, Vector3.UnitX);
        Assert.True(game.RunUntil(() => !car.isMoving && !car.isCollisionMovement));
        Assert.Equal(2f, car.Position.X, 3);

        // The arm was due down at about 4.9 s; with the car under it, it stays up.
        game.StepSeconds(3f);
        Assert.False(gate.enabled);
        Assert.Equal(1.2f, arm.localPosition.Y, 3);

        Swipe(car, -Vector3.UnitX);
        Assert.True(game.RunUntil(() => gate.enabled, 1f));
        Assert.True(car.IsFinishing || !car.gameObject.ActiveSelf);
        game.StepSeconds(0.45f);
        Assert.Equal(0f, arm.localPosition.Y, 3);
    }

    [Fact]
    public void The_barrier_repeats_its_script_on_its_own_timing()
    {
        var game = new CarFixture(Lot(6, 6, new[] { Place(Compact, 0, 5, 90) }, new[] { Place(BarrierGate, 2, 2) }));
        var gate = game.Obstacles[0].blockingCollider!;
        var changes = new List<float>();
        bool last = gate.enabled;
        Assert.True(game.RunUntil(() =>
        {
            if (gate.enabled != last)
            {
                last = gate.enabled;
                changes.Add(game.Host.Clock.time);
            }

            return changes.Count == 3;
        }, 12f));

        // Each step lasts its duration and one frame more: open at about 2.43 s, closed at 4.87 s, open at 7.3 s.
        Assert.InRange(changes[0], 2.4f, 2.5f);
        Assert.InRange(changes[1], 4.8f, 4.95f);
        Assert.InRange(changes[2], 7.2f, 7.4f);
    }

    private static MovableObjectData Approach(Vector3 direction)
    {
        // A two-cell car lying along the axis of travel, at the end of the middle lane it drives away from.
        if (direction.X != 0f)
        {
            return Place(Compact, direction.X > 0 ? 1 : Side - 1, Middle, 90);
        }

        return Place(Compact, Middle, direction.Z > 0 ? Side - 2 : 0, 0);
    }

    private static float CarHeading(Vector3 direction)
        => direction == Vector3.UnitX ? 90f : direction == -Vector3.UnitX ? 270f : direction == Vector3.UnitZ ? 0f : 180f;
}
