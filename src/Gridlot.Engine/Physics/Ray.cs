using System.Numerics;

namespace Gridlot.Engine;

/// <summary>A half line from an origin along a direction (kept unit length).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
    }

    public Vector3 origin { get; }

    public Vector3 direction { get; }

    public Vector3 GetPoint(float distance) => origin + (direction * distance);

    public override string ToString() => $"Ray({origin} -> {direction})";
}

/// <summary>The nearest collider a ray met: where, with which surface normal and how far along the ray.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider { get; }

    public Vector3 point { get; }

    public Vector3 normal { get; }

    public float distance { get; }

    /// <summary>The hit collider's own object.</summary>
    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The object holding the hit collider's rigid body, or the collider's own object when it has none.</summary>
    public GameObject bodyObject => collider.attachedRigidbody?.gameObject ?? collider.gameObject;
}
