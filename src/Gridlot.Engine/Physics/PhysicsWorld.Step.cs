using System.Numerics;

namespace Gridlot.Engine;

/// <summary>The order of one physics step: prepare, broad phase, integrate, detect, report.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Samples along a moving collider's path are at most this fraction of the thinner shape apart.</summary>
    private const float SweepSpacing = 0.5f;
    private const int MaxSweepSamples = 32;

    // Room for the busiest lot with the win's coins raining on it, so no list grows in play.
    private const int PAIR_ROOM = 512;
    private readonly List<ColliderPair> candidates = new(PAIR_ROOM);
    private readonly List<ColliderPair> newTriggers = new(PAIR_ROOM / 4);
    private readonly List<ColliderPair> newContacts = new(PAIR_ROOM / 4);
    private HashSet<long> touching = new(PAIR_ROOM);
    private HashSet<long> touchingBefore = new(PAIR_ROOM);
    private int stepIndex;

    /// <summary>Pairs the broad phase handed on in the last step (the rest were never compared).</summary>
    internal int CandidatePairCount => candidates.Count;

    /// <summary>Integrates bodies, finds new contacts and trigger entries and reports them.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        stepIndex++;
        PrepareBodies();
        PrepareColliders(dt);
        candidates.Clear();
        broadPhase.Update();
        broadPhase.FindPairs(this);
        Integrate(dt);
        World.Interpolation.AfterMotion();
        Detect();
        Report();
        Finish();
    }

    private void PrepareBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.StepActive = body.gameObject.ActiveInHierarchy;
            body.StepColliders.Clear();
            body.StepPairs.Clear();
            body.TouchedThisStep = false;
        }

        for (int i = 0; i < constantForces.Count; i++)
        {
            var push = constantForces[i];
            if (!push.enabled || !push.gameObject.ActiveInHierarchy)
            {
                continue;
            }

            var body = push.Body ??= push.GetComponent<Rigidbody>();
            if (body is null || body.isKinematic)
            {
                continue;
            }

            var force = push.force + push.transform.TransformDirection(push.relativeForce);
            if (force != Vector3.Zero || push.torque != Vector3.Zero)
            {
                body.PendingForce += force;
                body.PendingTorque += push.torque;
                body.WakeUp();
            }
        }
    }

    private void PrepareColliders(float dt)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.StepActive = c.IsActive;
            if (!c.StepActive)
            {
                continue;
            }

            var body = c.attachedRigidbody;
            c.StepBody = body;
            c.StepDynamic = body is not null && !body.isKinematic;
            body?.StepColliders.Add(c);

            ref readonly var shape = ref c.Shape;
            bool continues = !c.SweepReset && c.LastActiveStep == stepIndex - 1;
            float travel = continues ? WorldShape.Travel(c.SweepStart, shape) : 0f;
            if (!continues || travel > maxSweepDistance)
            {
                c.SweepStart = shape;
                travel = 0f;
            }

            c.SweepReset = false;
            c.SweepMoved = travel > 1e-6f;
            var min = Vector3.Min(shape.Min, c.SweepStart.Min);
            var max = Vector3.Max(shape.Max, c.SweepStart.Max);
            if (c.StepDynamic && !body!.Sleeping)
            {
                // Where the body may get to in this step, with room for what a bounce changes.
                var accel = (body.useGravity ? gravity : Vector3.Zero) + (body.PendingForce / body.mass);
                var reach = (body.velocity * dt) + (accel * (0.5f * dt * dt));
                float margin = 0.05f + (0.25f * reach.Length()) + (body.angularVelocity.Length() * shape.Reach * dt);
                min = Vector3.Min(min, shape.Min + reach) - new Vector3(margin);
                max = Vector3.Max(max, shape.Max + reach) + new Vector3(margin);
            }

            c.SweptMin = min;
            c.SweptMax = max;
        }
    }

    /// <summary>Called by the broad phase for each pair whose swept bounds overlap.</summary>
    internal void ConsiderPair(Collider a, Collider b)
    {
        if (a.Id > b.Id)
        {
            // The older collider is told first, whatever the order along x.
            (a, b) = (b, a);
        }

        var bodyA = a.StepBody;
        var bodyB = b.StepBody;
        if ((bodyA is null && bodyB is null) || bodyA == bodyB || !LayerMatrix.Collides(a.gameObject.Layer, b.gameObject.Layer))
        {
            return;
        }

        int index = candidates.Count;
        candidates.Add(new ColliderPair(a, b));
        if (a.StepDynamic)
        {
            bodyA!.StepPairs.Add(index);
        }

        if (b.StepDynamic)
        {
            bodyB!.StepPairs.Add(index);
        }
    }

    private void Detect()
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            var pair = candidates[i];
            if (touching.Contains(pair.Key))
            {
                continue;
            }

            var a = pair.A;
            var b = pair.B;
            bool touches;
            if (a.StepDynamic || b.StepDynamic)
            {
                touches = StillTouching(pair, ShapeTests.Depth(a.Shape, b.Shape));
            }
            else if (a.SweepMoved || b.SweepMoved)
            {
                touches = TouchesAlongPath(a, b);
            }
            else
            {
                touches = ShapeTests.Depth(a.Shape, b.Shape) > ContactTolerance;
            }

            if (touches)
            {
                Mark(pair);
            }
        }

        // A sleeping body whose support went away falls again.
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.StepActive && body.Sleeping && !body.TouchedThisStep)
            {
                body.WakeUp();
            }
        }
    }

    /// <summary>Samples both colliders' paths from their poses at the last step to now.</summary>
    private static bool TouchesAlongPath(Collider a, Collider b)
    {
        ref readonly var endA = ref a.Shape;
        ref readonly var endB = ref b.Shape;
        float travel = WorldShape.Travel(a.SweepStart, endA) + WorldShape.Travel(b.SweepStart, endB);
        float spacing = SweepSpacing * MathF.Max(MathF.Min(endA.Thinnest, endB.Thinnest), 0.01f);
        int samples = Math.Clamp((int)MathF.Ceiling(travel / spacing), 1, MaxSweepSamples);
        for (int k = samples; k >= 1; k--)
        {
            // The end pose first: it is the usual answer and the cheapest way out.
            float t = k == samples ? 1f : k / (float)samples;
            var shapeA = k == samples ? endA : WorldShape.Lerp(a.SweepStart, endA, t);
            var shapeB = k == samples ? endB : WorldShape.Lerp(b.SweepStart, endB, t);
            if (ShapeTests.Depth(shapeA, shapeB) > ContactTolerance)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Forgets that <paramref name="a"/> and <paramref name="b"/> touch, so if they still touch at
    /// the next step the pair is reported as a new contact, to both sides.
    /// </summary>
    /// <remarks>
    /// A contact is reported only as it begins. A body sent off into one that already reaches into
    /// it (pushed there a moment before) would otherwise never hear of it and pass through.
    /// </remarks>
    public void RenewContact(Collider a, Collider b) => touchingBefore.Remove(new ColliderPair(a, b).Key);

    /// <summary>A pair with a dynamic body stays touching through the small gaps of resting contact.</summary>
    private bool StillTouching(ColliderPair pair, float depth) =>
        depth > ContactTolerance || (depth > -RestingGap && touchingBefore.Contains(pair.Key));

    private void Mark(ColliderPair pair)
    {
        if (!touching.Add(pair.Key))
        {
            return;
        }

        bool trigger = pair.A.isTrigger || pair.B.isTrigger;
        if (!trigger)
        {
            if (pair.A.StepBody is { } bodyA)
            {
                bodyA.TouchedThisStep = true;
            }

            if (pair.B.StepBody is { } bodyB)
            {
                bodyB.TouchedThisStep = true;
            }
        }

        if (!touchingBefore.Contains(pair.Key))
        {
            (trigger ? newTriggers : newContacts).Add(pair);
        }
    }

    private void Report()
    {
        // Triggers first: a car that crosses into its road and touches a kerb in the same step leaves.
        for (int i = 0; i < newTriggers.Count; i++)
        {
            var pair = newTriggers[i];
            Send(pair.A, pair.B, trigger: true);
            Send(pair.B, pair.A, trigger: true);
        }

        for (int i = 0; i < newContacts.Count; i++)
        {
            var pair = newContacts[i];
            Send(pair.A, pair.B, trigger: false);
            Send(pair.B, pair.A, trigger: false);
        }

        newTriggers.Clear();
        newContacts.Clear();
    }

    /// <summary>Tells the behaviours on <paramref name="self"/>'s object, and on its body's object, about <paramref name="other"/>.</summary>
    private static void Send(Collider self, Collider other, bool trigger)
    {
        var own = self.gameObject;
        Deliver(own, other, trigger);
        var holder = self.StepBody?.gameObject;
        if (holder is not null && holder != own)
        {
            Deliver(holder, other, trigger);
        }
    }

    private static void Deliver(GameObject target, Collider other, bool trigger)
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour)
            {
                continue;
            }

            if (trigger)
            {
                behaviour.OnTriggerEnter(other);
            }
            else
            {
                behaviour.OnCollisionEnter(other.AsCollision);
            }
        }
    }

    private void Finish()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.StepActive)
            {
                // Taken after the reports, so a handler's snap back is a placement, not a motion to sweep.
                c.SweepStart = c.Shape;
                c.LastActiveStep = stepIndex;
            }
        }

        (touchingBefore, touching) = (touching, touchingBefore);
        touching.Clear();
    }
}

/// <summary>Two colliders the broad phase found near each other.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B)
{
    public long Key => A.Id < B.Id ? ((long)A.Id << 32) | (uint)B.Id : ((long)B.Id << 32) | (uint)A.Id;
}
