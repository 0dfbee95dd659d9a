using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The car and obstacle templates under the names the content uses.
/// </summary>
/// <remarks>
/// For now every car is a bare object with its controller on the car layer and every obstacle
/// the same on the obstacle layer; the real models replace these builders one by one.
/// </remarks>
public static class GamePrefabs
{
    public const int CAR_LAYER = 8;
    public const int OBSTACLE_LAYER = 9;

    public static PrefabRegistry Create()
    {
        var registry = new PrefabRegistry();
        foreach (var name in PrefabNames.Cars)
        {
            registry.Register(name, BuildPlaceholderCar);
        }

        foreach (var name in PrefabNames.Obstacles)
        {
            registry.Register(name, BuildPlaceholderObstacle);
        }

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
