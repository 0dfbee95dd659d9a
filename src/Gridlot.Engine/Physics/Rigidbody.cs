using System.Numerics;

namespace Gridlot.Engine;

/// <summary>A body the physics step moves (or, when kinematic, that moves by its transform).</summary>
public sealed class Rigidbody : Component
{
    public Vector3 velocity { get; set; }

    public Vector3 angularVelocity { get; set; }

    public bool isKinematic { get; set; }

    public bool useGravity { get; set; } = true;

    public float mass { get; set; } = 1f;

    public float drag { get; set; }
}
