using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// Reads the content files and checks everything the game assumes of them, so a running game
/// never meets content that was not checked. Every fault is a <see cref="ContentException"/>.
/// </summary>
    public static partial class ContentLoader
{
    public const string LevelsFileName = "levels.json";
    public const string ConfigFileName = "config.json";
    public const string TutorialsFileName = "tutorials.json";

    /// <summary>The road layout is built for lots from 2 × 2 up to 15 × 15 cells.</summary>
    public const int MinLotSide = 2;
    public const int MaxLotSide = 15;

    /// <summary>The shortest tilt or movement step, in seconds.</summary>
    public const float MinStepDuration = 0.01f;

    /// <summary>The largest tilt step amount either way, in degrees.</summary>
    public const float MaxTiltOffset = 360f;

    /// <summary>
    /// The most bytes a content file may hold, checked before it is read (or, from a pipe, while
    /// it is read): the shipped files are a few hundred kilobytes.
    /// </summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The most car types, and the most obstacle types: each type's pool builds its objects at start-up.</summary>
    public const int MaxCatalogueTypes = 64;

    /// <summary>The longest type id, in characters.</summary>
    public const int MaxIdLength = 64;

    /// <summary>The longest string anywhere in the content, in characters.</summary>
    public const int MaxStringLength = 256;

    /// <summary>A fault quotes at most this many characters of a value, then "…".</summary>
    public const int MaxQuotedLength = 40;

    /// <summary>The assets folder copied next to the program.</summary>
    public static string DefaultAssetsDirectory => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Loads and checks the three content files of <paramref name="assetsDirectory"/>.</summary>
    /// <param name="knownPrefabs">The templates the scene has built; car types may name only the car ones among them (<see cref="PrefabNames.Cars"/>), obstacle types only the obstacle ones.</param>
    public static GameContent LoadAll(string assetsDirectory, IEnumerable<Prefab> knownPrefabs)
    {
        var levels = LoadLevelDatabase(Path.Combine(assetsDirectory, LevelsFileName), knownPrefabs);
        var configuration = LoadGameConfiguration(Path.Combine(assetsDirectory, ConfigFileName));
        var tutorials = LoadTutorialDatabase(Path.Combine(assetsDirectory, TutorialsFileName), levels);
        return new GameContent(levels, configuration, tutorials);
    }

    /// <summary>A content file's text, read once; a fault is a <see cref="ContentException"/> naming the file.</summary>
    public static string ReadText(string path) => ContentReader.ReadText(path);

    public static brumo_LevelDB LoadLevelDatabase(string path, IEnumerable<Prefab> knownPrefabs)
        => ParseLevelDatabase(ContentReader.ReadText(path), path, knownPrefabs);

    public static Vexo_GameConfigur LoadGameConfiguration(string path)
        => ParseGameConfiguration(ContentReader.ReadText(path), path);

    /// <param name="levelDatabase">The database whose levels the scripts name by index.</param>
    public static brumo_startTutorialDatabase LoadTutorialDatabase(string path, brumo_LevelDB levelDatabase)
        => ParseTutorialDatabase(ContentReader.ReadText(path), path, levelDatabase);
}

/// <summary>Everything the game scene reads from the content files.</summary>
public sealed record GameContent(brumo_LevelDB LevelDatabase, Vexo_GameConfigur Configuration, brumo_startTutorialDatabase Tutorials);
