using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>Small shorthands for building the environment's objects.</summary>
internal static class SceneParts
{
    public static GameObject Child(Transform parent, string name, Vector3 localPosition, float yaw = 0f)
    {
        var child = parent.GameObject.Scene.CreateObject(name, parent);
        child.Transform.localPosition = localPosition;
        if (yaw != 0f)
        {
            child.Transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        }

        return child;
    }

    /// <summary>A box collider spanning <paramref name="min"/> to <paramref name="max"/> in the object's local units.</summary>
    public static BoxCollider Box(GameObject gameObject, Vector3 min, Vector3 max, bool trigger = false)
    {
        var box = gameObject.AddComponent<BoxCollider>();
        box.center = (min + max) * 0.5f;
        box.size = max - min;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A flat floor surface's collider: a slab whose top is the surface.</summary>
    public static BoxCollider FloorSlab(GameObject gameObject, float x0, float z0, float x1, float z1, float depth = 0.2f)
    {
        gameObject.Tag = EnvironmentLayers.FLOOR_TAG;
        gameObject.Layer = EnvironmentLayers.GROUND;
        return Box(gameObject, new Vector3(x0, -depth, z0), new Vector3(x1, 0f, z1));
    }
}
