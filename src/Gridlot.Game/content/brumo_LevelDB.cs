namespace Gridlot.Game;

/// <summary>The level database: the levels in play order and the catalogues of car and obstacle types.</summary>
/// <remarks>A catalogue index names the type's object pool; a level index is a level id.</remarks>
public sealed class brumo_LevelDB
{
    private readonly brumo_Level[] levels;
    private readonly brumo_Obstacle[] obstacles;
    private readonly brumo_MovableObject[] movableObjects;

    // Pictures for the level editor; the game never reads them.
    public string? placeholderTexture;
    public string? greenTexture;
    public string? redTexture;
    public string? itemBackgroundTexture;

    public brumo_LevelDB(brumo_Level[] levels, brumo_Obstacle[] obstacles, brumo_MovableObject[] movableObjects)
    {
        this.levels = (brumo_Level[])levels.Clone();
        this.obstacles = (brumo_Obstacle[])obstacles.Clone();
        this.movableObjects = (brumo_MovableObject[])movableObjects.Clone();
    }

    public int LevelsCount => levels.Length;

    public int ObstaclesCount => obstacles.Length;

    public int MovableObjectsCount => movableObjects.Length;

    /// <summary>The level with id <paramref name="index"/>, or null outside the array.</summary>
    public brumo_Level? GetLevel(int index) => At(levels, index);

    /// <summary>The obstacle type at catalogue index <paramref name="index"/>, or null outside the catalogue.</summary>
    public brumo_Obstacle? GetObstacle(int index) => At(obstacles, index);

    /// <summary>The car type at catalogue index <paramref name="index"/>, or null outside the catalogue.</summary>
    public brumo_MovableObject? GetMovableObject(int index) => At(movableObjects, index);

    private static T? At<T>(T[] array, int index) where T : class
        => index >= 0 && index < array.Length ? array[index] : null;
}
