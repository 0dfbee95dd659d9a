using System.Collections.Immutable;
using System.Text.Json;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>What opening a pack file gave: the pack and the pars its file records, or the reason it could not be read.</summary>
/// <param name="Warning">The game's loader refused the file though the editor could read it (an overlap, a level without a car): the message to fix.</param>
public sealed record PackOpenResult(EditorPack? Pack, IReadOnlyDictionary<int, int> Pars, string? Error, string? Warning = null);

/// <summary>
/// Level pack files in the format of the shipped levels.json, catalogues included. Saving checks
/// every level, then runs the written text through the game's own content loader (so a pack the
/// editor saves is one the game loads, within its limits), and writes it safely.
/// </summary>
public static class PackFile
{
    private static readonly JsonDocumentOptions Json = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The furthest a piece's anchor may lie outside the largest lot in a file of work in progress.</summary>
    private const int ANCHOR_REACH = ContentLoader.MaxLotSide * 2;

    /// <summary>The shipped pack's catalogues, which a new pack starts from.</summary>
    /// <exception cref="ContentException">The shipped levels file cannot be read.</exception>
    public static EditorCatalogue ShippedCatalogue()
    {
        var database = ContentLoader.LoadLevelDatabase(LevelFile.DefaultPath, LevelFile.KnownPrefabs);
        return new EditorCatalogue(
            [.. Enumerable.Range(0, database.MovableObjectsCount).Select(i => database.GetMovableObject(i)!)],
            [.. Enumerable.Range(0, database.ObstaclesCount).Select(i => database.GetObstacle(i)!)]);
    }

    /// <summary>
    /// Opens a pack. A file the game's loader refuses still opens when its catalogues are sound and
    /// its levels only break the rules an edit can mend (overlaps, pieces outside, no car): the
    /// loader's message comes back as the warning.
    /// </summary>
    public static PackOpenResult Open(string path)
    {
        string text;
        try
        {
            // The loader's own read: a file too large for the game is refused before it is read whole.
            text = ContentLoader.ReadText(path);
        }
        catch (ContentException e)
        {
            return new PackOpenResult(null, new Dictionary<int, int>(), e.Message);
        }

        string? warning = null;
        try
        {
            ContentLoader.ParseLevelDatabase(text, path, LevelFile.KnownPrefabs);
        }
        catch (ContentException e)
        {
            warning = e.Message;
        }

        try
        {
            var (pack, pars) = ReadWorkInProgress(text, path);
            return new PackOpenResult(pack, pars, null, warning);
        }
        catch (ContentException e)
        {
            return new PackOpenResult(null, new Dictionary<int, int>(), e.Message);
        }
    }

    /// <summary>
    /// Reads a pack as the editor keeps it: the catalogues checked as the game checks them, the
    /// levels only as far as the editor needs (known types, allowed angles, lot sizes).
    /// </summary>
    /// <exception cref="ContentException">The file cannot be read that far.</exception>
    public static (EditorPack Pack, Dictionary<int, int> Pars) ReadWorkInProgress(string text, string path)
    {
        var (cars, obstacles) = ContentLoader.ParseCatalogues(text, path, LevelFile.KnownPrefabs);
        var catalogue = new EditorCatalogue(cars, obstacles);
        using var document = JsonDocument.Parse(text, Json);
        if (!document.RootElement.TryGetProperty("levels", out var items) || items.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(path, null, "levels", "is missing or not a list");
        }

        var levels = ImmutableList.CreateBuilder<EditorLevel>();
        var pars = new Dictionary<int, int>();
        int index = 0;
        foreach (var item in items.EnumerateArray())
        {
            var level = ReadLevel(item, catalogue, path, index);
            if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty("par", out var par) && par.TryGetInt32(out int swipes) && swipes >= 1)
            {
                pars[index] = swipes;
            }

            levels.Add(level);
            index++;
        }

        if (levels.Count == 0)
        {
            throw new ContentException(path, null, "levels", "has no level");
        }

        return (new EditorPack(catalogue, levels.ToImmutable()), pars);
    }

    private static EditorLevel ReadLevel(JsonElement item, EditorCatalogue catalogue, string path, int index)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(path, index, "(level)", "is not an object");
        }

        var size = Pair(item, "size", path, index);
        if (size.X < ContentLoader.MinLotSide || size.Y < ContentLoader.MinLotSide || size.X > ContentLoader.MaxLotSide || size.Y > ContentLoader.MaxLotSide)
        {
            throw new ContentException(path, index, "size", $"{size} is outside {ContentLoader.MinLotSide} to {ContentLoader.MaxLotSide} columns and rows");
        }

        var pieces = ImmutableList.CreateBuilder<EditorPiece>();
        foreach (var (field, kind) in new[] { ("obstacles", PieceKind.Obstacle), ("movableObjects", PieceKind.Car) })
        {
            if (!item.TryGetProperty(field, out var list))
            {
                continue;
            }

            if (list.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(path, index, field, "is not a list");
            }

            int i = 0;
            foreach (var placement in list.EnumerateArray())
            {
                pieces.Add(ReadPiece(placement, kind, catalogue, path, index, $"{field}[{i++}]"));
            }
        }

        return new EditorLevel(size.X, size.Y, pieces.ToImmutable());
    }

    private static EditorPiece ReadPiece(JsonElement item, PieceKind kind, EditorCatalogue catalogue, string path, int level, string field)
    {
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            throw new ContentException(path, level, field, "needs a \"type\" naming a catalogue entry");
        }

        string id = typeName.GetString()!;
        int count = kind == PieceKind.Car ? catalogue.Cars.Count : catalogue.Obstacles.Count;
        int type = Enumerable.Range(0, count).FirstOrDefault(t => catalogue.IdOf(kind, t) == id, -1);
        if (type < 0)
        {
            throw new ContentException(path, level, $"{field}.type", $"unknown {(kind == PieceKind.Car ? "car" : "obstacle")} type \"{id}\"");
        }

        var anchor = Pair(item, "position", path, level, field);
        if (Math.Abs(anchor.X) > ANCHOR_REACH || Math.Abs(anchor.Y) > ANCHOR_REACH)
        {
            throw new ContentException(path, level, $"{field}.position", $"{anchor} is far outside any lot");
        }

        int angle = item.TryGetProperty("angle", out var a) && a.TryGetInt32(out int value) ? value : int.MinValue;
        if (!GridPlacement.IsAllowedAngle(angle))
        {
            throw new ContentException(path, level, $"{field}.angle", $"is not one of {string.Join(", ", GridPlacement.AllowedAngles)}");
        }

        return new EditorPiece(kind, type, anchor, Headings.FromAngle(angle)!.Value);
    }

    private static Cell Pair(JsonElement item, string name, string path, int level, string? prefix = null)
    {
        string field = prefix is null ? name : $"{prefix}.{name}";
        if (item.TryGetProperty(name, out var pair) && pair.ValueKind == JsonValueKind.Array && pair.GetArrayLength() == 2
            && pair[0].TryGetInt32(out int x) && pair[1].TryGetInt32(out int y))
        {
            return new Cell(x, y);
        }

        throw new ContentException(path, level, field, "needs two whole numbers, such as [1, 2]");
    }

    /// <summary>The pack as file text, levels red or not; <paramref name="parOf"/> gives a level's proved par, or null.</summary>
    public static string Write(EditorPack pack, Func<EditorLevel, int?> parOf)
        => LevelWriter.Write(pack.Catalogue.ToTypes(), pack.Levels.Select(l => (l.ToPuzzle(pack.Catalogue), parOf(l))));

    /// <summary>
    /// Checks the pack as a game would load it and writes it to <paramref name="path"/>; null when
    /// it was written, else what to fix (the file left as it was).
    /// </summary>
    public static string? Save(EditorPack pack, string path, Func<EditorLevel, int?> parOf)
    {
        for (int i = 0; i < pack.Levels.Count; i++)
        {
            var check = new LevelCheck(pack.Levels[i], pack.Catalogue);
            if (!check.IsSound)
            {
                return $"level {i + 1}: {check.Problems[0]}";
            }
        }

        string text = Write(pack, parOf);
        try
        {
            ContentLoader.ParseLevelDatabase(text, path, LevelFile.KnownPrefabs);
        }
        catch (ContentException e)
        {
            return e.Message;
        }

        return SafeFile.TryWriteAllText(path, text, out string? error) ? null : error;
    }
}
