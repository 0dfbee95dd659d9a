using System.Numerics;

namespace Gridlot.Engine;

/// <summary>Ray casts and box overlap tests against the colliders as they stand now.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider on the ray within <paramref name="maxDistance"/> (unlimited by default)
    /// whose object's layer is in <paramref name="layerMask"/>. A ray that starts inside a collider does not hit it.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        if (ray.direction == Vector3.Zero || !(maxDistance >= 0f))
        {
            return false;
        }

        Collider? best = null;
        float bestDistance = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Queryable(c, layerMask) ||
                !ShapeTests.Ray(c.Shape, ray.origin, ray.direction, maxDistance, out float distance, out var normal) ||
                distance >= bestDistance)
            {
                continue;
            }

            best = c;
            bestDistance = distance;
            bestNormal = normal;
        }

        if (best is null)
        {
            return false;
        }

        hit = new RaycastHit(best, ray.GetPoint(bestDistance), bestNormal, bestDistance);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Whether any collider on the masked layers overlaps the oriented box (more than the contact tolerance).</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers)
    {
        var box = WorldShape.Box(center, orientation, halfExtents);
        for (int i = 0; i < colliders.Count; i++)
        {
            if (Overlaps(colliders[i], box, layerMask))
            {
                return true;
            }
        }

        return false;
    }

    public bool CheckBox(Vector3 center, Vector3 halfExtents) => CheckBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Adds every collider that overlaps the oriented box to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion orientation, int layerMask = AllLayers)
    {
        var box = WorldShape.Box(center, orientation, halfExtents);
        int found = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (Overlaps(colliders[i], box, layerMask))
            {
                results.Add(colliders[i]);
                found++;
            }
        }

        return found;
    }

    /// <summary>Every collider that overlaps the oriented box.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers)
    {
        var results = new List<Collider>();
        OverlapBox(center, halfExtents, results, orientation, layerMask);
        return results.Count == 0 ? Array.Empty<Collider>() : results.ToArray();
    }

    private bool Overlaps(Collider c, in WorldShape box, int layerMask)
    {
        if (!Queryable(c, layerMask))
        {
            return false;
        }

        ref readonly var shape = ref c.Shape;
        return shape.BoundsOverlap(box) && ShapeTests.Depth(shape, box) > ContactTolerance;
    }

    private bool Queryable(Collider c, int layerMask) =>
        c.IsActive && (layerMask & (1 << (c.gameObject.Layer & 31))) != 0 && (queriesHitTriggers || !c.isTrigger);
}
