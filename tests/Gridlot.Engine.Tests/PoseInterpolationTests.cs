using System.Numerics;

namespace Gridlot.Engine.Tests;

/// <summary>Where the renderer draws the rigid bodies: one physics step behind, between their last poses.</summary>
public sealed class PoseInterpolationTests
{
    private const float Speed = 20f;

    private static float DrawnX(PhysicsFixture game, GameObject body) => game.World.Interpolation.DrawnPose(body.Transform).Position.X;

    [Theory]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    public void A_body_moved_on_the_physics_step_is_drawn_moving_evenly_one_step_behind(int fps)
    {
        var game = new PhysicsFixture();
        game.Host.FrameTime = 1f / fps;
        var car = game.Car("car", Vector3.Zero, Vector3.One, perStep: new Vector3(Speed * GameClock.FixedStep, 0f, 0f));
        game.Step(10);

        var steps = new List<float>();
        float last = DrawnX(game, car);
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            float drawn = DrawnX(game, car);
            steps.Add((drawn - last) * fps);
            last = drawn;
            float behind = car.Transform.position.X - drawn;
            Assert.InRange(behind, 0f, (Speed * GameClock.FixedStep) + 1e-3f);
        }

        // Drawn where the last step left it, a frame without a step would stand still (one in six at 60 fps).
        Assert.All(steps, s => Assert.InRange(s, Speed * 0.99f, Speed * 1.01f));
    }

    [Fact]
    public void A_body_put_somewhere_else_is_drawn_there_in_the_same_frame()
    {
        var game = new PhysicsFixture();
        var car = game.Car("car", Vector3.Zero, Vector3.One, perStep: new Vector3(0.4f, 0f, 0f));
        game.Step(5);
        Assert.NotEqual(car.Transform.position.X, DrawnX(game, car));

        // Placed on a frame, as a level's layout places its cars.
        car.GetComponent<PhysicsFixture.Mover>()!.PerStep = Vector3.Zero;
        car.Transform.position = new Vector3(-7f, 0f, 0f);
        game.World.Interpolation.Teleported(car.Transform);
        game.Step();
        Assert.Equal(-7f, DrawnX(game, car));

        // Taken from a pool: switched off, moved, switched on.
        car.SetActive(false);
        game.Step();
        car.Transform.position = new Vector3(9f, 0f, 0f);
        car.SetActive(true);
        game.Step();
        Assert.Equal(9f, DrawnX(game, car));
    }

    [Fact]
    public void A_body_snapped_back_by_its_contact_report_is_drawn_where_it_was_snapped_to()
    {
        var game = new PhysicsFixture();
        game.Wall("wall", new Vector3(3f, 0f, 0f), Vector3.One);
        var car = game.Car("car", Vector3.Zero, Vector3.One, perStep: new Vector3(0.4f, 0f, 0f));
        car.AddComponent<SnapBackOnHit>();
        Assert.True(game.Host.RunUntil(() => car.GetComponent<SnapBackOnHit>()!.Snapped, 60));

        Assert.Equal(1f, car.Transform.position.X);
        Assert.Equal(1f, DrawnX(game, car));
    }

    /// <summary>A body the physics step has been moving and frame moves then carry on (as a car's exit route takes it over) is drawn without a jump.</summary>
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_body_handed_from_the_physics_step_to_frame_moves_is_drawn_without_a_jump(int fps)
    {
        var game = new PhysicsFixture();
        game.Host.FrameTime = 1f / fps;
        var car = game.Car("car", Vector3.Zero, Vector3.One);
        var handOver = car.AddComponent<HandOver>();
        game.Step(5);

        float last = DrawnX(game, car);
        for (int i = 0; i < fps; i++)
        {
            game.Step();
            float drawn = DrawnX(game, car);
            Assert.InRange((drawn - last) * fps, Speed * 0.98f, Speed * 1.02f);
            last = drawn;
        }

        Assert.True(handOver.Handed);
    }

    /// <summary>Drives at <see cref="Speed"/> on the physics step for 20 steps, then on each frame from where the last step left it.</summary>
    private sealed class HandOver : Behaviour
    {
        private int steps;
        private double movedAt;

        public bool Handed => steps >= 20;

        protected internal override void FixedUpdate()
        {
            if (!Handed)
            {
                transform.position += new Vector3(Speed * World.Clock.fixedDeltaTime, 0f, 0f);
                steps++;
                movedAt = World.Clock.TimePrecise;
            }
        }

        protected internal override void Update()
        {
            if (Handed)
            {
                double now = World.Clock.TimePrecise;
                transform.position += new Vector3(Speed * (float)(now - movedAt), 0f, 0f);
                movedAt = now;
            }
        }
    }

    private sealed class SnapBackOnHit : Behaviour
    {
        public bool Snapped { get; private set; }

        protected internal override void OnCollisionEnter(Collision collision)
        {
            GetComponent<PhysicsFixture.Mover>()!.PerStep = Vector3.Zero;
            transform.position = new Vector3(1f, 0f, 0f);
            Snapped = true;
        }
    }
}
