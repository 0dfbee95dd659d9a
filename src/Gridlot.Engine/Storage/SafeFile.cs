using System.Text;

namespace Gridlot.Engine;

/// <summary>
/// Writes a file so that it is always either the old content or the new, whole: the bytes go to a
/// temporary file in the same folder, are flushed to the disk, and the temporary file is renamed
/// over the target.
/// </summary>
/// <remarks>
/// A rename within one folder replaces the target in one step on every file system the game runs
/// on, so a process killed mid-write leaves the previous file untouched and at most a stray
/// temporary file beside it (named after the target, starting with a dot, ending ".tmp").
/// Failures come back as a message, never as an exception, so a caller can print it and choose
/// an exit status; an I/O fault the writer itself raises counts as one. Any other exception from
/// the writer is a bug and passes through, after the temporary file is removed.
/// </remarks>
public static class SafeFile
{
    private const int MaxKeptNameLength = 64;

    private static int counter;

    /// <summary>Writes <paramref name="write"/>'s bytes to <paramref name="path"/>; false with a message when anything failed, the old file left as it was.</summary>
    public static bool TryWrite(string path, Action<Stream> write, out string? error)
    {
        if (!CheckTarget(path, out error))
        {
            return false;
        }

        string full = Path.GetFullPath(path);
        string temporary = TemporaryName(full);
        bool renamed = false;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
            renamed = true;
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            error = $"could not write {path}: {e.Message}";
            return false;
        }
        finally
        {
            // Whatever stopped the write, even a fault in the writer itself, the half-written file goes.
            if (!renamed)
            {
                TryDelete(temporary);
            }
        }
    }

    public static bool TryWriteAllText(string path, string text, out string? error) =>
        TryWrite(path, stream => stream.Write(new UTF8Encoding(false).GetBytes(text)), out error);

    public static bool TryWriteAllBytes(string path, ReadOnlySpan<byte> bytes, out string? error)
    {
        byte[] copy = bytes.ToArray();
        return TryWrite(path, stream => stream.Write(copy), out error);
    }

    /// <summary>
    /// Whether a file could be written at <paramref name="path"/>: not empty, not a folder, in a
    /// folder that exists and takes a new file. Checked before long work, so a bad path is told at
    /// once rather than after it.
    /// </summary>
    public static bool CheckTarget(string path, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(path))
        {
            error = "no file name was given";
            return false;
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"{path} is not a usable file name: {e.Message}";
            return false;
        }

        if (Directory.Exists(full))
        {
            error = $"{path} is a folder, not a file";
            return false;
        }

        string? folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            error = $"the folder of {path} does not exist";
            return false;
        }

        string probe = TemporaryName(full);
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            error = $"cannot write in the folder of {path}: {e.Message}";
            return false;
        }
        finally
        {
            TryDelete(probe);
        }
    }

    /// <remarks>
    /// Only the start of a long name is kept, so that a target whose name is near the file
    /// system's limit (255 bytes on most) still gets a temporary name within it.
    /// </remarks>
    private static string TemporaryName(string full)
    {
        string folder = Path.GetDirectoryName(full) ?? ".";
        string name = Path.GetFileName(full);
        if (name.Length > MaxKeptNameLength)
        {
            int keep = char.IsHighSurrogate(name[MaxKeptNameLength - 1]) ? MaxKeptNameLength - 1 : MaxKeptNameLength;
            name = name[..keep];
        }

        int n = Interlocked.Increment(ref counter);
        return Path.Combine(folder, $".{name}.{Environment.ProcessId}.{n}.tmp");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the target is what matters.
        }
    }
}
