/*
 * Presents measures already computed for each level in two forms: a console table for people and
 * indented JSON for scripts. Both walk the measures in the order given and compute nothing new
 * beyond formatting. The table folds the dead-end verdict, swipe count and exactness into one
 * phrase, while the JSON keeps them as separate fields. TryWriteJson hands WriteJson to SafeFile
 * as a callback, so the JSON code sees only a stream.
 */
using System.Globalization;
using System.Text.Json;
using Gridlot.Engine;
using Spectre.Console;

namespace Gridlot.Levels;

/// <summary>The measures <c>verify</c> shows for each level, as a table and as JSON for scripts.</summary>
internal static class VerifyMeasures
{
    public static Table Table(IEnumerable<LevelMeasures> measures)
    {
        var table = new Table().AddColumns("Level", "Par", "Proven", "Extra", "Greedy par rate", "Dead end", "Car types");
        foreach (var column in table.Columns.Take(5))
        {
            // Covers Level to Greedy par rate; the two text columns after them keep the default
            // alignment.
            column.RightAligned();
        }
        foreach (var m in measures)
        {
            // Spectre reads square brackets in cells as markup, which colours an unproven par red,
            // so free text must be escaped. P0 turns a rate of 0.25 into 25 percent, whatever the
            // machine's culture.
            table.AddRow(
                $"{m.Level}", $"{m.Par}", m.ParProven ? "yes" : "[red]no[/]", $"{m.ExtraSwipes}",
                m.GreedyParRate.ToString("P0", CultureInfo.InvariantCulture), Markup.Escape(DeadEnd(m.DeadEnd)),
                Markup.Escape(string.Join(", ", m.CarTypes.Select(t => $"{t.Key} {t.Value}"))));
        }
        return table;
    }

    /// <summary>"no", "yes in N" (or "yes in ≤ N" when the search did not cover every position), or "not decided".</summary>
    public static string DeadEnd(DeadEndResult result) => result.Verdict switch
    {
        DeadEndVerdict.No => "no",
        DeadEndVerdict.Yes => result.Exact ? $"yes in {result.Swipes}" : $"yes in ≤ {result.Swipes}",
        _ => "not decided",
    };

    /// <summary>Writes the measures as JSON through a safe write; false with a message when the file could not be written.</summary>
    public static bool TryWriteJson(string path, string levelsPath, IReadOnlyList<LevelMeasures> measures, out string? error)
        => SafeFile.TryWrite(path, stream => WriteJson(stream, levelsPath, measures), out error);

    public static void WriteJson(Stream stream, string levelsPath, IReadOnlyList<LevelMeasures> measures)
    {
        // Disposing the writer at the end of the method flushes the buffered JSON; the stream
        // itself stays open for the caller.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("file", levelsPath);
        json.WriteNumber("greedyRuns", GreedyPlayer.RUNS);
        json.WriteStartArray("levels");
        foreach (var m in measures)
        {
            json.WriteStartObject();
            json.WriteNumber("level", m.Level);
            json.WriteNumber("cars", m.Cars);
            json.WriteNumber("par", m.Par);
            json.WriteBoolean("parProven", m.ParProven);
            json.WriteNumber("extraSwipes", m.ExtraSwipes);
            // Written as the raw fraction, 0.25 rather than the table's percentage.
            json.WriteNumber("greedyParRate", m.GreedyParRate);
            json.WriteString("deadEnd", m.DeadEnd.Verdict switch
            {
                DeadEndVerdict.No => "no",
                DeadEndVerdict.Yes => "yes",
                _ => "undecided",
            });
            // A negative count means there is no number to report; writing null keeps the key
            // present for every level.
            if (m.DeadEnd.Swipes >= 0)
            {
                json.WriteNumber("deadEndSwipes", m.DeadEnd.Swipes);
            }
            else
            {
                json.WriteNull("deadEndSwipes");
            }
            // With a "yes" verdict, false here means deadEndSwipes is an upper bound, shown as ≤
            // in the table.
            json.WriteBoolean("deadEndSearchComplete", m.DeadEnd.Exact);
            json.WriteStartObject("carTypes");
            foreach (var (kind, count) in m.CarTypes)
            {
                json.WriteNumber(kind, count);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
