using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The car and obstacle templates under the names the content uses.
/// </summary>
/// <remarks>
/// The cars and obstacles are built by <see cref="CarPrefabs"/> and <see cref="ObstaclePrefabs"/>.
/// </remarks>
    public static class GamePrefabs
{
    public static PrefabRegistry Create()
    {
        var registry = new PrefabRegistry();
        CarPrefabs.Register(registry);
        ObstaclePrefabs.Register(registry);
        return registry;
    }
}
