using System.Text.Json;
using Gridlot.Engine;

namespace Gridlot.Game;

    public static partial class ContentLoader
{
    /// <summary>Reads a level database from JSON text; <paramref name="fileName"/> is named in faults.</summary>
    public static brumo_LevelDB ParseLevelDatabase(string json, string fileName, IEnumerable<Prefab> knownPrefabs)
    {
        var prefabs = knownPrefabs.ToDictionary(p => p.Name, StringComparer.Ordinal);
        var reader = new ContentReader(fileName);
        using var document = reader.Parse(json);
        var root = reader.Object(document.RootElement, "", "movableObjects", "obstacles", "levels");

        var (cars, obstacles) = ReadCatalogues(reader, root, prefabs);

        var levelItems = reader.Array(root, "", "levels");
        if (levelItems.Count < 2)
        {
            // After the last level the game draws random levels, never the same one twice in a row.
            throw reader.Fault("levels", $"needs at least two levels, found {levelItems.Count}");
        }

        var levels = new brumo_Level[levelItems.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            reader.Level = i;
            levels[i] = ReadLevel(reader, levelItems[i], cars, obstacles);
        }

        reader.Level = null;
        return new brumo_LevelDB(levels, obstacles, cars);
    }

    /// <summary>The known templates that build one kind of object, the car ones or the obstacle ones.</summary>
    private static Dictionary<string, Prefab> Templates(Dictionary<string, Prefab> known, IReadOnlyList<string> kind)
        => known.Where(p => kind.Contains(p.Key)).ToDictionary(StringComparer.Ordinal);

    private delegate T TypeFactory<T>(JsonElement item, string path, string id, Prefab prefab, Vector2Int size);

    private static T[] ReadCatalogue<T>(ContentReader reader, JsonElement root, string name, Dictionary<string, Prefab> prefabs, TypeFactory<T> make)
    {
        var items = reader.Array(root, "", name);
        if (items.Count > MaxCatalogueTypes)
        {
            throw reader.Fault(name, $"lists {items.Count} types, more than the {MaxCatalogueTypes} a catalogue may hold");
        }

        var result = new T[items.Count];
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < items.Count; i++)
        {
            string path = ContentReader.Index(name, i);
            reader.Object(items[i], path, "id", "prefab", "size", "movement");
            string id = reader.String(items[i], path, "id");
            if (id.Length == 0)
            {
                throw reader.Fault(ContentReader.Join(path, "id"), "is empty");
            }

            if (id.Length > MaxIdLength)
            {
                throw reader.Fault(ContentReader.Join(path, "id"), $"{ContentReader.Quote(id)} is {id.Length} characters long, more than the {MaxIdLength} an id may have");
            }

            if (!seen.TryAdd(id, i))
            {
                throw reader.Fault(ContentReader.Join(path, "id"), $"type {ContentReader.Quote(id)} is already listed at {name}[{seen[id]}]");
            }

            string prefabName = reader.String(items[i], path, "prefab");
            if (!prefabs.TryGetValue(prefabName, out var prefab))
            {
                // A car type on an obstacle's template (or the reverse) would be built without the controller the game drives it by.
                throw reader.Fault(ContentReader.Join(path, "prefab"), $"unknown prefab {ContentReader.Quote(prefabName)} for this catalogue (known: {string.Join(", ", prefabs.Keys.Order(StringComparer.Ordinal))})");
            }

            var size = reader.Pair(items[i], path, "size");
            if (size.x < 1 || size.y < 1 || size.x > MaxLotSide || size.y > MaxLotSide)
            {
                throw reader.Fault(ContentReader.Join(path, "size"), $"{size} is not a footprint of 1 to {MaxLotSide} cells each way");
            }

            result[i] = make(items[i], path, id, prefab, size);
        }

        return result;
    }

    private static MovementData[] ReadMovement(ContentReader reader, JsonElement item, string path)
    {
        string field = ContentReader.Join(path, "movement");
        var steps = reader.Array(item, path, "movement");
        if (steps.Count == 0)
        {
            throw reader.Fault(field, "a moving obstacle needs at least one step (leave the field out for a fixed one)");
        }

        var result = new MovementData[steps.Count];
        for (int i = 0; i < steps.Count; i++)
        {
            string stepPath = ContentReader.Index(field, i);
            reader.Object(steps[i], stepPath, "easeFunction", "duration", "position", "isInteractable");
            var ease = ReadEase(reader, steps[i], stepPath);
            var duration = ReadDuration(reader, steps[i], stepPath);
            var position = reader.Vector(steps[i], stepPath, "position");
            if (MathF.Max(MathF.Abs(position.X), MathF.Max(MathF.Abs(position.Y), MathF.Abs(position.Z))) > MaxLotSide)
            {
                // The moving part stays by its obstacle; a target that far would also let an overshooting ease leave the numbers.
                throw reader.Fault(ContentReader.Join(stepPath, "position"), $"{position} is more than {MaxLotSide} units from the obstacle");
            }

            result[i] = new MovementData(ease, duration, position, reader.Bool(steps[i], stepPath, "isInteractable"));
        }

        return result;
    }

    private static int ReadEase(ContentReader reader, JsonElement item, string path)
    {
        int ease = reader.Int(item, path, "easeFunction");
        if (ease < 0 || ease >= Ease.Count)
        {
            throw reader.Fault(ContentReader.Join(path, "easeFunction"), $"{ease} is not an ease type id (0 to {Ease.Count - 1})");
        }

        return ease;
    }

    /// <remarks>
    /// A tilt step hands elapsed / duration to its ease curve as it comes, and on a step's last
    /// frame the elapsed time may pass the duration by a whole capped frame (0.1 s). Below a
    /// hundredth of a second that fraction grows so large that the steep curves overflow and the
    /// part's rotation turns to NaN; no step that short could be seen anyway.
    /// </remarks>
    private static float ReadDuration(ContentReader reader, JsonElement item, string path)
    {
        float duration = reader.Float(item, path, "duration");
        if (!(duration >= MinStepDuration))
        {
            throw reader.Fault(ContentReader.Join(path, "duration"), $"{duration} s is shorter than the shortest step, {MinStepDuration} s");
        }

        return duration;
    }
}
