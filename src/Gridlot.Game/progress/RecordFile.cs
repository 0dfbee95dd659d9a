using System.Text;
using System.Text.Json;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The player's record on disk: <c>progress.json</c> in a folder, written whole through
/// <see cref="SafeFile"/> and read back strictly.
/// </summary>
/// <remarks>
/// A file that cannot be read as this version's record is never fatal: it is renamed aside to
/// <c>progress.json.bad</c> (for the player or a bug report) and the game starts with an empty
/// record, saying so in one log line.
/// </remarks>
public static class RecordFile
{
    public const string FILE_NAME = "progress.json";
    public const string BAD_SUFFIX = ".bad";
    public const int FORMAT_VERSION = 1;

    /// <summary>A best of more swipes than this is not believed: the file is damaged.</summary>
    private const int MaxMoves = 100_000;

    /// <summary>The record in <paramref name="folder"/>; an empty one when there is none or it is unusable.</summary>
    /// <param name="log">Told, in one line, when a file was set aside.</param>
    public static PlayerRecord Load(string folder, Action<string> log)
    {
        string path = Path.Combine(folder, FILE_NAME);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return new PlayerRecord();
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"progress: could not read {path} ({e.Message}); playing with an empty record");
            return new PlayerRecord();
        }

        if (TryParse(bytes, out var record, out string? problem))
        {
            return record;
        }

        string? kept = SetAside(path);
        log(kept is null
            ? $"progress: {path} {problem}; it was set aside as {FILE_NAME}{BAD_SUFFIX} and the game starts with an empty record"
            : $"progress: {path} {problem} and could not be set aside ({kept}); the game starts with an empty record");
        return new PlayerRecord();
    }

    /// <summary>Writes <paramref name="record"/> to <paramref name="folder"/> (made if missing); false with a message when that failed.</summary>
    public static bool Save(string folder, PlayerRecord record, out string? error) => SaveBytes(folder, Serialize(record), out error);

    /// <summary>Writes a record already turned into bytes by <see cref="Serialize"/>.</summary>
    public static bool SaveBytes(string folder, byte[] bytes, out string? error)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"could not make the folder {folder}: {e.Message}";
            return false;
        }

        return SafeFile.TryWriteAllBytes(Path.Combine(folder, FILE_NAME), bytes, out error);
    }

    public static byte[] Serialize(PlayerRecord record)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", FORMAT_VERSION);
            json.WriteNumber("furthestLevel", record.FurthestLevel);
            json.WriteNumber("coins", record.Coins);
            json.WriteBoolean("sound", record.SoundOn);
            json.WriteStartObject("levels");
            foreach (var (key, best) in record.Bests.OrderBy(b => b.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                json.WriteNumber("moves", best.Moves);
                json.WriteNumber("stars", best.Stars);
                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a record written by <see cref="Serialize"/>; false with what is wrong with it otherwise.</summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, out PlayerRecord record, out string? problem)
    {
        record = new PlayerRecord();
        try
        {
            using var document = JsonDocument.Parse(bytes.ToArray());
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "is not a record (not a JSON object)";
                return false;
            }

            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
            {
                problem = "has no format version";
                return false;
            }

            if (!version.TryGetInt32(out int v) || v != FORMAT_VERSION)
            {
                problem = $"has format version {version.GetRawText()}, which this game does not know (it reads {FORMAT_VERSION})";
                return false;
            }

            record.FurthestLevel = Count(root, "furthestLevel", int.MaxValue);
            record.Coins = Count(root, "coins", int.MaxValue);
            record.SoundOn = Property(root, "sound").ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new FormatException("\"sound\" is not true or false"),
            };
            var levels = Property(root, "levels");
            if (levels.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("\"levels\" is not an object");
            }

            foreach (var level in levels.EnumerateObject())
            {
                if (level.Value.ValueKind != JsonValueKind.Object)
                {
                    throw new FormatException($"level {level.Name} is not an object");
                }

                record.Improve(level.Name, new LevelBest(Count(level.Value, "moves", MaxMoves), Count(level.Value, "stars", StarRule.MAX_STARS)));
            }

            problem = null;
            return true;
        }
        catch (JsonException e)
        {
            problem = $"is not readable JSON ({e.Message})";
        }
        catch (FormatException e)
        {
            problem = $"is damaged: {e.Message}";
        }

        record = new PlayerRecord();
        return false;
    }

    private static JsonElement Property(JsonElement parent, string name)
        => parent.TryGetProperty(name, out var value) ? value : throw new FormatException($"\"{name}\" is missing");

    private static int Count(JsonElement parent, string name, int max)
    {
        var value = Property(parent, name);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n) || n < 0 || n > max)
        {
            throw new FormatException($"\"{name}\" is not a whole number from 0 to {max}");
        }

        return n;
    }

    /// <summary>Renames the file to its ".bad" name, over an older one; null when done, else why not.</summary>
    private static string? SetAside(string path)
    {
        try
        {
            File.Move(path, path + BAD_SUFFIX, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
