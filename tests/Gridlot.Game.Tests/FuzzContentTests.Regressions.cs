using System.Text.Json.Nodes;
using Gridlot.Engine;

namespace Gridlot.Game.Tests;

/// <summary>The faults the fuzzing found in the loader, each on the shipped files with the one edit that showed it.</summary>
public sealed partial class FuzzContentTests
{
    private static readonly (string fault, string file, Func<string, string> edit, int? level, string field)[] Found =
    {
        // Loaded, then the spawner threw: the template has no car controller.
        ("car type on an obstacle's template", ContentLoader.LevelsFileName, Edit(j => j["movableObjects"]![0]!["prefab"] = PrefabNames.Bush), null, "movableObjects[0].prefab"),
        ("obstacle type on a car's template", ContentLoader.LevelsFileName, Edit(j => j["obstacles"]![0]!["prefab"] = PrefabNames.CarCompact), null, "obstacles[0].prefab"),
        // Loaded: the covered cells wrapped round past the end of the integers and none was checked.
        ("anchor column at the largest integer", ContentLoader.LevelsFileName, Edit(j => j["levels"]![2]!["movableObjects"]![0]!["position"] = new JsonArray(int.MaxValue, 0)), 2, "movableObjects[0].position"),
        ("anchor row at the largest integer", ContentLoader.LevelsFileName, Edit(j => j["levels"]![1]!["obstacles"]![0]!["position"] = new JsonArray(0, int.MaxValue)), 1, "obstacles[0].position"),
        ("turned car's anchor row at the smallest integer", ContentLoader.LevelsFileName, Edit(j => j["levels"]![0]!["movableObjects"]![0]!["position"] = new JsonArray(1, int.MinValue)), 0, "movableObjects[0].position"),
        // An InvalidOperationException from reading the string back, not a content fault.
        ("half a character pair in a type name", ContentLoader.LevelsFileName, Escape(j => j["levels"]![1]!["movableObjects"]![0]!["type"] = "@"), 1, "movableObjects[0].type"),
        ("half a character pair where a number belongs", ContentLoader.ConfigFileName, Escape(j => j["collisionData"]![1]!["duration"] = "@"), null, "collisionData[1].duration"),
        ("half a character pair in a field name", ContentLoader.TutorialsFileName, text => text.Replace("\"steps\"", "\"st\\ud800eps\"", StringComparison.Ordinal), null, "line 5, position 7"),
        // Loaded, then a hit turned the leaning part's rotation to NaN: elapsed / duration overflowed the curves.
        ("tilt step of a fraction of a nanosecond", ContentLoader.ConfigFileName, Edit(j => j["collisionData"]![0]!["duration"] = 1e-40), null, "collisionData[0].duration"),
        ("tilt of many turns", ContentLoader.ConfigFileName, Edit(j => j["collisionData"]![1]!["offset"] = 3e38), null, "collisionData[1].offset"),
        ("moving part sent far off", ContentLoader.LevelsFileName, Edit(j => j["obstacles"]![4]!["movement"]![2]!["position"] = new JsonArray(0, 3e38, 0)), null, "obstacles[4].movement[2].position"),
        // Named "(document)", as if the whole file were not an object.
        ("a level that is not an object", ContentLoader.LevelsFileName, Edit(j => j["levels"]![3] = new JsonArray(1, 2)), 3, "(level)"),
    };

    public static TheoryData<string> FoundRows() => new(Found.Select(f => f.fault));

    [Theory]
    [MemberData(nameof(FoundRows))]
    public void Faults_the_fuzzing_found_are_refused_naming_the_level_and_field(string fault)
    {
        var (_, file, edit, level, field) = Found.Single(f => f.fault == fault);
        var directory = Directory.CreateTempSubdirectory("gridlot-content-found-");
        try
        {
            foreach (string name in Files)
            {
                string text = File.ReadAllText(Path.Combine(ContentLoader.DefaultAssetsDirectory, name));
                File.WriteAllText(Path.Combine(directory.FullName, name), name == file ? edit(text) : text);
            }

            var ex = Assert.Throws<ContentException>(() => GameScenes.LoadContent(GamePrefabs.Create(), directory.FullName));

            Assert.Equal(Path.Combine(directory.FullName, file), ex.File);
            Assert.Equal(level, ex.LevelIndex);
            Assert.Equal(field, ex.Field);
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    private static Func<string, string> Edit(Action<JsonNode> edit) => text =>
    {
        var root = JsonNode.Parse(text)!;
        edit(root);
        return root.ToJsonString();
    };

    /// <summary>An edit that writes "@" where the text then gets an escape the JSON writer would not write: a high surrogate alone.</summary>
    private static Func<string, string> Escape(Action<JsonNode> edit) => text => Edit(edit)(text).Replace("\"@\"", "\"\\ud800\"", StringComparison.Ordinal);

    /// <summary>Loaded content the game then ran into NaN with: a circular curve past its end on a tilt step's last frame.</summary>
    [Fact]
    public void Tilt_steps_on_the_circular_curve_keep_hit_parts_turned_by_numbers()
    {
        var directory = Directory.CreateTempSubdirectory("gridlot-content-found-");
        try
        {
            foreach (string name in Files)
            {
                string text = File.ReadAllText(Path.Combine(ContentLoader.DefaultAssetsDirectory, name));
                var edit = Edit(j => j["collisionData"]!.AsArray().ToList().ForEach(step => step!["easeFunction"] = Ease.InCirc));
                File.WriteAllText(Path.Combine(directory.FullName, name), name == ContentLoader.ConfigFileName ? edit(text) : text);
            }

            var content = GameScenes.LoadContent(GamePrefabs.Create(), directory.FullName);

            // The first levels, with every car sent off each way in turn, hit cars and obstacles many times over.
            for (int level = 0; level < 4; level++)
            {
                Assert.Null(Play(content, level));
            }
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }
}
