using System.Numerics;

namespace Gridlot.Engine;

/// <summary>Pushes the rigid body on its object with the same force and torque every physics step.</summary>
public sealed class ConstantForce : Component
{
    public bool enabled { get; set; } = true;

    /// <summary>World-space force in newtons.</summary>
    public Vector3 force { get; set; }

    /// <summary>Force in the object's local axes.</summary>
    public Vector3 relativeForce { get; set; }

    /// <summary>World-space torque in newton metres.</summary>
    public Vector3 torque { get; set; }

    internal Rigidbody? Body { get; set; }
}
