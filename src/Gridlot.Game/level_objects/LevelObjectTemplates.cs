using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>What a car or obstacle template must build before its pool may hand instances out.</summary>
/// <remarks>
/// The lean after a hit and the car's lunge move the controller's collidable part. Without one
/// they would move the root itself: the whole car would swing to its body's rest yaw (90°) and
/// an obstacle would tilt collider and all. A template that builds no such part is a fault in
/// the template, told when its pool is made at start-up rather than at the first hit.
/// </remarks>
internal static class LevelObjectTemplates
{
    public static ObjectPool RequireCar(ObjectPool pool)
    {
        var car = FirstInstance(pool).GetComponent<Vexo_Movable_Obj_Cntrlr>();
        Require(pool, "car", car, car?.collidablePart);
        return pool;
    }

    public static ObjectPool RequireObstacle(ObjectPool pool)
    {
        var obstacle = FirstInstance(pool).GetComponent<Vexo_Obstacle_Cntrlr>();
        Require(pool, "obstacle", obstacle, obstacle?.collidablePart);
        return pool;
    }

    private static GameObject FirstInstance(ObjectPool pool)
        => pool.Instances.Count > 0 ? pool.Instances[0] : throw new InvalidOperationException($"The pool \"{pool.Name}\" was made without an instance to check.");

    private static void Require(ObjectPool pool, string kind, Behaviour? controller, Transform? part)
    {
        string template = pool.Prefab.Name;
        if (controller is null)
        {
            throw new InvalidOperationException($"The {kind} template \"{template}\" builds no {kind} controller.");
        }

        if (part is null || !IsBelow(part, controller.transform))
        {
            throw new InvalidOperationException(
                $"The {kind} template \"{template}\" sets no collidable part under its root: a hit would tilt the whole {kind}. Give its controller's collidablePart an object of its own.");
        }
    }

    private static bool IsBelow(Transform part, Transform root)
    {
        for (var at = part.Parent; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }
}
