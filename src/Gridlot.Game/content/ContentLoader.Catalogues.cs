using Gridlot.Engine;

namespace Gridlot.Game;

public static partial class ContentLoader
{
    /// <summary>
    /// Reads only the car-type and obstacle-type catalogues of a level database's JSON, checked as
    /// <see cref="ParseLevelDatabase"/> checks them; the levels are not read.
    /// </summary>
    /// <remarks>The level editor keeps its work in progress in this format, levels that could not be played yet included.</remarks>
    public static (brumo_MovableObject[] Cars, brumo_Obstacle[] Obstacles) ParseCatalogues(string json, string fileName, IEnumerable<Prefab> knownPrefabs)
    {
        var prefabs = knownPrefabs.ToDictionary(p => p.Name, StringComparer.Ordinal);
        var reader = new ContentReader(fileName);
        using var document = reader.Parse(json);
        var root = reader.Object(document.RootElement, "", "movableObjects", "obstacles", "levels");
        return ReadCatalogues(reader, root, prefabs);
    }

    private static (brumo_MovableObject[] Cars, brumo_Obstacle[] Obstacles) ReadCatalogues(ContentReader reader, System.Text.Json.JsonElement root, Dictionary<string, Prefab> prefabs)
    {
        var cars = ReadCatalogue(reader, root, "movableObjects", Templates(prefabs, PrefabNames.Cars), (item, path, id, prefab, size) =>
        {
            reader.Object(item, path, "id", "prefab", "size");
            return new brumo_MovableObject(prefab, size, id);
        });
        var obstacles = ReadCatalogue(reader, root, "obstacles", Templates(prefabs, PrefabNames.Obstacles), (item, path, id, prefab, size) =>
        {
            reader.Object(item, path, "id", "prefab", "size", "movement");
            var movement = reader.Has(item, "movement") ? ReadMovement(reader, item, path) : null;
            return new brumo_Obstacle(prefab, size, movement, id);
        });
        return (cars, obstacles);
    }
}
