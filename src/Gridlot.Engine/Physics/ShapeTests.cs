/*
 * Measures how world-placed spheres and oriented boxes overlap and where rays enter them. Contact
 * picks a routine by the two shape kinds, and Depth is the same test with the normal and point
 * thrown away. Box pairs go through a separating-axis search in which TestAxis narrows a shared
 * depth, score and normal, one axis at a time. Ray dispatches in the same way to a quadratic for
 * spheres and a slab test for boxes. Nothing is kept between calls, and box axes and ray
 * directions must be unit length for the depths and distances to be in world units.
 */
using System.Numerics;

namespace Gridlot.Engine;

/// <summary>Overlap depth, contact normal and ray tests between world shapes.</summary>
internal static class ShapeTests
{
    /// <summary>
    /// Compared with a squared length: the cross product of two unit axes has length sin(angle), so
    /// axes within about 1e-4 radians count as parallel.
    /// </summary>
    private const float ParallelEpsilon = 1e-8f;

    /// <summary>How deep the shapes overlap (zero or less when apart).</summary>
    public static float Depth(in WorldShape a, in WorldShape b) => Contact(a, b, out _, out _);

    /// <summary>
    /// The overlap of <paramref name="a"/> and <paramref name="b"/> along the direction of least overlap.
    /// <paramref name="normal"/> points from b towards a (the way a must move to leave b); <paramref name="point"/>
    /// lies on the touching surfaces.
    /// </summary>
    public static float Contact(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Sphere)
        {
            return b.Kind == ShapeKind.Sphere ? SphereSphere(a, b, out normal, out point) : SphereBox(a, b, out normal, out point);
        }

        if (b.Kind == ShapeKind.Sphere)
        {
            // The arguments are swapped, so the normal comes back pointing from a to b and must be
            // negated to keep Contact's direction. The depth and point do not depend on the order.
            float depth = SphereBox(b, a, out normal, out point);
            normal = -normal;
            return depth;
        }

        return BoxBox(a, b, out normal, out point);
    }

    /// <summary>
    /// Radii 1 and 0.5 with centres 1.2 apart give 0.3. Coincident centres have no direction, so up
    /// is used; the point lies on b's surface.
    /// </summary>
    private static float SphereSphere(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        var diff = a.Center - b.Center;
        float distance = diff.Length();
        normal = distance > 1e-9f ? diff / distance : Vector3.UnitY;
        point = b.Center + (normal * b.Radius);
        return a.Radius + b.Radius - distance;
    }

    private static float SphereBox(in WorldShape sphere, in WorldShape box, out Vector3 normal, out Vector3 point)
    {
        var local = sphere.Center - box.Center;
        // The sphere's centre in the box's own frame, where the box is axis-aligned.
        var l = new Vector3(Vector3.Dot(local, box.AxisX), Vector3.Dot(local, box.AxisY), Vector3.Dot(local, box.AxisZ));
        var h = box.Half;
        bool inside = MathF.Abs(l.X) <= h.X && MathF.Abs(l.Y) <= h.Y && MathF.Abs(l.Z) <= h.Z;
        if (inside)
        {
            // The centre is inside the box: leave through the nearest face.
            int face = 0;
            // Clamping would return the centre itself and leave no direction, hence this separate
            // case. With a half extent of 1, a centre at 0.8 and a radius of 0.5, the gap is 0.2
            // and the depth 0.7.
            float best = h.X - MathF.Abs(l.X);
            for (int i = 1; i < 3; i++)
            {
                float gap = box.HalfAlong(i) - MathF.Abs(Component(l, i));
                if (gap < best)
                {
                    best = gap;
                    face = i;
                }
            }

            normal = box.Axis(face) * (Component(l, face) < 0f ? -1f : 1f);
            point = sphere.Center + (normal * best);
            return sphere.Radius + best;
        }

        var q = Vector3.Clamp(l, -h, h);
        var closest = box.Center + (box.AxisX * q.X) + (box.AxisY * q.Y) + (box.AxisZ * q.Z);
        var diff = sphere.Center - closest;
        float distance = diff.Length();
        normal = distance > 1e-9f ? diff / distance : Vector3.UnitY;
        point = closest;
        return sphere.Radius - distance;
    }

    private static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        var d = a.Center - b.Center;
        // The depth is the plain minimum overlap, while the score decides the normal. With a face
        // overlap of 0.1 and an edge overlap of 0.099, the edge scores 0.10405: the face normal
        // stays but the depth becomes 0.099.
        float depth = float.PositiveInfinity;
        float bestScore = float.PositiveInfinity;
        normal = Vector3.UnitY;

        for (int i = 0; i < 3; i++)
        {
            if (!TestAxis(a, b, d, a.Axis(i), false, ref depth, ref bestScore, ref normal) ||
                !TestAxis(a, b, d, b.Axis(i), false, ref depth, ref bestScore, ref normal))
            {
                // On separation only the zero or negative depth has meaning; the normal may be
                // left from an earlier axis.
                point = a.Center;
                return depth;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // Edge against edge contacts can be separated only along such axes. Near-parallel
                // edges are skipped, since their cross product is too short to normalize reliably.
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float lengthSquared = axis.LengthSquared();
                if (lengthSquared < ParallelEpsilon)
                {
                    continue;
                }

                if (!TestAxis(a, b, d, axis / MathF.Sqrt(lengthSquared), true, ref depth, ref bestScore, ref normal))
                {
                    point = a.Center;
                    return depth;
                }
            }
        }

        // The point of a that reaches deepest into b, moved half way back out.
        var support = a.Center;
        for (int k = 0; k < 3; k++)
        {
            var axis = a.Axis(k);
            float along = Vector3.Dot(axis, normal);
            // An axis almost perpendicular to the normal adds nothing, so a box lying flat gets
            // the middle of its face instead of an arbitrary corner.
            if (MathF.Abs(along) > 1e-3f)
            {
                support -= axis * (a.HalfAlong(k) * MathF.Sign(along));
            }
        }

        point = support + (normal * (depth * 0.5f));
        return depth;
    }

    /// <summary>Projects both boxes on <paramref name="axis"/>; false when it separates them.</summary>
    private static bool TestAxis(in WorldShape a, in WorldShape b, Vector3 d, Vector3 axis, bool edge, ref float depth, ref float bestScore, ref Vector3 normal)
    {
        float ra = (a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, axis))) + (a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis))) + (a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis)));
        float rb = (b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, axis))) + (b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis))) + (b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis)));
        float distance = Vector3.Dot(d, axis);
        float overlap = ra + rb - MathF.Abs(distance);
        // Done before the separation check so that a separated pair returns its non-positive
        // overlap.
        if (overlap < depth)
        {
            depth = overlap;
        }

        if (overlap <= 0f)
        {
            return false;
        }

        // Edge axes win only when clearly shallower: face normals push resting boxes straight out.
        float score = edge ? (overlap * 1.05f) + 1e-4f : overlap;
        if (score < bestScore)
        {
            bestScore = score;
            // d runs from b to a, so this sign makes the normal point towards a.
            normal = distance < 0f ? -axis : axis;
        }

        return true;
    }

    /// <summary>The entry distance of a ray into the shape; rays that start inside it do not hit.</summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        return s.Kind == ShapeKind.Sphere
            ? RaySphere(s, origin, direction, maxDistance, out distance, out normal)
            : RayBox(s, origin, direction, maxDistance, out distance, out normal);
    }

    private static bool RaySphere(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var m = origin - s.Center;
        float b = Vector3.Dot(m, direction);
        float c = Vector3.Dot(m, m) - (s.Radius * s.Radius);
        distance = 0f;
        normal = default;
        // Rejects origins inside or on the sphere, and rays heading away from its centre.
        if (c <= 0f || b > 0f)
        {
            return false;
        }

        float discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        // The nearer root, with a unit direction assumed. From 5 away straight at a radius of 1, b
        // is -5, c is 24 and the distance is 4.
        distance = -b - MathF.Sqrt(discriminant);
        if (distance > maxDistance)
        {
            return false;
        }

        normal = Vector3.Normalize(origin + (direction * distance) - s.Center);
        return true;
    }

    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var rel = origin - s.Center;
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        normal = default;
        distance = 0f;
        for (int i = 0; i < 3; i++)
        {
            var axis = s.Axis(i);
            float o = Vector3.Dot(rel, axis);
            float d = Vector3.Dot(direction, axis);
            float h = s.HalfAlong(i);
            // A ray parallel to this pair of faces never crosses them: it misses when it starts
            // outside them, otherwise they set no limit.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            // Inclusive bounds, so a box of zero thickness (a flat button) is still hit.
            float t1 = (-h - o) / d;
            float t2 = (h - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The ray is inside the box only after entering all three slabs, so the latest entry
            // gives the distance and the face hit.
            if (t1 > enter)
            {
                enter = t1;
                normal = d > 0f ? -axis : axis;
            }

            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        // A negative entry means the ray starts inside or the box is behind it. A zero direction
        // leaves the entry at negative infinity and also misses.
        if (enter < 0f || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        return true;
    }

    private static float Component(Vector3 v, int i) => i switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
