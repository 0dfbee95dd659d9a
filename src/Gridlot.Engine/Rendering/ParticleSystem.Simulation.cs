/*
 * Steps particles in a flat array whose first count slots are live, and keeps a per-world list of
 * enabled systems for drawing. Each step ages and moves the existing particles, then emits new
 * ones from the rate and the due bursts, so a newborn is not aged in the step that emits it.
 * Emission relies on PlayOwn having sorted burstOrder and reset emitTime, nextBurst and rateCarry.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gridlot.Engine;

/// <summary>Emission and the per-frame step of the particles.</summary>
public sealed partial class ParticleSystem
{
    /// <summary>
    /// Keyed weakly by world, so an entry does not keep its world alive.
    /// </summary>
    private static readonly ConditionalWeakTable<World, List<ParticleSystem>> Enabled = new();

    /// <summary>Adds the enabled systems of the world's loaded scene that have live particles, for drawing.</summary>
    public static void CollectVisible(World world, List<ParticleSystem> into)
    {
        if (!Enabled.TryGetValue(world, out var list))
        {
            return;
        }

        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var ps = list[i];
            if (ps.gameObject.Scene != world.ActiveScene)
            {
                // Left behind by a scene that was unloaded without disabling its objects.
                list.RemoveAt(i);
            }
            else if (ps.count > 0)
            {
                into.Add(ps);
            }
        }
    }

    /// <summary>Advances emission and every live particle by <paramref name="deltaTime"/> seconds.</summary>
    internal void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        Age(deltaTime);
        if (isEmitting)
        {
            Emission(deltaTime);
        }

        // Checked after emission, so a final burst emitted in this step keeps the system playing
        // until its particles die.
        if (!isEmitting && count == 0)
        {
            isPlaying = false;
        }
    }

    private void Emission(float deltaTime)
    {
        emitTime += deltaTime;
        rateCarry += rateOverTime * deltaTime;
        // Whole particles are emitted and the fraction carried over: at 10 per second and 0.016 s
        // steps, the seventh step reaches 1.12, emits one and keeps 0.12.
        int fromRate = (int)rateCarry;
        rateCarry -= fromRate;
        Emit(fromRate);

        EmitDueBursts();
        if (emitTime < duration)
        {
            return;
        }

        if (!loop)
        {
            isEmitting = false;
            return;
        }

        // Keeps the overshoot so cycles do not drift: with a duration of 1, 1.02 becomes 0.02, and
        // bursts due by then fire at once.
        emitTime -= duration;
        nextBurst = 0;
        EmitDueBursts();
    }

    private void EmitDueBursts()
    {
        // Needs ascending times, since the first burst not yet due ends the loop. A burst at
        // exactly the duration still fires; a later one never does.
        while (nextBurst < burstOrder.Length && burstOrder[nextBurst].time <= emitTime && burstOrder[nextBurst].time < duration + 1e-6f)
        {
            Emit(burstOrder[nextBurst].count);
            nextBurst++;
        }
    }

    private void Age(float deltaTime)
    {
        var gravity = new Vector3(0f, -Gravity * gravityModifier, 0f);
        // Local velocities are in the system's axes, so world-down gravity must be turned into
        // them.
        if (simulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
        {
            gravity = transform.InverseTransformDirection(gravity);
        }

        // Clamped so that a large drag or long step stops a particle instead of reversing it.
        float keep = MathF.Max(0f, 1f - (drag * deltaTime));
        var (sizeStart, sizeEnd) = sizeOverLifetime;
        var (colorStart, colorEnd) = colorOverLifetime;
        int i = 0;
        while (i < count)
        {
            ref var p = ref live[i];
            p.age += deltaTime;
            if (p.age >= p.lifetime - 1e-6f)
            {
                // The last live particle fills the gap; i stays put so that one is stepped too.
                live[i] = live[--count];
                continue;
            }

            p.velocity = (p.velocity + (gravity * deltaTime)) * keep;
            p.position += p.velocity * deltaTime;
            Shade(ref p, sizeStart, sizeEnd, colorStart, colorEnd);
            i++;
        }
    }

    private void EmitOne()
    {
        if (count == live.Length)
        {
            return;
        }

        if (!random.IsSeeded)
        {
            random.Seed(World.Random.Next());
        }

        float cosAngle = MathF.Cos(Math.Clamp(coneAngle, 0f, 180f) * EulerMath.Deg2Rad);
        // Picking the cosine uniformly, not the angle, spreads directions evenly over the cone
        // instead of crowding its axis.
        float cosTheta = 1f - ((1f - cosAngle) * random.NextSingle());
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
        var (sinPhi, cosPhi) = MathF.SinCos(MathF.Tau * random.NextSingle());
        var direction = new Vector3(sinTheta * cosPhi, sinTheta * sinPhi, cosTheta);
        // The square root spreads starts evenly over the disc: a draw of 0.25 lands at half the
        // radius.
        float r = shapeRadius * MathF.Sqrt(random.NextSingle());
        var (sinR, cosR) = MathF.SinCos(MathF.Tau * random.NextSingle());
        var start = new Vector3(r * cosR, r * sinR, 0f);
        var velocity = direction * startSpeed.Pick(random);
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            start = transform.TransformPoint(start);
            velocity = transform.TransformDirection(velocity);
        }

        var color = startColorAlternate is { } other ? Vector4.Lerp(startColor, other, random.NextSingle()) : startColor;
        ref var p = ref live[count++];
        p = new Particle
        {
            position = start,
            velocity = velocity,
            age = 0f,
            lifetime = MathF.Max(1e-3f, startLifetime.Pick(random)),
            startSize = startSize.Pick(random),
            startColor = color,
        };
        // Sets size and colour at age 0, as the particle may be drawn before its first Age.
        Shade(ref p, sizeOverLifetime.Start, sizeOverLifetime.End, colorOverLifetime.Start, colorOverLifetime.End);
    }

    private void Shade(ref Particle p, float sizeStart, float sizeEnd, Vector4 colorStart, Vector4 colorEnd)
    {
        float t = p.NormalizedAge;
        p.size = p.startSize * (sizeStart + ((sizeEnd - sizeStart) * Ease.Evaluate(sizeOverLifetimeEase, t)));
        p.color = p.startColor * Vector4.Lerp(colorStart, colorEnd, Ease.Evaluate(colorOverLifetimeEase, t));
    }

    private static void Register(ParticleSystem ps)
    {
        var list = Enabled.GetOrCreateValue(ps.World);
        list.Add(ps);
    }

    private static void Unregister(ParticleSystem ps)
    {
        if (Enabled.TryGetValue(ps.World, out var list))
        {
            list.Remove(ps);
        }
    }
}
