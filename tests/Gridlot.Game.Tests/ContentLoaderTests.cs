/*
 * Checks that the content parser turns small valid JSON into a linked database and refuses broken
 * JSON with a ContentException that names where the fault is. Levels is the base text: Mutate
 * applies one edit from LevelFaults to a fresh parse of it, and AssertNames compares level, field
 * and message start. Tutorials are parsed against a database already built from Levels, because
 * their level and car numbers are checked against it. Apart from the missing-file test, the tests
 * pass JSON as strings, and File is only a label in messages.
 */
using System.Text.Json.Nodes;
using Gridlot.Engine;

namespace Gridlot.Game.Tests;

public sealed class ContentLoaderTests
{
    private const string File = "fixture.json";

    private static readonly Prefab[] Prefabs = PrefabNames.All.Select(n => new Prefab(n, _ => { })).ToArray();

    // Two small valid levels; each fault below breaks exactly one thing in them.
    private const string Levels = """
        {
          "movableObjects": [
            { "id": "car", "prefab": "Car_Compact", "size": [1, 2] },
            { "id": "van", "prefab": "Van", "size": [1, 3] }
          ],
          "obstacles": [
            { "id": "cone", "prefab": "Cone", "size": [1, 1] },
            { "id": "barrier", "prefab": "Barrier", "size": [1, 1],
              "movement": [ { "easeFunction": 0, "duration": 1, "position": [0, 1, 0], "isInteractable": false } ] }
          ],
          "levels": [
            { "size": [4, 6], "obstacles": [ { "type": "cone", "position": [0, 0], "angle": 0 } ],
              "movableObjects": [ { "type": "car", "position": [1, 1], "angle": 0 } ] },
            { "size": [5, 6], "obstacles": [],
              "movableObjects": [ { "type": "car", "position": [1, 0], "angle": 90 }, { "type": "van", "position": [4, 5], "angle": -180 } ] }
          ]
        }
        """;

    private const string Config = """
        { "bodyColors": ["#E84A5F", "#54A0FFCC"], "collisionData": [ { "easeFunction": 2, "duration": 0.1, "offset": 10 } ] }
        """;

    /// <summary>
    /// Directions must lie along the car's axis: in level 1, car 0 is turned 90° and may go Left or
    /// Right, while car 1 at -180° may go Top or Down.
    /// </summary>
    private const string Tutorials = """
        { "tutorials": [ { "level": 1, "steps": [ { "carId": 0, "direction": "Right" }, { "carId": 1, "direction": "Top" } ] } ] }
        """;

    // Each row: the fault, the level and field the message must name, and the edit that makes it.
    private static readonly (string fault, int? level, string field, Action<JsonNode> edit)[] LevelFaults =
    {
        ("size of the wrong type", 1, "size", j => j["levels"]![1]!["size"] = "big"),
        ("missing angle", 0, "movableObjects[0].angle", j => j["levels"]![0]!["movableObjects"]![0]!.AsObject().Remove("angle")),
        ("misspelt field", 0, "sizee", j => j["levels"]![0]!["sizee"] = 3),
        ("unknown car type", 1, "movableObjects[1].type", j => j["levels"]![1]!["movableObjects"]![1]!["type"] = "bus"),
        ("unknown obstacle type", 0, "obstacles[0].type", j => j["levels"]![0]!["obstacles"]![0]!["type"] = "car"),
        ("unknown prefab", null, "movableObjects[1].prefab", j => j["movableObjects"]![1]!["prefab"] = "Bus"),
        ("type listed twice", null, "movableObjects[1].id", j => j["movableObjects"]![1]!["id"] = "car"),
        ("single level", null, "levels", j => j["levels"]!.AsArray().RemoveAt(1)),
        ("angle off the right angles", 0, "movableObjects[0].angle", j => j["levels"]![0]!["movableObjects"]![0]!["angle"] = 45),
        ("full turn", 0, "movableObjects[0].angle", j => j["levels"]![0]!["movableObjects"]![0]!["angle"] = 360),
        ("angle as a fraction", 0, "movableObjects[0].angle", j => j["levels"]![0]!["movableObjects"]![0]!["angle"] = 90.5),
        ("off the far end", 0, "movableObjects[0].position", j => j["levels"]![0]!["movableObjects"]![0]!["position"] = new JsonArray(3, 5)),
        ("turned off the left edge", 1, "movableObjects[0].position", j => j["levels"]![1]!["movableObjects"]![0]!["position"] = new JsonArray(0, 0)),
        ("car on an obstacle", 0, "movableObjects[0].position", j => j["levels"]![0]!["movableObjects"]![0]!["position"] = new JsonArray(0, 0)),
        ("car on a car", 1, "movableObjects[1].position", j => j["levels"]![1]!["movableObjects"]![1]!["position"] = new JsonArray(1, 2)),
        ("level without cars", 1, "movableObjects", j => j["levels"]![1]!["movableObjects"] = new JsonArray()),
        ("lot too large", 1, "size", j => j["levels"]![1]!["size"] = new JsonArray(16, 6)),
        ("size with three numbers", 0, "size", j => j["levels"]![0]!["size"] = new JsonArray(4, 6, 1)),
        ("empty footprint", null, "obstacles[0].size", j => j["obstacles"]![0]!["size"] = new JsonArray(0, 1)),
        ("movement step without duration", null, "obstacles[1].movement[0].duration", j => j["obstacles"]![1]!["movement"]![0]!["duration"] = 0),
        ("unknown ease", null, "obstacles[1].movement[0].easeFunction", j => j["obstacles"]![1]!["movement"]![0]!["easeFunction"] = 31),
        ("empty movement", null, "obstacles[1].movement", j => j["obstacles"]![1]!["movement"] = new JsonArray()),
        ("car type with movement", null, "movableObjects[0].movement", j => j["movableObjects"]![0]!["movement"] = new JsonArray()),
        ("levels not an array", null, "levels", j => j["levels"] = new JsonObject()),
    };

    /// <summary>
    /// Leaves the edit out of the rows, because xunit can serialise strings and integers but not a
    /// delegate; the fault name is the key that finds the edit again. Some position faults depend
    /// on turning about the anchor: the 1 × 2 car at (0, 0) and 90° would cover (-1, 0), and the
    /// van at (1, 2) and -180° covers rows 0–2 of column 1, meeting the first car at (1, 0).
    /// </summary>
    public static TheoryData<string, int?, string> LevelFaultRows()
    {
        var rows = new TheoryData<string, int?, string>();
        foreach (var (fault, level, field, _) in LevelFaults)
        {
            rows.Add(fault, level, field);
        }

        return rows;
    }

    /// <summary>
    /// If this fails, the fault tests prove little, as their base text would already be broken.
    /// </summary>
    [Fact]
    public void The_fixtures_themselves_load()
    {
        var db = ContentLoader.ParseLevelDatabase(Levels, File, Prefabs);
        var config = ContentLoader.ParseGameConfiguration(Config, File);
        var tutorials = ContentLoader.ParseTutorialDatabase(Tutorials, File, db);

        Assert.Equal(2, db.LevelsCount);
        // The angle is kept as written, not turned into its twin 180.
        Assert.Equal(-180, db.GetLevel(1)!.GetMovableObject(1).Angle);
        // A placement refers to the catalogue's own instance, not a copy, so the second type and
        // the van's type are one object.
        Assert.Same(db.GetMovableObject(1), db.GetLevel(1)!.GetMovableObject(1).MovableObject);
        Assert.True(db.GetObstacle(1)!.IsMoving);
        // Alpha CC is 204 of 255, which is 0.8; two decimals absorb the float rounding.
        Assert.Equal(0.8f, config.BodyColors[1].W, 2);
        Assert.Same(db.GetLevel(1), tutorials.Tutorials[0].Level);
    }

    [Theory]
    [MemberData(nameof(LevelFaultRows))]
    public void Level_faults_name_the_file_the_level_and_the_field(string fault, int? level, string field)
    {
        // Single insists on exactly one entry by that name; a missing or doubled name throws
        // InvalidOperationException, which Assert.Throws reports as the wrong type.
        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseLevelDatabase(Mutate(Levels, LevelFaults.Single(f => f.fault == fault).edit), File, Prefabs));

        AssertNames(ex, level, field);
    }

    /// <summary>
    /// The field path carries an index for a bad element, but only the list's name when the list
    /// itself is empty or not an array.
    /// </summary>
    [Theory]
    [InlineData("{ \"bodyColors\": [], \"collisionData\": [] }", "bodyColors")]
    [InlineData("{ \"bodyColors\": [\"red\"], \"collisionData\": [] }", "bodyColors[0]")]
    [InlineData("{ \"bodyColors\": [\"#12345G\"], \"collisionData\": [] }", "bodyColors[0]")]
    [InlineData("{ \"bodyColors\": [\"#123456\"], \"collisionData\": [ { \"easeFunction\": 0, \"duration\": -1, \"offset\": 3 } ] }", "collisionData[0].duration")]
    [InlineData("{ \"bodyColors\": [\"#123456\"], \"collisionData\": [ { \"easeFunction\": 0, \"duration\": 1 } ] }", "collisionData[0].offset")]
    [InlineData("{ \"bodyColors\": [\"#123456\"], \"collisionData\": { } }", "collisionData")]
    public void Configuration_faults_name_the_file_and_the_field(string json, string field)
    {
        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseGameConfiguration(json, File));

        AssertNames(ex, null, field);
    }

    /// <summary>
    /// Level 2 is past the two in the fixture (0 and 1), so no level can be named and null is
    /// expected; the other rows keep their valid level. Enum.TryParse would accept "2", "Left,
    /// Right" and " Right", so those rows hold the parser to exact direction names. "Top" is a real
    /// name, but car 0 is turned 90° and cannot move that way. The last row has two tutorials for
    /// one level and blames the second.
    /// </summary>
    [Theory]
    [InlineData("{ \"tutorials\": [ { \"level\": 2, \"steps\": [ { \"carId\": 0, \"direction\": \"Right\" } ] } ] }", null, "tutorials[0].level")]
    [InlineData("{ \"tutorials\": [ { \"level\": 1, \"steps\": [] } ] }", 1, "tutorials[0].steps")]
    [InlineData("{ \"tutorials\": [ { \"level\": 1, \"steps\": [ { \"carId\": 2, \"direction\": \"Right\" } ] } ] }", 1, "tutorials[0].steps[0].carId")]
    [InlineData("{ \"tutorials\": [ { \"level\": 0, \"steps\": [ { \"carId\": -1, \"direction\": \"Top\" } ] } ] }", 0, "tutorials[0].steps[0].carId")]
    [InlineData("{ \"tutorials\": [ { \"level\": 1, \"steps\": [ { \"carId\": 0, \"direction\": \"Up\" } ] } ] }", 1, "tutorials[0].steps[0].direction")]
    [InlineData("{ \"tutorials\": [ { \"level\": 1, \"steps\": [ { \"carId\": 0, \"direction\": \"2\" } ] } ] }", 1, "tutorials[0].steps[0].direction")]
    [InlineData("{ \"tutorials\": [ { \"level\": 1, \"steps\": [ { \"carId\": 0, \"direction\": \"Top\" } ] } ] }", 1, "tutorials[0].steps[0].direction")]
    [InlineData("{ \"tutorials\": [ { \"level\": 1, \"steps\": [ { \"carId\": 0, \"direction\": \"Left, Right\" } ] } ] }", 1, "tutorials[0].steps[0].direction")]
    [InlineData("{ \"tutorials\": [ { \"level\": 1, \"steps\": [ { \"carId\": 0, \"direction\": \" Right\" } ] } ] }", 1, "tutorials[0].steps[0].direction")]
    [InlineData("{ \"tutorials\": [ { \"level\": 1, \"steps\": [ { \"carId\": 0, \"direction\": \"Left\" } ] }, { \"level\": 1, \"steps\": [ { \"carId\": 1, \"direction\": \"Down\" } ] } ] }", 1, "tutorials[1].level")]
    public void Tutorial_faults_name_the_file_the_level_and_the_field(string json, int? level, string field)
    {
        var db = ContentLoader.ParseLevelDatabase(Levels, File, Prefabs);

        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseTutorialDatabase(json, File, db));

        AssertNames(ex, level, field);
    }

    /// <summary>
    /// In order: no JSON at all, text cut off midway, one key given twice, and an array where an
    /// object is expected. Each has to arrive as a ContentException with no level, not as a raw
    /// JSON exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"levels\": [ { \"size\": [4, 6] ")]
    [InlineData("{ \"levels\": [], \"levels\": [] }")]
    [InlineData("[1, 2]")]
    public void Files_that_are_not_the_expected_json_are_content_faults(string json)
    {
        var ex = Assert.Throws<ContentException>(() => ContentLoader.ParseLevelDatabase(json, File, Prefabs));

        Assert.StartsWith(File + ": ", ex.Message);
        Assert.Null(ex.LevelIndex);
    }

    [Fact]
    public void A_missing_file_is_a_content_fault_naming_it()
    {
        // The folder is missing as well as the file, which .NET reports with
        // DirectoryNotFoundException rather than FileNotFoundException; the loader must turn it
        // into a ContentException.
        string path = Path.Combine(Path.GetTempPath(), "gridlot-no-such-dir", "levels.json");

        var ex = Assert.Throws<ContentException>(() => ContentLoader.LoadLevelDatabase(path, Prefabs));

        Assert.StartsWith(path + ": ", ex.Message);
    }

    /// <summary>
    /// Parses the text anew on each call, so one row's edit cannot reach the next.
    /// </summary>
    private static string Mutate(string json, Action<JsonNode> fault)
    {
        var node = JsonNode.Parse(json)!;
        fault(node);
        return node.ToJsonString();
    }

    private static void AssertNames(ContentException ex, int? level, string field)
    {
        Assert.Equal(level, ex.LevelIndex);
        Assert.Equal(field, ex.Field);
        // The pattern matches level 0 as well; only null drops the level part. Level 1 with field
        // size gives "fixture.json: level 1: size: ".
        string expectedStart = level is int l ? $"{File}: level {l}: {field}: " : $"{File}: {field}: ";
        Assert.StartsWith(expectedStart, ex.Message);
        // The wording itself is left open here; it only has to exist.
        Assert.True(ex.Problem.Length > 0);
    }
}
