using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// One named pool per car type and per obstacle type of the level database, made once at start-up.
/// </summary>
/// <remarks>
/// Pools keep level changes free of object creation: instances are never destroyed, only made
/// inactive, which frees them again.
/// </remarks>
public sealed class Vexo_Level_PoolHandler : Behaviour
{
    public const string OBSTACLE_POOL_PREFIX = "Obstacle_";
    public const string MOVABLE_POOL_PREFIX = "Movable_";
    public const int INITIAL_POOL_SIZE = 5;

private static Dictionary<brumo_Obstacle, ObjectPool> obstaclePools
    {
        get => GameState.Current.obstaclePools;
        set => GameState.Current.obstaclePools = value;
    }
private static Dictionary<brumo_MovableObject, ObjectPool> movablePools
    {
        get => GameState.Current.movablePools;
        set => GameState.Current.movablePools = value;
    }

    /// <summary>The scene the pools' instances live in: the one this handler belongs to.</summary>
    private static Scene? poolScene
    {
        get => GameState.Current.poolScene;
        set => GameState.Current.poolScene = value;
    }

    protected override void Awake() => poolScene = gameObject.Scene;

    public static void InitPools()
    {
        obstaclePools = new Dictionary<brumo_Obstacle, ObjectPool>();
        movablePools = new Dictionary<brumo_MovableObject, ObjectPool>();
        InitObstaclePools();
        InitMovablePools();
    }

    public static void InitObstaclePools()
    {
        var database = Vexo_GameCntrlr.LevelDatabase;
        for (int i = 0; i < database.ObstaclesCount; i++)
        {
            var type = database.GetObstacle(i)!;
            obstaclePools.Add(type, LevelObjectTemplates.RequireObstacle(CreatePool(OBSTACLE_POOL_PREFIX + i, type.ObstacleTemplate)));
        }
    }

    public static void InitMovablePools()
    {
        var database = Vexo_GameCntrlr.LevelDatabase;
        for (int i = 0; i < database.MovableObjectsCount; i++)
        {
            var type = database.GetMovableObject(i)!;
            movablePools.Add(type, LevelObjectTemplates.RequireCar(CreatePool(MOVABLE_POOL_PREFIX + i, type.MovableTemplate)));
        }
    }

    public static ObjectPool GetObstaclePool(brumo_Obstacle key) => obstaclePools[key];

    public static ObjectPool GetMovablePool(brumo_MovableObject key) => movablePools[key];

    /// <summary>Frees every obstacle instance where it stands; the spawner's lists are not touched.</summary>
    public static void ReturnObstaclesToPool()
    {
        foreach (var pool in obstaclePools.Values)
        {
            pool.ReturnAll();
        }
    }

    /// <summary>Frees every car instance where it stands; callers that tear a level down also disable the cars.</summary>
    public static void ReturnMovablesToPool()
    {
        foreach (var pool in movablePools.Values)
        {
            pool.ReturnAll();
        }
    }

    /// <summary>Stops every tween on the own transform of a car or obstacle instance, free or in use.</summary>
    public static void StopInstanceTweens()
    {
        foreach (var pool in obstaclePools.Values)
        {
            StopTweens(pool);
        }

        foreach (var pool in movablePools.Values)
        {
            StopTweens(pool);
        }
    }


    private static void StopTweens(ObjectPool pool)
    {
        var instances = pool.Instances;
        for (int i = 0; i < instances.Count; i++)
        {
            var transform = instances[i].Transform;
            transform.World.Tweens.StopAll(transform);
        }
    }

    private static ObjectPool CreatePool(string name, Prefab template)
    {
        var scene = poolScene ?? throw new InvalidOperationException("No pool handler is in the scene.");
        return scene.World.Pools.Create(scene, name, template, INITIAL_POOL_SIZE, canGrow: true);
    }
}
