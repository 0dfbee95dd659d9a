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

        game.Swipe(car, direction);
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

        game.Swipe(game.Car(0), Vector3.UnitX);
        game.Swipe(game.Car(1), Vector3.UnitX);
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
        game.Swipe(game.Car(0), Vector3.UnitX);
        Assert.True(game.RunUntil(() => cone.IsTilting, 3f));
        int first = animator.LastTrigger;

        game.Swipe(game.Car(1), -Vector3.UnitX);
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

        // Closed for 2.4 s from its layout, then the arm rises and the way opens for 2.4 s.
        Assert.True(gate.enabled);
        Assert.True(game.RunUntil(() => !gate.enabled, 2.5f));
        Assert.InRange(game.Host.Clock.time - game.LaidOutAt, 2.4f, 2.5f);
        game.StepSeconds(0.2f);

        game.Swipe(car, Vector3.UnitX);
        Assert.True(game.RunUntil(() => !car.isMoving && !car.isCollisionMovement));
        Assert.Equal(2f, car.Position.X, 3);

        // The arm was due down 2.4 s after it rose; with the car under it, it stays up.
        game.StepSeconds(3f);
        Assert.False(gate.enabled);
        Assert.Equal(1.2f, arm.localPosition.Y, 3);

        game.Swipe(car, -Vector3.UnitX);
        Assert.True(game.RunUntil(() => gate.enabled, 1f));
        Assert.True(car.IsFinishing || !car.gameObject.ActiveSelf);
        game.StepSeconds(0.45f);
        Assert.Equal(0f, arm.localPosition.Y, 3);
    }

    /// <remarks>
    /// Watched at every physics step, not every frame: cars drive on physics steps, so a script that
    /// kept the frame clock (each step its duration and one frame more) would open at other moments
    /// at other frame rates, and drift further each round. Frame times of 1/30, 1/60 and 1/144 s
    /// each differ from the 0.02 s physics step, so such a script misses the phase at one of them.
    /// </remarks>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_barrier_repeats_its_script_on_the_physics_clock_at_any_frame_rate(int framesPerSecond)
    {
        var game = new CarFixture(Lot(6, 6, new[] { Place(Compact, 0, 5, 90) }, new[] { Place(BarrierGate, 2, 2) }), 1f / framesPerSecond);
        var gate = game.Obstacles[0].blockingCollider!;
        var probe = game.Host.Scene.CreateObject("GateProbe").AddComponent<GateProbe>();
        probe.Gate = gate;
        Assert.True(game.RunUntil(() => probe.Changes.Count == 3, 12f));

        // The script starts at its layout. Closed and open each take two of its steps (0.4 s and 2 s),
        // and each step begins on a physics step and lasts its duration and one physics step more.
        // The first begins on the physics step after the layout, and the probe may see a change a
        // step late: the first change lies within two physics steps of its time.
        double physicsStep = game.Host.Clock.fixedDeltaTime;
        double phase = 2.4 + (2 * physicsStep);
        Assert.InRange(probe.Changes[0] - game.LaidOutAt, phase - 1e-4, phase + (2 * physicsStep) + 1e-4);
        Assert.Equal(phase, probe.Changes[1] - probe.Changes[0], 4);
        Assert.Equal(phase, probe.Changes[2] - probe.Changes[1], 4);
    }

    /// <summary>Notes the physics time of every physics step at which a gate has opened or closed since the step before.</summary>
    private sealed class GateProbe : Behaviour
    {
        private bool? last;

        public Collider Gate { get; set; } = null!;

        public List<double> Changes { get; } = new();

        protected override void FixedUpdate()
        {
            if (last is bool was && was != Gate.enabled)
            {
                Changes.Add(World.Clock.TimePrecise);
            }

            last = Gate.enabled;
        }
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
