using System.Text.Json.Nodes;
using Gridlot.Game;

namespace Gridlot.Levels.Tests;

[Collection(LevelToolCollection.NAME)]
public sealed class PlayCommandTests
{
    /// <summary>The shipped content with a third level whose only car is walled in at both ends.</summary>
    private static string AssetsWithAShutInCar()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"gridlot-play-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        foreach (var name in new[] { ContentLoader.ConfigFileName, ContentLoader.TutorialsFileName })
        {
            File.Copy(Path.Combine(ContentLoader.DefaultAssetsDirectory, name), Path.Combine(dir, name), overwrite: true);
        }
        var levels = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentLoader.DefaultAssetsDirectory, ContentLoader.LevelsFileName)))!;
        var list = levels["levels"]!.AsArray();
        while (list.Count > 2)
        {
            list.RemoveAt(list.Count - 1);
        }
        list.Add(JsonNode.Parse("""
            { "size": [2, 4],
              "obstacles": [ { "type": "cone", "position": [0, 0], "angle": 0 }, { "type": "cone", "position": [0, 3], "angle": 0 } ],
              "movableObjects": [ { "type": "compact", "position": [0, 1], "angle": 0 } ] }
            """));
        File.WriteAllText(Path.Combine(dir, ContentLoader.LevelsFileName), levels.ToJsonString());
        return dir;
    }

    public static TheoryData<string[], int, string> Runs => new()
    {
        { ["play", "--level", "1"], 0, "" },
        { ["play", "--level", "2"], 1, "Level 2 did not end on its win screen." },
        { ["play", "--all"], 1, "Level 2 did not end on its win screen." },
        { ["play", "--level", "3"], 2, "--level 3: the file has levels 0 to 2." },
        { ["play"], 2, "Give either --all or --level N." },
        { ["play", "--all", "--level", "0"], 2, "Give either --all or --level N." },
    };

    /// <summary>A level the bot cannot win ends with status 1 and its name; a level not there, or no level asked for or two ways at once, is a wrong command line: status 2.</summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void Play_exits_with_0_only_when_every_level_asked_for_ends_on_its_win_screen(string[] args, int status, string message)
    {
        string assets = AssetsWithAShutInCar();
        try
        {
            var run = ToolRun.Of([.. args, "--assets", assets]);
            Assert.Equal(status, run.Status);
            Assert.Equal(message, run.Error.Split(Environment.NewLine)[0]);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }
}
