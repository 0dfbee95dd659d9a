using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The car and obstacle templates under the names the content uses.
/// </summary>
/// <remarks>
/// The cars and obstacles are built by <see cref="CarPrefabs"/> and <see cref="ObstaclePrefabs"/>;
/// the bare placeholders stay for fixtures that want a controller and nothing else.
/// </remarks>
public static class GamePrefabs
{
    public const int CAR_LAYER = 8;
    public const int OBSTACLE_LAYER = 9;

    public static PrefabRegistry Create()
    {
        var registry = new PrefabRegistry();
        CarPrefabs.Register(registry);
        ObstaclePrefabs.Register(registry);
        return registry;
    }

    public static void BuildPlaceholderCar(GameObject root)
    {
        root.Layer = CAR_LAYER;
        root.AddComponent<Vexo_Movable_Obj_Cntrlr>();
    }

    public static void BuildPlaceholderObstacle(GameObject root)
    {
        root.Layer = OBSTACLE_LAYER;
        root.AddComponent<Vexo_Obstacle_Cntrlr>();
    }
}
