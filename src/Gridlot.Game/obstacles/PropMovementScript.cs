using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// Moves and turns a scenery object toward a target over and over: on arrival it jumps back to
/// where it started (a cloud drifting across, a bird flying by).
/// </summary>
public sealed class PropMovementScript : Behaviour
{
    /// <summary>Arrival tolerances below this would let a fast object step over its target and never arrive.</summary>
    public const float MIN_TRAHS_HOLD = 0.15f;

    /// <summary>Arrival tolerance per coordinate.</summary>
    public float TrahsHold;

    public bool isMoving;
    public Vector3 targetPosition;

    /// <summary>Units per second.</summary>
    public float speed;

    public bool isRotating;

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 targetRotation;

    /// <summary>Radians per second by which the Euler angles, read as a vector, turn toward the target.</summary>
    public float speedRotation;

    public Vector3 startPosition;
    public Vector3 startRotation;

    protected override void Start()
    {
        startPosition = transform.position;
        startRotation = transform.localEulerAngles;
        if (TrahsHold < MIN_TRAHS_HOLD)
        {
            TrahsHold = MIN_TRAHS_HOLD;
        }
    }

    protected override void Update()
    {
        float dt = World.Clock.deltaTime;
        if (isMoving)
        {
            var next = VectorMath.MoveTowards(transform.position, targetPosition, speed * dt);
            transform.position = Arrived(next, targetPosition) ? startPosition : next;
        }

        if (isRotating)
        {
            var next = RotateTowards(transform.localEulerAngles, targetRotation, speedRotation * dt, 1f);
            transform.localEulerAngles = Arrived(next, targetRotation) ? startRotation : next;
        }
    }

    /// <summary>Within the tolerance of <paramref name="target"/> in each coordinate.</summary>
    private bool Arrived(Vector3 value, Vector3 target)
        => MathF.Abs(value.X - target.X) < TrahsHold && MathF.Abs(value.Y - target.Y) < TrahsHold && MathF.Abs(value.Z - target.Z) < TrahsHold;

    /// <summary>
    /// Turns <paramref name="current"/> toward <paramref name="target"/> by at most
    /// <paramref name="maxRadians"/> and changes its length by at most <paramref name="maxLength"/>;
    /// a zero vector, or one already pointing the target's way, just moves toward it.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxLength)
    {
        float currentLength = current.Length();
        float targetLength = target.Length();
        const float Tiny = 1e-6f;
        if (currentLength < Tiny || targetLength < Tiny)
        {
            return VectorMath.MoveTowards(current, target, maxLength);
        }

        var from = current / currentLength;
        var to = target / targetLength;
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 1f - Tiny)
        {
            return VectorMath.MoveTowards(current, target, maxLength);
        }

        var axis = dot < -1f + Tiny ? AnyPerpendicular(from) : Vector3.Normalize(Vector3.Cross(from, to));
        float angle = MathF.Min(maxRadians, MathF.Acos(dot));
        var turned = Vector3.Transform(from, Quaternion.CreateFromAxisAngle(axis, angle));
        float length = currentLength + Math.Clamp(targetLength - currentLength, -maxLength, maxLength);
        return turned * length;
    }

    private static Vector3 AnyPerpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }
}
