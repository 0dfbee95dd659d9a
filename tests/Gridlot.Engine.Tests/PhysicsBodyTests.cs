/*
 * Checks how dynamic bodies fall, bounce, spin, sleep and wake, and that kinematic ones ignore
 * gravity and velocity. PhysicsFixture supplies the objects, runs one physics step per frame and
 * logs contacts in order of arrival. Most tests drop a coin, a sphere of radius 0.25, and compare
 * its resting height with the surface below. Positions settle within a tolerance, since contact is
 * resolved in discrete steps.
 */
using System.Numerics;

namespace Gridlot.Engine.Tests;

public sealed class PhysicsBodyTests
{
    /// <summary>
    /// The floor is 1 thick and centred at -0.5, so its top lies at y = 0 and a resting coin has
    /// its centre at 0.25.
    /// </summary>
    private static PhysicsFixture WithFloor(out GameObject floor)
    {
        var f = new PhysicsFixture();
        floor = f.Wall("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        floor.Tag = "Floor";
        return f;
    }

    [Fact]
    public void A_coin_dropped_fast_onto_the_floor_lands_bounces_and_comes_to_rest_on_it()
    {
        var f = WithFloor(out _);
        var coin = f.Coin("coin", new Vector3(0f, 12f, 0f));
        var body = coin.GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(0f, -40f, 0f);

        float lowest = float.MaxValue;
        bool rose = false;
        float lastY = coin.Transform.position.Y;
        for (int i = 0; i < 150; i++)
        {
            f.Step();
            float y = coin.Transform.position.Y;
            lowest = MathF.Min(lowest, y);
            // Rising counts only after the first report, and by more than a thousandth in one
            // step, so jitter at rest is not taken for a bounce.
            rose |= f.Log.Count > 0 && y > lastY + 1e-3f;
            lastY = y;
        }

        // Only the first two entries are compared because each bounce parts the pair and may add
        // further reports.
        Assert.Equal(new[] { "floor hit coin", "coin hit floor" }, f.Log.Take(2));
        Assert.True(rose, "the coin should bounce");
        // The centre may dip at most 0.05 below its resting height, even at 40 units per second,
        // when a step covers more than the coin's own diameter.
        Assert.True(lowest > 0.2f, $"the coin sank to {lowest}");
        Assert.Equal(0.25f, coin.Transform.position.Y, 0.02f);
        Assert.True(body.velocity.Length() < 0.05f);
        Assert.True(body.IsSleeping());

        // At rest it keeps touching: no fresh landing reports.
        int reports = f.Log.Count;
        f.Step(50);
        Assert.Equal(reports, f.Log.Count);
    }

    [Fact]
    public void A_coin_landing_at_a_slant_tumbles_and_then_settles()
    {
        var f = WithFloor(out _);
        var coin = f.Coin("coin", new Vector3(0f, 5f, 0f));
        var body = coin.GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(6f, -20f, 0f);
        var start = coin.Transform.rotation;

        float maxSpin = 0f;
        for (int i = 0; i < 400; i++)
        {
            f.Step();
            // The peak is recorded during the run because the spin has died away again by the time
            // the coin settles.
            maxSpin = MathF.Max(maxSpin, body.angularVelocity.Length());
        }

        Assert.True(maxSpin > 5f, $"spin reached only {maxSpin}");
        Assert.NotEqual(start, coin.Transform.rotation);
        Assert.True(body.velocity.Length() < 0.05f, $"still moving at {body.velocity}");
        Assert.Equal(0.25f, coin.Transform.position.Y, 0.02f);
    }

    [Fact]
    public void A_constant_force_pushes_every_step_and_wakes_a_sleeping_body()
    {
        var f = WithFloor(out _);
        // Starting 0.01 into the floor puts the coin in contact from the beginning, so it can fall
        // asleep within 40 steps.
        var coin = f.Coin("coin", new Vector3(0f, 0.24f, 0f));
        var body = coin.GetComponent<Rigidbody>()!;
        var push = coin.AddComponent<ConstantForce>();
        f.Step(40);
        Assert.True(body.IsSleeping());

        // Lift it off the floor against gravity and pull sideways at 5 units per second squared.
        body.mass = 2f;
        // Upward force less weight leaves 2, which on mass 2 gives 1 unit per second squared.
        // Sideways, 10 / 2 = 5, so after 50 steps, one second, X speed is 5 and the coin has risen
        // about 0.5.
        push.force = new Vector3(10f, 2f * 9.81f + 2f, 0f);
        f.Step(50);
        Assert.False(body.IsSleeping());
        Assert.Equal(5f, body.velocity.X, 0.05f);
        Assert.True(coin.Transform.position.Y > 0.5f);
    }

    [Fact]
    public void A_kinematic_body_is_not_moved_by_gravity_or_its_velocity()
    {
        var f = new PhysicsFixture();
        var car = f.Car("car", new Vector3(1f, 0f, 1f), Vector3.One);
        car.GetComponent<Rigidbody>()!.velocity = new Vector3(3f, 0f, 0f);
        f.Step(10);
        Assert.Equal(new Vector3(1f, 0f, 1f), car.Transform.position);
    }

    [Fact]
    public void A_coin_lands_on_a_kinematic_car_roof_and_both_are_told()
    {
        var f = new PhysicsFixture();
        f.Car("car", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 2f));
        var coin = f.Coin("coin", new Vector3(0f, 3f, 0f));
        f.Step(100);
        Assert.Equal(new[] { "car hit coin", "coin hit car" }, f.Log.Take(2));
        // The roof is at 0.5 + 0.5 = 1, and the coin's radius adds 0.25.
        Assert.Equal(1.25f, coin.Transform.position.Y, 0.02f);
    }

    [Fact]
    public void A_deactivated_body_comes_back_at_rest()
    {
        var f = new PhysicsFixture();
        var coin = f.Coin("coin", new Vector3(0f, 3f, 0f));
        f.Step(10);
        coin.SetActive(false);
        coin.SetActive(true);
        // Ten steps of falling had built up speed. No step runs after reactivation, so gravity
        // cannot have added any new velocity.
        Assert.Equal(Vector3.Zero, coin.GetComponent<Rigidbody>()!.velocity);
    }
}
