using System.Numerics;

namespace Gridlot.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step.</summary>
    Force,

    /// <summary>A change of momentum, applied at once.</summary>
    Impulse,

    /// <summary>A change of velocity, applied at once whatever the mass.</summary>
    VelocityChange,

    /// <summary>An acceleration, applied over the next physics step whatever the mass.</summary>
    Acceleration,
}

/// <summary>
/// A body the physics step moves: with gravity, forces and drag, bouncing and sliding on what it
/// meets and tumbling with its angular velocity. A kinematic body is moved by its transform only
/// (the cars): the step never moves it, but it still meets other colliders and is reported.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 linearVelocity;
    private Vector3 spin;
    private bool kinematic;
    private float bodyMass = 1f;

    public Vector3 velocity
    {
        get => linearVelocity;
        set
        {
            linearVelocity = value;
            WakeUp();
        }
    }

    /// <summary>Radians per second about a world axis.</summary>
    public Vector3 angularVelocity
    {
        get => spin;
        set
        {
            spin = value;
            WakeUp();
        }
    }

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            kinematic = value;
            WakeUp();
        }
    }

    public bool useGravity { get; set; } = true;

    public float mass
    {
        get => bodyMass;
        set => bodyMass = MathF.Max(value, 1e-6f);
    }

    /// <summary>Linear damping per second.</summary>
    public float drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag { get; set; } = 0.05f;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingForce += force * bodyMass;
                break;
            case ForceMode.Impulse:
                linearVelocity += force / bodyMass;
                break;
            default:
                linearVelocity += force;
                break;
        }

        if (force != Vector3.Zero)
        {
            WakeUp();
        }
    }

    /// <summary>A torque in newton metres about a world axis, applied over the next physics step.</summary>
    public void AddTorque(Vector3 torque)
    {
        PendingTorque += torque;
        if (torque != Vector3.Zero)
        {
            WakeUp();
        }
    }

    /// <summary>True once the body has lain still for a while; forces and new velocities wake it.</summary>
    public bool IsSleeping() => Sleeping;

    public void WakeUp()
    {
        Sleeping = false;
        StillTime = 0f;
    }

    public void Sleep()
    {
        Sleeping = true;
        linearVelocity = Vector3.Zero;
        spin = Vector3.Zero;
    }

    internal bool Sleeping { get; private set; }

    internal float StillTime { get; set; }

    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingTorque { get; set; }

    /// <summary>Colliders that belong to this body, gathered at the start of each step.</summary>
    internal List<Collider> StepColliders { get; } = new(4);

    /// <summary>Indices of this step's candidate pairs that involve this body; room for a coin in the rain's heap.</summary>
    internal List<int> StepPairs { get; } = new(32);

    internal bool StepActive { get; set; }

    internal bool TouchedThisStep { get; set; }

    internal void SetMotion(Vector3 linear, Vector3 angular)
    {
        linearVelocity = linear;
        spin = angular;
    }

    /// <summary>Leaving the world drops the body's motion, so a pooled coin comes back at rest.</summary>
    internal override void OnHierarchyDeactivated()
    {
        linearVelocity = Vector3.Zero;
        spin = Vector3.Zero;
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
        WakeUp();
    }
}
