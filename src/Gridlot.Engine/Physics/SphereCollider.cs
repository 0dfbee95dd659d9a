using System.Numerics;

namespace Gridlot.Engine;

/// <summary>A ball with a local centre and radius; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 localCenter;
    private float localRadius = 0.5f;

    public Vector3 center
    {
        get => localCenter;
        set
        {
            localCenter = value;
            ShapeChanged();
        }
    }

    public float radius
    {
        get => localRadius;
        set
        {
            localRadius = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = transform;
        var scale = Vector3.Abs(t.lossyScale);
        return WorldShape.Sphere(t.TransformPoint(localCenter), localRadius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
