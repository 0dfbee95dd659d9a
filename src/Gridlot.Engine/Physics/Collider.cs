using System.Numerics;

namespace Gridlot.Engine;

/// <summary>
/// Base of every collider: a shape on its object, a trigger flag, an enabled flag and the surface
/// values a dynamic body bounces and slides with.
/// </summary>
/// <remarks>
/// A collider belongs to the rigid body on its own object or on the nearest ancestor that has one;
/// without one it is static. Contacts and trigger entries are reported to the behaviours on the
/// collider's object and on the object holding its rigid body.
/// </remarks>
public abstract class Collider : Component
{
    private bool isEnabled = true;
    private Vector3 localCenter;
    private int shapeVersion;
    private int cachedTransformVersion = -1;
    private int cachedShapeVersion = -1;
    private WorldShape shape;

    protected Collider() => AsCollision = new Collision(this);

    public bool isTrigger { get; set; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => localCenter;
        set
        {
            localCenter = value;
            ShapeChanged();
        }
    }

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (value && !isEnabled)
            {
                SweepReset = true;
            }

            isEnabled = value;
        }
    }

    /// <summary>How much of the approach speed a dynamic body keeps when it bounces off (0 to 1); the pair uses the average.</summary>
    public float bounciness { get; set; }

    /// <summary>Coulomb friction coefficient; the pair uses the average.</summary>
    public float friction { get; set; } = 0.6f;

    /// <summary>The rigid body on this object or on its nearest ancestor that has one.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            for (var t = transform; t is not null; t = t.Parent)
            {
                var body = t.GameObject.GetComponent<Rigidbody>();
                if (body is not null)
                {
                    return body;
                }
            }

            return null;
        }
    }

    /// <summary>The world-space box around the collider as it stands now.</summary>
    public Bounds bounds
    {
        get
        {
            ref readonly var s = ref Shape;
            return Bounds.FromMinMax(s.Min, s.Max);
        }
    }

    /// <summary>Casts a ray against this collider alone (whatever its layer or enabled flag).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (ray.direction.LengthSquared() < 1e-12f ||
            !ShapeTests.Ray(Shape, ray.origin, ray.direction, maxDistance, out float distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    internal int Id { get; set; }

    /// <summary>Enabled, attached and on an object that is active in the hierarchy.</summary>
    internal bool IsActive => isEnabled && IsAttached && gameObject.ActiveInHierarchy;

    // Per-step state kept by the physics world.
    internal bool StepActive;
    internal Rigidbody? StepBody;
    internal bool StepDynamic;
    internal int LastActiveStep = -1;
    internal bool SweepReset = true;
    internal bool SweepMoved;
    internal WorldShape SweepStart;
    internal Vector3 SweptMin;
    internal Vector3 SweptMax;

    /// <summary>The shape in the world, recomputed only when the transform or the collider's own values changed.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            int version = transform.Version;
            if (version != cachedTransformVersion || shapeVersion != cachedShapeVersion)
            {
                shape = ComputeShape();
                cachedTransformVersion = version;
                cachedShapeVersion = shapeVersion;
            }

            return ref shape;
        }
    }

    /// <summary>What a behaviour on the other side of a contact is told about this collider; one per collider, made with it so a first contact in play makes nothing.</summary>
    internal Collision AsCollision { get; }

    internal abstract WorldShape ComputeShape();

    protected void ShapeChanged() => shapeVersion++;

    /// <summary>An object that comes back (a pooled car, a coin) starts from where it is placed, not from where it was.</summary>
    internal override void OnHierarchyActivated() => SweepReset = true;
}

/// <summary>What a contact report tells the behaviour: the other collider, its object, body and tag.</summary>
public sealed class Collision
{
    public Collision(Collider collider)
    {
        this.collider = collider;
    }

    public Collider collider { get; }

    /// <summary>The other collider's own object.</summary>
    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The object holding the other collider's rigid body, or the collider's own object when it has none.</summary>
    public GameObject bodyObject => collider.attachedRigidbody?.gameObject ?? collider.gameObject;

    /// <summary>The tag of the other collider's own object.</summary>
    public string tag => collider.gameObject.Tag;
}
