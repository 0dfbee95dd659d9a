using System.Numerics;

namespace Gridlot.Engine;

internal enum ShapeKind
{
    Box,
    Sphere,
}

/// <summary>A collider's shape placed in the world: an oriented box or a sphere, with its axis-aligned bounds.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    /// <summary>Half extents along the box's own axes, in world units.</summary>
    public Vector3 Half;

    public float Radius;
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var shape = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            Half = Vector3.Abs(half),
        };
        var extent = (Vector3.Abs(shape.AxisX) * shape.Half.X) + (Vector3.Abs(shape.AxisY) * shape.Half.Y) + (Vector3.Abs(shape.AxisZ) * shape.Half.Z);
        shape.Min = center - extent;
        shape.Max = center + extent;
        return shape;
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        radius = MathF.Abs(radius);
        var extent = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            Rotation = Quaternion.Identity,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Half = extent,
            Radius = radius,
            Min = center - extent,
            Max = center + extent,
        };
    }

    /// <summary>The smallest half extent: how far the shape may move before it could skip past a surface.</summary>
    public readonly float Thinnest => Kind == ShapeKind.Sphere ? Radius : MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z));

    /// <summary>The largest distance from the centre to a point of the shape.</summary>
    public readonly float Reach => Kind == ShapeKind.Sphere ? Radius : Half.Length();

    /// <summary>The shape part way between two poses of the same collider.</summary>
    public static WorldShape Lerp(in WorldShape from, in WorldShape to, float t)
    {
        var center = Vector3.Lerp(from.Center, to.Center, t);
        if (to.Kind == ShapeKind.Sphere)
        {
            return Sphere(center, from.Radius + ((to.Radius - from.Radius) * t));
        }

        return Box(center, Quaternion.Slerp(from.Rotation, to.Rotation, t), Vector3.Lerp(from.Half, to.Half, t));
    }

    /// <summary>A bound on how far any point of the shape travels between two poses.</summary>
    public static float Travel(in WorldShape from, in WorldShape to)
    {
        float travel = Vector3.Distance(from.Center, to.Center);
        if (to.Kind == ShapeKind.Box)
        {
            float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(from.Rotation, to.Rotation)));
            float angle = 2f * MathF.Acos(dot);
            travel += (angle * to.Reach) + Vector3.Distance(from.Half, to.Half);
        }
        else
        {
            travel += MathF.Abs(to.Radius - from.Radius);
        }

        return travel;
    }

    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public readonly Vector3 Axis(int i) => i switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    public readonly float HalfAlong(int i) => i switch
    {
        0 => Half.X,
        1 => Half.Y,
        _ => Half.Z,
    };
}
