/*
 * Wraps System.Text.Json so that callers get either a checked value or a fault that says where the
 * content is wrong. A caller parses the text, passes each element through Object to refuse unknown
 * fields, then reads its fields with the typed methods. Those taking a field name go through
 * Required and Join, then check the value's kind and range. Level is mutable state that Fault
 * reads when it is called, so callers set it before reading a level and clear it afterwards.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Gridlot.Game;

/// <summary>
/// Typed reads of one content file's JSON. Every fault, from a truncated file to a misspelt
/// field, becomes a <see cref="ContentException"/> naming the file, the level and the field.
/// </summary>
internal sealed partial class ContentReader
{
    /// <summary>
    /// Duplicate fields are refused, so a lookup by name has one possible answer. BrokenString
    /// copies the other two settings to accept the same text as the parse.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = false,
    };

    public ContentReader(string file)
    {
        File = file;
    }

    public string File { get; }

    /// <summary>The level being read, named in every fault; field paths are then relative to it.</summary>
    public int? Level { get; set; }

    /// <summary>
    /// The caller owns the document and must keep it undisposed while any element taken from it is
    /// still being read.
    /// </summary>
    public JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $"line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : "(document)";
            throw new ContentException(File, null, where, $"is not valid JSON ({FirstSentence(e.Message)})", e);
        }
        catch (InvalidOperationException)
        {
            // The duplicate-field check reads every field name back; one whose escapes are not text throws.
            throw BrokenString(Encoding.UTF8.GetBytes(json)) ?? new ContentException(File, null, "(document)", "is not valid JSON (a field name is not text)");
        }
    }

    /// <summary>The first name or string whose escapes are not text (such as "\ud800" without its pair), as a fault at its line.</summary>
    private ContentException? BrokenString(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { AllowTrailingCommas = Options.AllowTrailingCommas, CommentHandling = Options.CommentHandling });
        while (reader.Read())
        {
            // Text without escapes is skipped: the bytes were just encoded from a string, so only
            // an escape can fail to decode.
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped)
            {
                continue;
            }

            try
            {
                // The result is dropped; the call is made only to see whether decoding throws.
                reader.GetString();
            }
            catch (InvalidOperationException e)
            {
                int start = (int)reader.TokenStartIndex;
                int lineStart = System.Array.LastIndexOf(utf8, (byte)'\n', Math.Max(start - 1, 0)) + 1;
                int line = utf8.AsSpan(0, start).Count((byte)'\n') + 1;
                return new ContentException(File, null, $"line {line}, position {start - lineStart + 1}", $"is not valid JSON (a string's escapes are not text: {FirstSentence(e.Message)})", e);
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw" and the compiler
    /// knows the path ends there.
    /// </summary>
    public ContentException Fault(string field, string problem) => new(File, Level, field, problem);

    /// <summary>
    /// An empty path adds no dot: "par" stays "par", while "obstacles[2]" and "angle" give
    /// "obstacles[2].angle".
    /// </summary>
    public static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    public static string Index(string path, int index) => $"{path}[{index}]";

    /// <summary>Checks that <paramref name="e"/> is an object holding no field outside <paramref name="allowed"/>.</summary>
    public JsonElement Object(JsonElement e, string path, params string[] allowed)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fault(Shown(path), $"expected an object, found {Describe(e)}");
        }

        foreach (var property in e.EnumerateObject())
        {
            // Names must match in case too. Absent fields pass here; Required reports them when
            // they are read. System.Array is spelt out because this class's own Array methods hide
            // the short name.
            if (System.Array.IndexOf(allowed, property.Name) < 0)
            {
                throw Fault(Join(path, Shorten(property.Name)), $"unknown field (allowed here: {string.Join(", ", allowed)})");
            }
        }

        return e;
    }

    /// <summary>
    /// True for a field written as null as well. The element must already be known to be an object,
    /// since TryGetProperty throws on other kinds.
    /// </summary>
    public bool Has(JsonElement obj, string name) => obj.TryGetProperty(name, out _);

    public JsonElement Required(JsonElement obj, string path, string name)
    {
        if (!obj.TryGetProperty(name, out var value))
        {
            throw Fault(Join(path, name), "is missing");
        }

        return value;
    }

    public int Int(JsonElement obj, string path, string name) => Int(Required(obj, path, name), Join(path, name));

    public int Int(JsonElement value, string path)
    {
        // The kind is tested first because TryGetInt32 throws, rather than returning false, on
        // anything but a number.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int result))
        {
            return result;
        }

        // A whole number too large either way, or one past even a double's range.
        bool whole = value.ValueKind == JsonValueKind.Number && (!value.TryGetDouble(out double d) || (double.IsFinite(d) && Math.Floor(d) == d));
        // 3000000000 is whole but too large and is reported as out of range; 2.5 is reported as
        // not whole.
        throw Fault(path, whole
            ? $"the number {Shorten(value.GetRawText())} is out of range ({int.MinValue} to {int.MaxValue})"
            : $"expected a whole number, found {Describe(value)}");
    }

    public float Float(JsonElement obj, string path, string name) => Float(Required(obj, path, name), Join(path, name));

    public float Float(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Fault(path, $"expected a number, found {Describe(value)}");
        }

        // The range is tested as a double, before narrowing: 1e39 would turn into infinity in the
        // cast below.
        if (!value.TryGetDouble(out double result) || Math.Abs(result) > float.MaxValue)
        {
            throw Fault(path, $"the number {Shorten(value.GetRawText())} is out of range (at most {float.MaxValue:G3} either way)");
        }

        return (float)result;
    }

    public bool Bool(JsonElement obj, string path, string name)
    {
        var value = Required(obj, path, name);
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            throw Fault(Join(path, name), $"expected true or false, found {Describe(value)}");
        }

        return value.GetBoolean();
    }

    public string String(JsonElement obj, string path, string name) => String(Required(obj, path, name), Join(path, name));

    public string String(JsonElement value, string path)
    {
        // Null is refused here too, so GetString below cannot return null.
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fault(path, $"expected a string, found {Describe(value)}");
        }

        string text;
        try
        {
            text = value.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            // JSON lets "\ud800" through without its pair, but it is half a character.
            throw new ContentException(File, Level, path, $"{QuoteRaw(value.GetRawText())} is not text ({FirstSentence(e.Message)})", e);
        }

        if (text.Length > ContentLoader.MaxStringLength)
        {
            throw Fault(path, $"{Quote(text)} is {text.Length} characters long, more than the {ContentLoader.MaxStringLength} a content string may have");
        }

        return text;
    }

    public List<JsonElement> Array(JsonElement obj, string path, string name) => Array(Required(obj, path, name), Join(path, name));

    public List<JsonElement> Array(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fault(path, $"expected an array, found {Describe(value)}");
        }

        // Copied to a list so callers have a count and an index. An empty array is accepted, and
        // each caller decides whether that is a fault.
        return value.EnumerateArray().ToList();
    }

    /// <summary>An integer pair written as [x, y].</summary>
    public Vector2Int Pair(JsonElement obj, string path, string name)
    {
        string field = Join(path, name);
        var items = Array(obj, path, name);
        if (items.Count != 2)
        {
            throw Fault(field, $"expected two whole numbers [x, y], found {items.Count} values");
        }

        // Each item gets its own path, so a bad second value of "size" is reported at "size[1]".
        return new Vector2Int(Int(items[0], Index(field, 0)), Int(items[1], Index(field, 1)));
    }

    /// <summary>A vector written as [x, y, z].</summary>
    public Vector3 Vector(JsonElement obj, string path, string name)
    {
        string field = Join(path, name);
        var items = Array(obj, path, name);
        if (items.Count != 3)
        {
            throw Fault(field, $"expected three numbers [x, y, z], found {items.Count} values");
        }

        return new Vector3(Float(items[0], Index(field, 0)), Float(items[1], Index(field, 1)), Float(items[2], Index(field, 2)));
    }

    /// <summary>An empty path is the level being read, or the whole document outside any level.</summary>
    private string Shown(string path) => path.Length > 0 ? path : Level is null ? "(document)" : "(level)";

    /// <summary>
    /// Objects and arrays are named only by kind and other raw text is shortened, which keeps a
    /// fault readable however large the value is.
    /// </summary>
    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the string {QuoteRaw(e.GetRawText())}",
        JsonValueKind.Number => $"the number {Shorten(e.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        _ => e.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture),
    };

    private static string FirstSentence(string message)
    {
        // JSON exceptions append their own line and byte counts after the first sentence, and the
        // cut drops them. With no further sentence only the final full stop goes, as the text is
        // placed inside brackets.
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }
}
