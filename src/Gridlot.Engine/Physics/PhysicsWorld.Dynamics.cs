/*
 * Carries the awake dynamic bodies through one step, working from the collider and pair lists that
 * Step has just filled, so those must be built first. Integrate hands each body to IntegrateBody,
 * which moves it in sub-steps and calls ResolveContacts after each one; Resolve then turns an
 * overlap into bounce, friction and a push apart. The moving body's velocity and spin travel by
 * ref through these calls and reach the body through SetMotion only after the last sub-step, while
 * a dynamic body on the other side is updated at once.
 */
using System.Numerics;

namespace Gridlot.Engine;

/// <summary>Moving the dynamic bodies: forces, sub-steps, bounce, friction, rest.</summary>
public sealed partial class PhysicsWorld
{
    private const int MaxSubsteps = 16;

    /// <summary>Depth left in resting contact, so a body lying on the floor keeps touching it.</summary>
    private const float Slop = 0.01f;

    /// <summary>A resting pair may open by this much (a bounce too small to see) without ending the contact.</summary>
    private const float RestingGap = 0.01f;

    /// <summary>Spin lost per second while rolling on something, so a tumbling coin comes to rest.</summary>
    private const float RollingDamping = 8f;

    private const float SleepSpeed = 0.05f;
    private const float SleepSpin = 0.1f;
    private const float SleepDelay = 0.3f;

    private void Integrate(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.StepActive && !body.isKinematic && !body.Sleeping)
            {
                IntegrateBody(body, dt);
            }

            // Cleared for sleeping, kinematic and inactive bodies too, so a force lasts for one
            // step and never piles up.
            body.PendingForce = Vector3.Zero;
            body.PendingTorque = Vector3.Zero;
        }
    }

    private void IntegrateBody(Rigidbody body, float dt)
    {
        var ownColliders = body.StepColliders;
        float thinnest = float.PositiveInfinity;
        float reach = 0f;
        for (int i = 0; i < ownColliders.Count; i++)
        {
            ref readonly var shape = ref ownColliders[i].Shape;
            thinnest = MathF.Min(thinnest, shape.Thinnest);
            reach = MathF.Max(reach, shape.Reach);
        }

        float invMass = 1f / body.mass;
        float invInertia = InverseInertia(body, ownColliders);
        var accel = (body.useGravity ? gravity : Vector3.Zero) + (body.PendingForce * invMass);
        var angularAccel = body.PendingTorque * invInertia;
        var v = body.velocity;
        var w = body.angularVelocity;

        // Each sub-step moves the body at most half its thinnest size, so it cannot pass through a surface.
        int substeps = 1;
        if (ownColliders.Count > 0)
        {
            float travel = ((v.Length() + (accel.Length() * dt)) * dt) + (w.Length() * reach * dt);
            // Travel is the straight path plus the arc that spin gives the farthest point. With
            // travel 0.25 and thinnest 0.2 the quotient is 2.5, so 3 sub-steps; the 0.01 floor
            // keeps a flat shape from dividing by zero.
            substeps = Math.Clamp((int)MathF.Ceiling(travel / (0.5f * MathF.Max(thinnest, 0.01f))), 1, MaxSubsteps);
        }

        float h = dt / substeps;
        var t = body.transform;
        for (int s = 0; s < substeps; s++)
        {
            // Dividing by the drag term, not subtracting it, means that heavy drag slows the body
            // but cannot reverse it: drag 2 with h 0.5 halves the speed.
            v = (v + (accel * h)) / (1f + (body.drag * h));
            w = (w + (angularAccel * h)) / (1f + (body.angularDrag * h));
            t.position += v * h;
            if (w != Vector3.Zero)
            {
                var q = t.rotation;
                var dq = new Quaternion(w * (0.5f * h), 0f) * q;
                // Adding the small turn dq leaves the quaternion slightly longer than one, hence
                // the normalising.
                t.rotation = Quaternion.Normalize(new Quaternion(q.X + dq.X, q.Y + dq.Y, q.Z + dq.Z, q.W + dq.W));
            }

            if (ResolveContacts(body, ref v, ref w, invMass, invInertia))
            {
                w /= 1f + (RollingDamping * h);
            }
        }

        body.SetMotion(v, w);
        // Slowness alone is not rest: a body at the top of its flight is slow as well, so a solid
        // contact is needed, and one step that fails the test restarts the delay.
        if (body.TouchedThisStep && v.LengthSquared() < SleepSpeed * SleepSpeed && w.LengthSquared() < SleepSpin * SleepSpin)
        {
            body.StillTime += dt;
            if (body.StillTime >= SleepDelay)
            {
                body.Sleep();
            }
        }
        else
        {
            body.StillTime = 0f;
        }
    }

    /// <summary>Marks and pushes apart every pair of this body that overlaps now; true when something solid was touched.</summary>
    private bool ResolveContacts(Rigidbody body, ref Vector3 v, ref Vector3 w, float invMass, float invInertia)
    {
        bool solid = false;
        var pairs = body.StepPairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = candidates[pairs[i]];
            // A pair of two dynamic bodies is in both their lists, so the sides are swapped to
            // make the normal push this body away from the other.
            bool selfIsA = pair.A.StepBody == body;
            var self = selfIsA ? pair.A : pair.B;
            var other = selfIsA ? pair.B : pair.A;
            float depth = ShapeTests.Contact(self.Shape, other.Shape, out var normal, out var point);
            // Marked in every sub-step and before triggers are skipped, so a trigger crossed
            // midway is still reported when the body has already left it.
            if (StillTouching(pair, depth))
            {
                Mark(pair);
            }

            if (depth <= 0f || self.isTrigger || other.isTrigger)
            {
                continue;
            }

            solid = true;
            Resolve(body, self, other, normal, depth, point, ref v, ref w, invMass, invInertia);
        }

        return solid;
    }

    private void Resolve(Rigidbody body, Collider self, Collider other, Vector3 normal, float depth, Vector3 point, ref Vector3 v, ref Vector3 w, float invMass, float invInertia)
    {
        // A static or kinematic collider keeps zero inverse mass and inertia, so impulses cannot
        // move it, and it counts as standing still.
        var otherBody = other.StepDynamic ? other.StepBody : null;
        float invMassB = 0f;
        float invInertiaB = 0f;
        var rB = Vector3.Zero;
        var vB = Vector3.Zero;
        var wB = Vector3.Zero;
        if (otherBody is not null)
        {
            invMassB = 1f / otherBody.mass;
            invInertiaB = InverseInertia(otherBody, otherBody.StepColliders);
            rB = point - otherBody.transform.position;
            vB = otherBody.velocity;
            wB = otherBody.angularVelocity;
        }

        var rA = point - body.transform.position;
        var relative = v + Vector3.Cross(w, rA) - (vB + Vector3.Cross(wB, rB));
        float approach = Vector3.Dot(relative, normal);
        if (approach < 0f)
        {
            // With bounciness 1 and 0 the average is 0.5, so an approach at 4, if above the
            // threshold, leaves at 2.
            float bounce = -approach > bounceThreshold ? 0.5f * (self.bounciness + other.bounciness) : 0f;
            float kn = Effective(invMass, invInertia, rA, normal) + Effective(invMassB, invInertiaB, rB, normal);
            float jn = -(1f + bounce) * approach / kn;
            Apply(normal * jn, rA, rB, invMass, invInertia, invMassB, invInertiaB, ref v, ref w, ref vB, ref wB);

            // Read again because the normal impulse may have changed the spin, and with it the
            // sliding speed.
            relative = v + Vector3.Cross(w, rA) - (vB + Vector3.Cross(wB, rB));
            var slide = relative - (normal * Vector3.Dot(relative, normal));
            float slideSpeed = slide.Length();
            if (slideSpeed > 1e-6f)
            {
                var tangent = slide / slideSpeed;
                float kt = Effective(invMass, invInertia, rA, tangent) + Effective(invMassB, invInertiaB, rB, tangent);
                float mu = 0.5f * (self.friction + other.friction);
                // The smaller of the impulse that just stops the slide and the Coulomb limit, so
                // friction never drives the body backwards.
                float jt = MathF.Min(slideSpeed / kt, mu * jn);
                Apply(tangent * -jt, rA, rB, invMass, invInertia, invMassB, invInertiaB, ref v, ref w, ref vB, ref wB);
            }
        }

        float correction = depth - Slop;
        if (correction > 0f)
        {
            // Split by inverse mass: against a body of mass 3, one of mass 1 takes 0.75 of the
            // correction.
            float share = otherBody is null ? 1f : invMass / (invMass + invMassB);
            body.transform.position += normal * (correction * share);
            if (otherBody is not null)
            {
                otherBody.transform.position -= normal * (correction * (1f - share));
            }
        }

        if (otherBody is not null)
        {
            otherBody.SetMotion(vB, wB);
            otherBody.WakeUp();
        }
    }

    /// <summary>
    /// Speed gained at the contact point along the direction per unit of impulse, from both push
    /// and spin; zero for an immovable side.
    /// </summary>
    private static float Effective(float invMass, float invInertia, Vector3 r, Vector3 direction) =>
        invMass + (invInertia * Vector3.Cross(r, direction).LengthSquared());

    private static void Apply(Vector3 impulse, Vector3 rA, Vector3 rB, float invMassA, float invInertiaA, float invMassB, float invInertiaB, ref Vector3 vA, ref Vector3 wA, ref Vector3 vB, ref Vector3 wB)
    {
        vA += impulse * invMassA;
        wA += Vector3.Cross(rA, impulse) * invInertiaA;
        vB -= impulse * invMassB;
        wB -= Vector3.Cross(rB, impulse) * invInertiaB;
    }

    /// <summary>One over a scalar moment of inertia, from the body's first collider (a ball or a box).</summary>
    private static float InverseInertia(Rigidbody body, List<Collider> ownColliders)
    {
        // Zero here means torque cannot turn a body that has no colliders.
        if (ownColliders.Count == 0)
        {
            return 0f;
        }

        ref readonly var shape = ref ownColliders[0].Shape;
        // The box value is the mean of its three axis moments; a unit cube of mass 1 gives 3 / 18.
        float inertia = shape.Kind == ShapeKind.Sphere
            ? 0.4f * body.mass * shape.Radius * shape.Radius
            : body.mass * (shape.Half * 2f).LengthSquared() / 18f;
        return inertia > 1e-9f ? 1f / inertia : 0f;
    }
}
