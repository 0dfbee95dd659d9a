using Gridlot.Engine;

namespace Gridlot.Levels;

/// <summary>
/// The editor's work in progress, kept in the user's data folder while there are unsaved edits
/// and offered back on the next open. Red levels and levels without cars are kept as they are.
/// </summary>
/// <remarks>
/// Two files: the pack in the levels file's format, and beside it the full path of the file it
/// was opened from (empty for a new pack). Both are written safely; a failed write is a message.
/// </remarks>
public sealed class EditorAutosave
{
    public const string FILE_NAME = "editor-autosave.json";
    public const string SOURCE_FILE_NAME = "editor-autosave.source";

    private int writtenRevision = -1;
    private LevelEditor? writtenFor;

    public EditorAutosave(string folder)
    {
        Folder = folder;
    }

    /// <summary>Gridlot's folder in the platform's user data folder (on Linux under $XDG_DATA_HOME, else ~/.local/share).</summary>
    public static string DefaultFolder => System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Gridlot");

    public string Folder { get; }

    public string Path => System.IO.Path.Combine(Folder, FILE_NAME);

    private string SourcePath => System.IO.Path.Combine(Folder, SOURCE_FILE_NAME);

    public bool Exists => File.Exists(Path);

    /// <summary>Writes the editor's pack when it has edits not yet kept; null when done (or nothing to do), else why not.</summary>
    public string? Keep(LevelEditor editor)
    {
        if (!editor.IsDirty || (ReferenceEquals(editor, writtenFor) && editor.Revision == writtenRevision))
        {
            return null;
        }

        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"could not keep an autosave in {Folder}: {e.Message}";
        }

        if (!SafeFile.TryWriteAllText(SourcePath, editor.Path ?? "", out string? error)
            || !SafeFile.TryWriteAllText(Path, PackFile.Write(editor.Pack, editor.ParOf), out error))
        {
            return error;
        }

        writtenFor = editor;
        writtenRevision = editor.Revision;
        return null;
    }

    /// <summary>The kept pack as an editor with unsaved edits (tied to its file, if it had one); null with the reason when it cannot be read.</summary>
    public LevelEditor? Restore(out string? message)
    {
        try
        {
            string text = Game.ContentLoader.ReadText(Path);
            string source = File.Exists(SourcePath) ? File.ReadAllText(SourcePath).Trim() : "";
            var (pack, pars) = PackFile.ReadWorkInProgress(text, Path);
            var editor = new LevelEditor(pack, null, pars);
            editor.Restored(source.Length > 0 ? source : null);
            message = "restored the autosave: save it to keep it";
            editor.Message = message;
            return editor;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Game.ContentException)
        {
            message = $"the autosave could not be read: {e.Message}";
            return null;
        }
    }

    /// <summary>Forgets the kept pack (after a save, or when its offer is turned down).</summary>
    public void Delete()
    {
        foreach (string file in new[] { Path, SourcePath })
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A stale autosave is only offered once more.
            }
        }

        writtenFor = null;
    }
}
