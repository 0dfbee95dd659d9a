using Gridlot.Game;

namespace Gridlot.Desktop;

/// <summary>Makes the run's <see cref="ProgressKeeper"/>: the record read from its folder and written back there, or, with <c>--fresh</c>, an empty one never written.</summary>
internal static class ProgressBoot
{
    public static (ProgressKeeper Keeper, RecordWriter? Writer) Keeper(DesktopOptions options, Action<string> log) => Keeper(options, log, SaveFolder.Resolve());

    /// <param name="folder">The record's folder; null when the environment names none.</param>
    /// <returns>The keeper, and the writer behind it (null when nothing is written).</returns>
    public static (ProgressKeeper Keeper, RecordWriter? Writer) Keeper(DesktopOptions options, Action<string> log, string? folder)
    {
        if (options.Fresh)
        {
            return (new ProgressKeeper(new PlayerRecord(), write: null), null);
        }

        if (folder is null)
        {
            log("progress: no folder for the player's record was found (HOME is not set); nothing is kept");
            return (new ProgressKeeper(new PlayerRecord(), write: null), null);
        }

        folder = FolderFor(folder, options.LevelsFile);
        var record = RecordFile.Load(folder, log);
        if (!record.IsEmpty)
        {
            log($"progress: {record.Summary}");
        }

        var writer = new RecordWriter(folder);
        return (new ProgressKeeper(record, writer.Write), writer);
    }

    /// <summary>
    /// The record's folder for the pack being played: the data folder itself for the shipped levels,
    /// and for a pack of the player's own a folder of its own under it, named from the pack file's
    /// full path, so two packs never share a record.
    /// </summary>
    public static string FolderFor(string dataFolder, string? packPath)
    {
        if (packPath is null)
        {
            return dataFolder;
        }

        byte[] hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(Path.GetFullPath(packPath)));
        return Path.Combine(dataFolder, "packs", Convert.ToHexString(hash)[..16].ToLowerInvariant());
    }
}
