using System.Text.Json;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>A level database read through the game's content loader, with the pars the level tool recorded.</summary>
internal sealed record LevelFile(string Path, brumo_LevelDB Database, IReadOnlyList<int?> Pars)
{
    /// <summary>The repository's level file when run from the repository, else the one copied next to the program.</summary>
    public static string DefaultPath
    {
        get
        {
            string local = System.IO.Path.Combine("assets", ContentLoader.LevelsFileName);
            return File.Exists(local) ? local : System.IO.Path.Combine(ContentLoader.DefaultAssetsDirectory, ContentLoader.LevelsFileName);
        }
    }

    /// <summary>Every template name the game's scene builds: the content may name only these.</summary>
    public static IEnumerable<Prefab> KnownPrefabs => PrefabNames.All.Select(n => new Prefab(n, _ => { }));

    /// <summary>Loads and checks the file; a fault is a <see cref="ContentException"/> naming the level and field.</summary>
    /// <remarks>The file is read once, so a pipe or a FIFO (<c>verify /dev/stdin</c>) works as a file does.</remarks>
    public static LevelFile Load(string path) => Load(path, KnownPrefabs);

    /// <summary>Loads and checks the file with the templates <paramref name="prefabs"/> for its types.</summary>
    public static LevelFile Load(string path, IEnumerable<Prefab> prefabs)
    {
        string json = ContentLoader.ReadText(path);
        return new LevelFile(path, ContentLoader.ParseLevelDatabase(json, path, prefabs), ReadPars(json));
    }

    private static List<int?> ReadPars(string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        return [.. document.RootElement.GetProperty("levels").EnumerateArray()
            .Select(level => level.TryGetProperty("par", out var par) ? par.GetInt32() : (int?)null)];
    }
}
