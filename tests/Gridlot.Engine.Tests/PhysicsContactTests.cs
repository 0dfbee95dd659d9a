/*
 * Checks when colliders report contacts and trigger entries, to whom and in what order. Each test
 * places boxes through PhysicsFixture, steps the world and compares the log, where a line names
 * the receiver first and the other side second. Reports mark the start of an overlap: a lasting
 * one adds nothing, and parting must come before the same pair is reported again. Cars are
 * kinematic and driven by a Mover at a fixed distance per step, so the step of first contact
 * follows from the distances.
 */
using System.Numerics;

namespace Gridlot.Engine.Tests;

public sealed class PhysicsContactTests
{
    /// <summary>
    /// A unit cube, so its faces lie half a unit from its centre and two of them touch when their
    /// centres are 1 apart.
    /// </summary>
    private static readonly Vector3 Cell = Vector3.One;

    [Fact]
    public void A_contact_is_reported_once_to_both_sides_and_again_after_parting()
    {
        var f = new PhysicsFixture();
        var car = f.Car("car", new Vector3(0f, 0f, 0f), Cell, new Vector3(0.1f, 0f, 0f));
        f.Wall("wall", new Vector3(3f, 0f, 0f), Cell);

        // The boxes meet when the car reaches x = 2, after 20 steps. The other five push it on to
        // 2.5 and must add no reports.
        f.Step(25);
        Assert.Equal(new[] { "car hit wall", "wall hit car" }, f.Log);

        // Still overlapping: nothing more. Then back off and come in again.
        car.GetComponent<PhysicsFixture.Mover>()!.PerStep = new Vector3(-0.1f, 0f, 0f);
        // Ten steps back bring the car to 1.5, half a unit clear of the wall, so the next approach
        // counts as a new contact.
        f.Step(10);
        Assert.Equal(2, f.Log.Count);
        car.GetComponent<PhysicsFixture.Mover>()!.PerStep = new Vector3(0.1f, 0f, 0f);
        f.Step(15);
        Assert.Equal(new[] { "car hit wall", "wall hit car", "car hit wall", "wall hit car" }, f.Log);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.0005f, false)]
    [InlineData(0.002f, true)]
    public void Boxes_touch_only_when_they_overlap_beyond_the_tolerance(float overlap, bool touches)
    {
        var f = new PhysicsFixture();
        f.Car("car", new Vector3(3.5f, 0f, 5f), new Vector3(1f, 1f, 2f));
        // The car's right face is at 4 and the obstacle's left face at 4 - overlap, so the rows
        // place the tolerance between 0.0005 and 0.002.
        f.Wall("obstacle", new Vector3(4.5f - overlap, 0f, 5f), Cell);
        f.Step(3);
        Assert.Equal(touches, f.Log.Count > 0);
    }

    [Fact]
    public void Cars_turned_a_quarter_that_stand_side_by_side_do_not_touch()
    {
        var f = new PhysicsFixture();
        var a = f.Car("a", new Vector3(1f, 0f, 0.5f), new Vector3(1f, 1f, 2f));
        var b = f.Car("b", new Vector3(1f, 0f, 1.5f), new Vector3(1f, 1f, 2f));
        // Turned by 90 and 270 degrees, the cars are 2 long in X and 1 wide in Z, so they share
        // only the plane z = 1. Rounding in the rotation must stay within the tolerance. Unturned,
        // they would overlap by 1 in Z.
        a.Transform.eulerAngles = new Vector3(0f, 90f, 0f);
        b.Transform.eulerAngles = new Vector3(0f, 270f, 0f);
        f.Step(3);
        Assert.Empty(f.Log);
    }

    [Fact]
    public void Two_kinematic_cars_driving_into_each_other_both_hear_of_it()
    {
        var f = new PhysicsFixture();
        f.Car("left", new Vector3(0f, 0f, 0f), Cell, new Vector3(0.2f, 0f, 0f));
        f.Car("right", new Vector3(4f, 0f, 0f), Cell, new Vector3(-0.2f, 0f, 0f));
        // The gap of 3 closes by 0.4 per step, so they meet in the eighth step. Neither body is
        // dynamic, yet both are told.
        f.Step(10);
        Assert.Equal(new[] { "left hit right", "right hit left" }, f.Log);
    }

    [Fact]
    public void Static_colliders_never_report_to_each_other()
    {
        var f = new PhysicsFixture();
        f.Wall("floor", Vector3.Zero, new Vector3(10f, 1f, 10f));
        // The border reaches half a unit into the floor, but neither object has a rigid body, so
        // the overlap is not reported.
        f.Wall("border", new Vector3(0f, 0.5f, 0f), Cell);
        f.Step(3);
        Assert.Empty(f.Log);
    }

    [Fact]
    public void A_trigger_entry_is_reported_once_per_entry_to_both_sides()
    {
        var f = new PhysicsFixture();
        var car = f.Car("car", Vector3.Zero, Cell, new Vector3(0.25f, 0f, 0f));
        f.Wall("road", new Vector3(4f, 0f, 0f), new Vector3(2f, 1f, 1f), trigger: true);

        // The car covers 7.5 units and leaves the road, which spans 3 to 5, at the far side.
        // Driving back through it is a second entry and brings the log to 4.
        f.Step(30);
        Assert.Equal(new[] { "car entered road", "road entered car" }, f.Log);

        car.GetComponent<PhysicsFixture.Mover>()!.PerStep = new Vector3(-0.25f, 0f, 0f);
        f.Step(30);
        Assert.Equal(4, f.Log.Count);
    }

    [Fact]
    public void Trigger_entries_of_a_step_are_reported_before_its_contacts()
    {
        var f = new PhysicsFixture();
        // The car crosses into the road and onto the kerb in the same step.
        f.Car("car", Vector3.Zero, Cell, new Vector3(0.8f, 0f, 0f));
        // One step takes the car's front from 0.5 to 1.3, past the near faces of kerb and road,
        // both at 1.2. The kerb is created first, so the expected order cannot come from creation
        // order.
        f.Wall("kerb", new Vector3(1.7f, 0f, 0f), Cell);
        f.Wall("road", new Vector3(1.7f, 0f, 0f), new Vector3(1f, 1f, 3f), trigger: true);
        f.Step();
        Assert.Equal(new[] { "car entered road", "road entered car", "car hit kerb", "kerb hit car" }, f.Log);
    }

    [Fact]
    public void Reports_reach_the_collider_object_and_the_body_object_with_the_other_side_described()
    {
        var f = new PhysicsFixture();
        var car = f.Scene.CreateObject("car");
        car.AddComponent<Rigidbody>().isKinematic = true;
        car.AddComponent(new PhysicsFixture.Probe(f.Log));
        car.AddComponent<PhysicsFixture.Mover>().PerStep = new Vector3(0.1f, 0f, 0f);
        car.Layer = 8;
        // The collider sits on a child while the rigid body sits on its parent, so the two objects
        // have to be told separately.
        var body = f.Scene.CreateObject("body", car.Transform);
        body.AddComponent<BoxCollider>();
        body.AddComponent(new PhysicsFixture.Probe(f.Log));
        var wall = f.Wall("wall", new Vector3(2f, 0f, 0f), Cell);
        wall.Tag = "Border";

        f.Step(15);

        Assert.Equal(new[] { "body hit wall", "car hit wall", "wall hit body" }, f.Log);
        // The wall gets one report although two objects stand on the other side: gameObject is the
        // one with the collider, bodyObject the one with the rigid body.
        var told = wall.GetComponent<PhysicsFixture.Probe>()!.LastCollision!;
        Assert.Same(car.GetComponent<Rigidbody>(), told.rigidbody);
        Assert.Same(car, told.bodyObject);
        Assert.Same(body, told.gameObject);
        Assert.Equal("Border", car.GetComponent<PhysicsFixture.Probe>()!.LastCollision!.tag);
    }

    [Fact]
    public void Colliders_of_one_body_do_not_touch_each_other()
    {
        var f = new PhysicsFixture();
        var car = f.Car("car", Vector3.Zero, Cell, new Vector3(0.1f, 0f, 0f));
        var part = f.Scene.CreateObject("part", car.Transform);
        // This collider has no rigid body of its own and so belongs to the car's, whose own box it
        // overlaps.
        part.AddComponent<BoxCollider>();
        f.Step(3);
        Assert.Empty(f.Log);
    }

    [Fact]
    public void Ignored_layer_pairs_never_meet()
    {
        var f = new PhysicsFixture();
        f.Physics.IgnoreLayerCollision(8, 9);
        f.Car("car", Vector3.Zero, Cell, new Vector3(0.1f, 0f, 0f), layer: 8);
        f.Wall("obstacle", new Vector3(2f, 0f, 0f), Cell, layer: 9);
        f.Wall("border", new Vector3(-2f, 0f, 0f), Cell, layer: 0);
        // After 20 steps the car stands right on the obstacle at x = 2, with nothing logged. The
        // border lies behind it and is never reached.
        f.Step(20);
        Assert.Empty(f.Log);

        // Lifting the rule while the two overlap must yield a fresh report in the next step, so an
        // ignored overlap must not be remembered as a contact.
        f.Physics.IgnoreLayerCollision(8, 9, false);
        f.Step();
        Assert.Equal(new[] { "car hit obstacle", "obstacle hit car" }, f.Log);
    }

    [Fact]
    public void A_disabled_or_inactive_collider_stops_touching_and_is_met_again_when_it_returns()
    {
        var f = new PhysicsFixture();
        f.Car("car", Vector3.Zero, Cell);
        var wall = f.Wall("wall", new Vector3(0.5f, 0f, 0f), Cell);
        f.Step(2);
        Assert.Equal(2, f.Log.Count);

        // Nothing moves in this test. A second pair of reports can therefore appear only if the
        // contact was forgotten while the collider was off.
        wall.GetComponent<BoxCollider>()!.enabled = false;
        f.Step(2);
        wall.GetComponent<BoxCollider>()!.enabled = true;
        f.Step();
        Assert.Equal(4, f.Log.Count);

        wall.SetActive(false);
        f.Step(2);
        wall.SetActive(true);
        f.Step();
        Assert.Equal(6, f.Log.Count);
    }

    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(1f, 1f, 0.35f)]
    [InlineData(0.2f, 0.1f, 0f)]
    [InlineData(0.2f, 0.1f, 0.5f)]
    public void A_box_driven_fast_into_a_smaller_one_never_passes_through_it(float carLength, float obstacleLength, float phase)
    {
        var f = new PhysicsFixture();
        // The car moves 0.8 per step, while the short boxes overlap only when their centres are
        // within 0.15. With phase 0 the car stops at 1.8 and then 2.6, missing the obstacle at 2
        // both times, so the path between steps has to be checked as well.
        f.Car("car", new Vector3(-3f + phase, 0f, 0f), new Vector3(carLength, 1f, 1f), new Vector3(0.8f, 0f, 0f));
        f.Wall("obstacle", new Vector3(2f, 0f, 0f), new Vector3(obstacleLength, 1f, 1f));
        f.Step(12);
        Assert.Equal(new[] { "car hit obstacle", "obstacle hit car" }, f.Log);
    }

    [Fact]
    public void A_pooled_car_placed_far_away_is_not_swept_through_what_lies_between()
    {
        var f = new PhysicsFixture();
        var car = f.Car("car", new Vector3(-10f, 0f, 0f), Cell);
        f.Wall("between", new Vector3(0f, 0f, 0f), Cell);
        f.Step();
        car.SetActive(false);
        f.Step();
        car.SetActive(true);
        // The straight line from -10 to 1.5 crosses the wall at 0, but the new place is clear of
        // it, since the car now spans 1 to 2. A sweep from the old position would report a hit.
        car.Transform.position = new Vector3(1.5f, 0f, 0f);
        f.Step();

        // Placed straight from one spot to another while active: still a placement, not a drive.
        car.Transform.position = new Vector3(10f, 0f, 0f);
        f.Step();
        Assert.Empty(f.Log);
    }
}
