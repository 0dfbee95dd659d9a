using System.Numerics;

namespace Gridlot.Engine;

/// <summary>A ball with a local centre and radius; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float localRadius = 0.5f;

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
        return WorldShape.Sphere(t.TransformPoint(center), localRadius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
