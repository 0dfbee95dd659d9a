using System.Text;

namespace Gridlot.Game;

internal sealed partial class ContentReader
{
    private const int MegaByte = 1024 * 1024;

    /// <summary>A content file's whole text, or a fault naming the file when it cannot be read or is too large.</summary>
    public static string ReadText(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            return ReadText(stream, path);
        }
        catch (UnauthorizedAccessException e) when (Directory.Exists(path))
        {
            // What the system says of a folder opened as a file is "access denied", which sends a player looking at permissions.
            throw new ContentException(path, null, "(file)", "is a folder, not a file", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ContentException(path, null, "(file)", $"cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// All of <paramref name="stream"/> as text (UTF-8 unless a byte order mark says otherwise),
    /// refusing more than <see cref="ContentLoader.MaxFileBytes"/>: a stream that knows its length
    /// before a byte is read, one that does not (a pipe) as soon as it has given more.
    /// </summary>
    public static string ReadText(Stream stream, string path)
    {
        const long limit = ContentLoader.MaxFileBytes;
        long length = stream.CanSeek ? stream.Length - stream.Position : 0;
        if (length > limit)
        {
            throw new ContentException(path, null, "(file)", $"is {length:N0} bytes, more than the {limit / MegaByte} MB a content file may hold");
        }

        using var bytes = new MemoryStream((int)length);
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            if (bytes.Length + read > limit)
            {
                throw new ContentException(path, null, "(file)", $"holds more than the {limit / MegaByte} MB a content file may hold");
            }

            bytes.Write(buffer, 0, read);
        }

        bytes.Position = 0;
        using var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>A value as a fault shows it: its first <see cref="ContentLoader.MaxQuotedLength"/> characters, then "…".</summary>
    public static string Shorten(string value)
    {
        const int most = ContentLoader.MaxQuotedLength;
        if (value.Length <= most)
        {
            return value;
        }

        int keep = char.IsHighSurrogate(value[most - 1]) ? most - 1 : most;
        return string.Concat(value.AsSpan(0, keep), "…");
    }

    /// <summary>A text value in quotes, shortened.</summary>
    public static string Quote(string value) => $"\"{Shorten(value)}\"";

    /// <summary>A string as the JSON has it (quotes and escapes), shortened inside its quotes.</summary>
    private static string QuoteRaw(string raw) => raw.Length >= 2 && raw[0] == '"' && raw[^1] == '"' ? Quote(raw[1..^1]) : Shorten(raw);
}
