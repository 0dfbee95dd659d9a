namespace Gridlot.Engine;

/// <summary>Base of every collider: a trigger flag and an enabled flag.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }

    public bool enabled { get; set; } = true;

    /// <summary>The rigid body on this object, if any.</summary>
    public Rigidbody? attachedRigidbody => gameObject.GetComponent<Rigidbody>();
}

/// <summary>What a contact report tells the behaviour: the other collider, its object, body and tag.</summary>
public sealed class Collision
{
    public Collision(Collider collider)
    {
        this.collider = collider;
    }

    public Collider collider { get; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public string tag => collider.gameObject.Tag;
}
