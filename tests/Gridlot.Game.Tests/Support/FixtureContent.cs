using System.Numerics;

namespace Gridlot.Game.Tests.Support;

/// <summary>Small level databases built in code on the placeholder templates.</summary>
internal static class FixtureContent
{
    private static readonly PrefabRegistry Prefabs = GamePrefabs.Create();

    public static readonly brumo_MovableObject Compact = new(Prefabs.Get(PrefabNames.CarCompact), new Vector2Int(1, 2));
    public static readonly brumo_MovableObject Truck = new(Prefabs.Get(PrefabNames.Truck), new Vector2Int(1, 3));
    public static readonly brumo_Obstacle Cone = new(Prefabs.Get(PrefabNames.Cone), new Vector2Int(1, 1));

    public static Vexo_GameConfigur Configuration() => new(new[] { new Vector4(1, 0, 0, 1) }, Array.Empty<CollisionData>());

    public static GameContent Content(brumo_LevelDB database) => new(database, Configuration(), new brumo_startTutorialDatabase());

    /// <summary>A database over the fixture catalogue (one compact car type, one truck type, one cone type).</summary>
    public static brumo_LevelDB Database(params brumo_Level[] levels)
        => new(levels, new[] { Cone }, new[] { Compact, Truck });

    /// <summary><paramref name="levels"/> levels of <paramref name="cars"/> compact cars each.</summary>
    public static brumo_LevelDB Database(int levels, int cars = 1, int obstacles = 0)
        => Database(Enumerable.Range(0, levels).Select(_ => Level(cars, obstacles)).ToArray());

    /// <summary>
    /// A 15 × 15 lot with <paramref name="cars"/> cars of <paramref name="carType"/> parked facing
    /// the far edge along row 0, and <paramref name="obstacles"/> cones along the last row.
    /// </summary>
    public static brumo_Level Level(int cars, int obstacles = 0, brumo_MovableObject? carType = null)
    {
        var type = carType ?? Compact;
        var carPlacements = Enumerable.Range(0, cars).Select(i => new MovableObjectData(type, new Vector2Int(i, 0), 0)).ToArray();
        var obstaclePlacements = Enumerable.Range(0, obstacles).Select(i => new ObstacleData(Cone, new Vector2Int(i, 14), 0)).ToArray();
        return new brumo_Level(brumo_Level.DefaultSize, obstaclePlacements, carPlacements);
    }
}
