using System.Numerics;

namespace Gridlot.Engine;

/// <summary>A box with a local centre and size, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 localSize = Vector3.One;

    /// <summary>Edge lengths in the object's local units; a zero edge makes a flat box that rays still hit.</summary>
    public Vector3 size
    {
        get => localSize;
        set
        {
            localSize = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = transform;
        return WorldShape.Box(t.TransformPoint(center), t.rotation, localSize * t.lossyScale * 0.5f);
    }
}
