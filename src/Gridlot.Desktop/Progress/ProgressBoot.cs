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

        var record = RecordFile.Load(folder, log);
        if (!record.IsEmpty)
        {
            log($"progress: {record.Summary}");
        }

        var writer = new RecordWriter(folder);
        return (new ProgressKeeper(record, writer.Write), writer);
    }
}
