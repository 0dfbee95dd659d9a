namespace Gridlot.Game;

/// <summary>One level: a grid of cells with its obstacle and car placements, in lay-out order.</summary>
/// <remarks>
/// The order of <c>movableObjects</c> matters: the spawner keeps the cars in it and tutorials
/// name cars by their index in it.
/// </remarks>
public sealed class brumo_Level
{
    /// <summary>The size of a level that does not say otherwise.</summary>
    public static readonly Vector2Int DefaultSize = new(15, 15);

    private readonly Vector2Int size;
    private readonly ObstacleData[] obstacles;
    private readonly MovableObjectData[] movableObjects;

    /// <summary>An empty 15 × 15 level.</summary>
    public brumo_Level()
        : this(DefaultSize, Array.Empty<ObstacleData>(), Array.Empty<MovableObjectData>())
    {
    }

    /// <param name="size">x = columns, y = rows.</param>
    public brumo_Level(Vector2Int size, ObstacleData[] obstacles, MovableObjectData[] movableObjects)
    {
        this.size = size;
        this.obstacles = (ObstacleData[])obstacles.Clone();
        this.movableObjects = (MovableObjectData[])movableObjects.Clone();
    }

    public Vector2Int Size => size;

    /// <summary>The fewest swipes known to clear the level; 0 when the level records none.</summary>
    public int Par { get; init; }

    public int ObstaclesCount => obstacles.Length;

    public int MovableObjectsCount => movableObjects.Length;

    /// <summary>A copy of the obstacle placement at <paramref name="index"/> (0 to count − 1; not range-checked beyond the array's own check).</summary>
    public ObstacleData GetObstacle(int index) => obstacles[index];

    /// <summary>A copy of the car placement at <paramref name="index"/> (0 to count − 1).</summary>
    public MovableObjectData GetMovableObject(int index) => movableObjects[index];
}
