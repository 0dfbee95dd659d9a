/*
 * Holds the content loader to its limits from both sides: just past one, a ContentException with
 * exact field and wording; at or below one, a normal load. Edited makes one named change to the
 * Levels JSON for each row of Faults, and its case labels must match the row names. The file and
 * stream tests go through LoadLevelDatabase or ContentReader instead, with Endless acting as a
 * pipe and Claimed as a seekable stream whose stated length is too great.
 */
using System.Text.Json.Nodes;
using Gridlot.Engine;

namespace Gridlot.Game.Tests;

/// <summary>
/// What content may hold at most: a file that would cost the game gigabytes, or a frame rate, is
/// a content fault like any other, and its message stays short however long the value.
/// </summary>
public sealed class ContentLimitTests
{
    /// <summary>
    /// Hides System.IO.File inside this class, so disk calls must spell out the full name.
    /// </summary>
    private const string File = "levels.json";

    private static readonly Prefab[] Prefabs = PrefabNames.All.Select(n => new Prefab(n, _ => { })).ToArray();

    private const string Levels = """
        {
          "movableObjects": [ { "id": "car", "prefab": "Car_Compact", "size": [1, 2] } ],
          "obstacles": [ { "id": "cone", "prefab": "Cone", "size": [1, 1] },
                         { "id": "gate", "prefab": "Barrier", "size": [1, 1],
                           "movement": [ { "easeFunction": 0, "duration": 1, "position": [0, 1, 0], "isInteractable": false } ] } ],
          "levels": [
            { "size": [2, 3], "obstacles": [], "movableObjects": [ { "type": "car", "position": [0, 0], "angle": 0 } ] },
            { "size": [2, 3], "obstacles": [], "movableObjects": [ { "type": "car", "position": [1, 0], "angle": 0 } ] }
          ]
        }
        """;

    /// <summary>
    /// 300 characters, so it can be cut to land on either side of the 256-character string limit.
    /// </summary>
    private static readonly string Long = string.Concat(Enumerable.Repeat("abcdefghij", 30));

    /// <summary>What a fault shows of <see cref="Long"/>: its first 40 characters, then "…".</summary>
    private static readonly string Shown = Long[..40] + "…";

    /// <summary>
    /// The x padding takes each id to exactly the longest length allowed and keeps ids distinct:
    /// t1x… and t10x… differ at the third character.
    /// </summary>
    private static JsonArray Types(int count, string prefab) => [.. Enumerable.Range(0, count)
        .Select(i => (JsonNode)new JsonObject { ["id"] = $"t{i}".PadRight(ContentLoader.MaxIdLength, 'x'), ["prefab"] = prefab, ["size"] = new JsonArray(1, 1) })];

    /// <summary>
    /// Fills a lot two cells wide row by row: six cones cover all of a 2 × 3 lot, and a seventh
    /// lands at (0, 3), below its last row.
    /// </summary>
    private static JsonArray Cones(int count) => [.. Enumerable.Range(0, count)
        .Select(i => (JsonNode)new JsonObject { ["type"] = "cone", ["position"] = new JsonArray(i % 2, i / 2), ["angle"] = 0 })];

    /// <summary>
    /// The two placement rows show which list gets the blame: 7 obstacles alone exceed 6 cells, so
    /// the field is obstacles; 6 fit, and the car that makes 7 puts it on movableObjects. Those
    /// edits also put a cone off the lot or under the car, so the expected text needs the count
    /// checked before positions.
    /// </summary>
    public static TheoryData<string, int?, string, string> Faults => new()
    {
        { "65 car types", null, "movableObjects", "lists 65 types, more than the 64 a catalogue may hold" },
        { "65 obstacle types", null, "obstacles", "lists 65 types, more than the 64 a catalogue may hold" },
        { "an id of 65 characters", null, "movableObjects[0].id", $"\"{new string('i', 40)}…\" is 65 characters long, more than the 64 an id may have" },
        { "a string of 257 characters", null, "movableObjects[0].prefab", $"\"{Shown}\" is 257 characters long, more than the 256 a content string may have" },
        { "7 placements on 6 cells", 1, "obstacles", "7 obstacles and 1 cars are more placements than the 2 × 3 lot's 6 cells" },
        { "6 cones and a car on 6 cells", 1, "movableObjects", "6 obstacles and 1 cars are more placements than the 2 × 3 lot's 6 cells" },
        { "a long unknown type", 0, "movableObjects[0].type", $"unknown car type \"{Shown}\" (known: car)" },
        { "a long string for a number", 0, "movableObjects[0].angle", $"expected a whole number, found the string \"{Shown}\"" },
        { "a long number", 0, "movableObjects[0].angle", $"the number {new string('9', 40)}… is out of range (-2147483648 to 2147483647)" },
        { "an angle past the integers", 0, "movableObjects[0].angle", "the number 3000000000 is out of range (-2147483648 to 2147483647)" },
        { "a duration past the floats", null, "obstacles[1].movement[0].duration", "the number 1e39 is out of range (at most 3.4E+38 either way)" },
    };

    /// <summary>
    /// Returns the fixture unchanged for a name without a case, and the test then fails because
    /// nothing is thrown.
    /// </summary>
    private static string Edited(string fault)
    {
        var json = JsonNode.Parse(Levels)!;
        var car = json["levels"]![0]!["movableObjects"]![0]!;
        switch (fault)
        {
            // The new ids leave the levels' type "car" unknown, so the catalogue size has to be
            // reported before the levels' types are looked up.
            case "65 car types": json["movableObjects"] = Types(65, "Car_Compact"); break;
            case "65 obstacle types": json["obstacles"] = Types(65, "Cone"); break;
            case "an id of 65 characters": json["movableObjects"]![0]!["id"] = new string('i', 65); break;
            case "a string of 257 characters": json["movableObjects"]![0]!["prefab"] = Long[..256] + "x"; break;
            case "7 placements on 6 cells": json["levels"]![1]!["obstacles"] = Cones(7); break;
            case "6 cones and a car on 6 cells": json["levels"]![1]!["obstacles"] = Cones(6); break;
            // 200 characters stay within the string limit, so the text gets as far as the type
            // lookup.
            case "a long unknown type": car["type"] = Long[..200]; break;
            case "a long string for a number": car["angle"] = Long; break;
            // Edited as text to put 300 digits in as they are. ToJsonString writes no space after
            // the colon, which the search relies on; both levels' angles change, and level 0 is
            // the one reported.
            case "a long number": return json.ToJsonString().Replace("\"angle\":0", "\"angle\":" + new string('9', 300), StringComparison.Ordinal);
            case "an angle past the integers": car["angle"] = 3_000_000_000L; break;
            // 1e39 is past the largest float, about 3.4E+38, and editing the text keeps the
            // spelling that the message quotes.
            case "a duration past the floats": return json.ToJsonString().Replace("\"duration\":1", "\"duration\":1e39", StringComparison.Ordinal);
        }

        return json.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Content_past_a_limit_is_a_fault_naming_the_field_and_quoting_at_most_40_characters(string fault, int? level, string field, string problem)
    {
        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseLevelDatabase(Edited(fault), File, Prefabs));

        Assert.Equal((level, field, problem), (ex.LevelIndex, ex.Field, ex.Problem));
    }

    [Fact]
    public void Content_at_the_limits_loads()
    {
        var json = JsonNode.Parse(Levels)!;
        // This call and the next yield the same 64 ids, so car and cone below hold equal strings,
        // looked up in separate lists.
        json["movableObjects"] = Types(ContentLoader.MaxCatalogueTypes, "Car_Compact");
        json["obstacles"] = Types(ContentLoader.MaxCatalogueTypes, "Cone");
        string car = json["movableObjects"]![0]!["id"]!.GetValue<string>();
        string cone = json["obstacles"]![0]!["id"]!.GetValue<string>();
        // Four cones and a car fill the 2 × 3 lot.
        json["levels"]![1]!["obstacles"] = new JsonArray([.. new[] { (0, 0), (1, 0), (0, 1), (0, 2) }
            .Select(c => (JsonNode)new JsonObject { ["type"] = cone, ["position"] = new JsonArray(c.Item1, c.Item2), ["angle"] = 0 })]);
        // The id "car" is gone from the catalogue, so both levels must point to a generated type,
        // whose footprint is 1 × 1.
        json["levels"]![0]!["movableObjects"]![0]!["type"] = car;
        json["levels"]![1]!["movableObjects"] = new JsonArray(new JsonObject { ["type"] = car, ["position"] = new JsonArray(1, 1), ["angle"] = 0 });

        var database = ContentLoader.ParseLevelDatabase(json.ToJsonString(), File, Prefabs);

        Assert.Equal(64, database.MovableObjectsCount);
        Assert.Equal(5, database.GetLevel(1)!.ObstaclesCount + database.GetLevel(1)!.MovableObjectsCount);
    }

    /// <summary>A sparse file: its length is what counts, and it takes no room on the disk.</summary>
    [Fact]
    public void A_file_over_64_MB_is_refused_before_it_is_read()
    {
        string path = Path.Combine(Path.GetTempPath(), $"gridlot-sparse-{Environment.ProcessId}.json");
        try
        {
            using (var stream = new FileStream(path, FileMode.Create))
            {
                stream.SetLength(ContentLoader.MaxFileBytes + 1);
            }

            var ex = Assert.Throws<ContentException>(() => ContentLoader.LoadLevelDatabase(path, Prefabs));

            Assert.Equal((path, "(file)", "is 67,108,865 bytes, more than the 64 MB a content file may hold"), (ex.File, ex.Field, ex.Problem));
        }
        finally
        {
            System.IO.File.Delete(path);
        }
    }

    [Fact]
    public void A_stream_that_claims_more_than_64_MB_is_refused_without_a_byte_read()
    {
        using var stream = new Claimed(3L * 1024 * 1024 * 1024);

        var ex = Assert.Throws<ContentException>(() => ContentReader.ReadText(stream, File));

        Assert.Equal("is 3,221,225,472 bytes, more than the 64 MB a content file may hold", ex.Problem);
        // Zero bytes read shows that the refusal came from the stated length alone.
        Assert.Equal(0, stream.BytesRead);
    }

    /// <summary>A pipe does not know its length: the bytes are counted as they come.</summary>
    [Fact]
    public void A_pipe_that_gives_more_than_64_MB_is_refused_once_it_has()
    {
        using var stream = new Endless();

        var ex = Assert.Throws<ContentException>(() => ContentReader.ReadText(stream, File));

        Assert.Equal("holds more than the 64 MB a content file may hold", ex.Problem);
        // Leaves 1 MiB of room for reads made in chunks; more would mean that reading went on well
        // after the limit was passed.
        Assert.InRange(stream.BytesRead, ContentLoader.MaxFileBytes, ContentLoader.MaxFileBytes + (1024 * 1024));
    }

    [Fact]
    public void A_folder_named_for_a_content_file_is_said_to_be_a_folder()
    {
        string folder = Directory.CreateTempSubdirectory("gridlot-content-").FullName;
        try
        {
            var ex = Assert.Throws<ContentException>(() => ContentReader.ReadText(folder));
            Assert.Equal("is a folder, not a file", ex.Problem);
        }
        finally
        {
            Directory.Delete(folder);
        }
    }

    [Fact]
    public void A_pipe_within_the_limit_reads_whole()
    {
        using var stream = new Endless(limit: 1_000_001);

        Assert.Equal(1_000_001, ContentReader.ReadText(stream, File).Length);
    }

    /// <summary>Says it is <c>length</c> bytes long; counts what is read of it (blanks).</summary>
    private sealed class Claimed(long length) : Endless
    {
        /// <summary>
        /// Being seekable is what tells a reader that Length may be consulted before reading. The
        /// base keeps its default limit, so the data itself would not end at length.
        /// </summary>
        public override bool CanSeek => true;

        public override long Length => length;
    }

    /// <summary>A pipe of blanks: as many as <c>limit</c>, or for ever.</summary>
    private class Endless(long limit = long.MaxValue) : Stream
    {
        public long BytesRead { get; private set; }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        /// <summary>
        /// A reader that asks for Length without checking CanSeek gets this exception, and the pipe
        /// tests then fail.
        /// </summary>
        public override long Length => throw new NotSupportedException();

        public override long Position { get => 0; set => throw new NotSupportedException(); }

        /// <summary>
        /// Gives up to count blanks, fewer when limit is nearer, and 0 once it is reached, which
        /// Stream readers take as the end. With 1 byte left and 4096 asked for, n is 1.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            int n = (int)Math.Min(count, limit - BytesRead);
            buffer.AsSpan(offset, n).Fill((byte)' ');
            BytesRead += n;
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
