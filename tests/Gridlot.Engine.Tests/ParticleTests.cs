/*
 * Checks emission, motion, ageing and memory use of particle systems. Fixture hangs a system under
 * a parent object named car and steps the host once, so tests can move or turn the system through
 * that parent. Time then advances either through the host, frame by frame, or by calling Simulate
 * directly where only the system's own work should be measured. Play starts the timed emission and
 * bursts, while Emit adds particles at once without it.
 */
using System.Numerics;

namespace Gridlot.Engine.Tests;

public sealed class ParticleTests
{
    private static (HeadlessHost Host, ParticleSystem System) Fixture(ParticleSystem system, float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        var scene = host.Load(_ => { });
        var car = scene.CreateObject("car").Transform;
        scene.CreateObject("hitParticle", car).AddComponent(system);
        host.Step();
        return (host, system);
    }

    [Fact]
    public void Burst_lives_for_its_lifetime_and_then_is_gone()
    {
        var (host, ps) = Fixture(new ParticleSystem
        {
            duration = 0.1f,
            startLifetime = 0.5f,
            startSpeed = 2f,
            coneAngle = 0f,
            bursts = { new ParticleBurst(0f, 12) },
        });

        ps.Play();
        // A burst at time zero appears within Play itself, before any frame has been stepped.
        Assert.Equal(12, ps.particleCount);
        Assert.True(ps.isPlaying);

        host.StepSeconds(0.45f);
        Assert.Equal(12, ps.particleCount);
        // With a zero cone angle particles go straight along +Z, so at speed 2 the distance is
        // twice the age.
        Assert.All(ps.particles.ToArray(), p => Assert.Equal(2f * p.age, p.position.Z, 3));

        // This brings the total to 0.55 s, past the 0.5 s lifetime. The system then counts as
        // finished, as its 0.1 s of emission ended long before.
        host.StepSeconds(0.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.False(ps.IsAlive());
    }

    /// <summary>
    /// Lives of 5 s outlast the 2 s run, so the count equals the number emitted. Stopping ends
    /// emission but keeps the 20 particles already out.
    /// </summary>
    public static TheoryData<bool, bool, int> RateCases => new()
    {
        // looping, stopped after 1 s, particles alive after 2 s (20 per second, 5 s lives)
        { false, false, 20 },
        { true, false, 40 },
        { true, true, 20 },
    };

    [Theory]
    [MemberData(nameof(RateCases))]
    public void Rate_emission_runs_for_the_duration_and_again_when_looping(bool looping, bool stop, int alive)
    {
        var (host, ps) = Fixture(new ParticleSystem { duration = 1f, loop = looping, rateOverTime = 20f, startLifetime = 5f }, frameTime: 0.05f);
        ps.Play();
        // Twenty frames of 0.05 s make exactly the 1 s duration, at which a system that does not
        // loop falls silent.
        host.Step(20);
        Assert.Equal(20, ps.particleCount);
        if (stop)
        {
            ps.Stop();
        }

        host.Step(20);
        Assert.Equal(alive, ps.particleCount);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_life()
    {
        var (host, ps) = Fixture(new ParticleSystem
        {
            startLifetime = 1f,
            startSize = 0.4f,
            startColor = new Vector4(1, 1, 0, 1),
            sizeOverLifetime = (1f, 0f),
            colorOverLifetime = (Vector4.One, new Vector4(1, 1, 1, 0)),
            gravityModifier = 1f,
            coneAngle = 0f,
            startSpeed = 0f,
        }, frameTime: 0.1f);
        ps.Emit(1);
        host.Step(5);

        var p = ps.particles[0];
        // Halfway through life the size curve gives 0.5, hence 0.4 * 0.5 = 0.2. The colour curve
        // multiplies the start colour, so blue stays 0 and only alpha drops to 0.5.
        Assert.Equal(0.2f, p.size, 4);
        Assert.Equal(new Vector4(1, 1, 0, 0.5f), p.color);
        Assert.Equal(-9.81f * 0.5f, p.velocity.Y, 3);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_follow_their_system_and_world_particles_stay_behind(ParticleSimulationSpace space, float expectedX)
    {
        var (host, ps) = Fixture(new ParticleSystem { simulationSpace = space, startSpeed = 0f, startLifetime = 2f });
        ps.Emit(1);
        // The parent moves after the particle is emitted. With zero start speed, any change in X
        // can come only from following the parent.
        ps.transform.Parent!.position = new Vector3(5, 0, 0);
        host.Step();
        Assert.Equal(expectedX, ps.WorldPosition(ps.particles[0]).X, 4);
    }

    [Fact]
    public void Particles_head_forward_within_the_cone_and_never_outnumber_the_limit()
    {
        var (_, ps) = Fixture(new ParticleSystem { maxParticles = 50, coneAngle = 30f, startSpeed = new ParticleRange(1f, 3f), simulationSpace = ParticleSimulationSpace.World });
        // A quarter turn about Y points the system's forward axis, +Z, along +X, which is why the
        // cone is measured against UnitX.
        ps.transform.Parent!.eulerAngles = new Vector3(0, 90, 0);
        ps.Emit(80);

        Assert.Equal(50, ps.particleCount);
        float cos30 = MathF.Cos(30f * MathF.PI / 180f);
        Assert.All(ps.particles.ToArray(), p =>
        {
            float speed = p.velocity.Length();
            Assert.InRange(speed, 1f - 1e-4f, 3f + 1e-4f);
            // The dot product of two unit vectors is the cosine of their angle, so staying within
            // 30 degrees means at least 0.866, less a little for rounding.
            Assert.True(Vector3.Dot(p.velocity / speed, Vector3.UnitX) >= cos30 - 1e-5f, $"{p.velocity} leaves the cone");
        });
    }

    [Fact]
    public void Stepping_live_particles_allocates_nothing()
    {
        var (_, ps) = Fixture(new ParticleSystem { maxParticles = 200, loop = true, rateOverTime = 100f, startLifetime = 1f, gravityModifier = 1f, drag = 0.5f });
        ps.Play();
        // Running once before the first reading keeps one-time costs, such as compiling methods on
        // first use, out of the measurement.
        ps.Simulate(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            ps.Simulate(1f / 60f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // At 100 per second with 1 s lives about 100 are alive at a time. This proves the loop was
        // really emitting and expiring particles while allocating nothing.
        Assert.InRange(ps.particleCount, 95, 100);
    }

    [Fact]
    public void Playing_again_bursts_again_and_plays_child_systems()
    {
        var (host, ps) = Fixture(new ParticleSystem { duration = 2f, startLifetime = 5f, bursts = { new ParticleBurst(0f, 3) } });
        var sparks = host.Scene.CreateObject("sparks", ps.transform).AddComponent(new ParticleSystem { startLifetime = 5f, bursts = { new ParticleBurst(0f, 2) } });
        ps.Play();
        host.Step();
        // The first particles live 5 s and survive the second Play, so the counts double: 3 + 3
        // for the parent and 2 + 2 for the child, which is played only through its parent.
        ps.Play();

        Assert.Equal(6, ps.particleCount);
        Assert.Equal(4, sparks.particleCount);
        var visible = new List<ParticleSystem>();
        ParticleSystem.CollectVisible(host.World, visible);
        // Compared as sets, because the order in which systems are collected is not part of the
        // promise.
        Assert.Equal(new[] { ps, sparks }.ToHashSet(), visible.ToHashSet());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(161803398)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_systems_random_numbers_are_those_of_a_seeded_random(int seed)
    {
        var expected = new Random(seed);
        var random = new SeededRandom();
        random.Seed(seed);
        for (int i = 0; i < 5000; i++)
        {
            Assert.Equal(expected.NextSingle(), random.NextSingle());
        }
    }

    [Fact]
    public void A_systems_first_burst_and_every_burst_after_it_allocate_nothing()
    {
        ParticleSystem Hit() => new() { duration = 0.5f, startLifetime = 0.2f, startSpeed = new ParticleRange(1f, 2f), bursts = { new ParticleBurst(0f, 8) } };
        var (host, warm) = Fixture(Hit());
        var ps = host.Scene.CreateObject("second").AddComponent(Hit());
        // Another system plays first so that code shared by both has already run. The measured one
        // has never played, so its particle storage must exist before its first Play.
        warm.Play();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            ps.Play();
            // 0.6 s exceeds both the duration and the lifetime, so each round starts again from an
            // empty system.
            ps.Simulate(0.6f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
