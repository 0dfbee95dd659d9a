namespace Gridlot.Engine;

/// <summary>
/// A soft patch of shade on the ground under its object, the size of a collider's footprint: what
/// makes a solid thing sit on the lot rather than float over it. The prefab sets it; the renderer
/// only reads it.
/// </summary>
public sealed class ContactShadow : Component
{
    public bool enabled { get; set; } = true;

    /// <summary>The collider whose footprint the shadow takes; no shadow while it is off or missing.</summary>
    public BoxCollider? footprint { get; set; }

    /// <summary>A round patch (a cone, a bush) rather than a rounded oblong (a car, a block, a bench).</summary>
    public bool round { get; set; }
}
