/*
 * Runs the level tool's verify command in this process on the first three levels of the shipped
 * pack and reads back the JSON it writes. The expected figures describe the pack's first level, so
 * they must change with it. A second run checks how an output path in a missing directory is
 * refused.
 */
using System.Text.Json.Nodes;
using Gridlot.Game;

namespace Gridlot.Levels.Tests;

[Collection(LevelToolCollection.NAME)]
public sealed class VerifyJsonTests
{
    [Fact]
    public void Verify_writes_every_level_s_measures_to_a_json_file()
    {
        // The process id keeps test processes running at the same time out of each other's
        // directory.
        string dir = Path.Combine(Path.GetTempPath(), $"gridlot-measures-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        try
        {
            var levels = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentLoader.DefaultAssetsDirectory, ContentLoader.LevelsFileName)))!;
            var list = levels["levels"]!.AsArray();
            // Cutting from the end leaves the first level, whose measures are checked below, at
            // index 0.
            while (list.Count > 3)
            {
                list.RemoveAt(list.Count - 1);
            }
            string input = Path.Combine(dir, "levels.json");
            File.WriteAllText(input, levels.ToJsonString());
            string output = Path.Combine(dir, "measures.json");

            Assert.Equal(0, ToolRun.Of("verify", input, "--json", output).Status);

            var first = JsonNode.Parse(File.ReadAllText(output))!["levels"]!.AsArray()[0]!;
            Assert.Equal(2, (int)first["par"]!);
            Assert.True((bool)first["parProven"]!);
            // One sedan and one compact take a par of 2, one swipe each, which leaves 0 extra.
            Assert.Equal(0, (int)first["extraSwipes"]!);
            Assert.Equal(1.0, (double)first["greedyParRate"]!);
            Assert.Equal("no", (string)first["deadEnd"]!);
            // The indexer gives null for an absent key as well as for a JSON null, so either
            // passes.
            Assert.Null(first["deadEndSwipes"]);
            Assert.Equal(1, (int)first["carTypes"]!["sedan"]!);
            Assert.Equal(1, (int)first["carTypes"]!["compact"]!);

            // A file that cannot be written is a message and a wrong command line, found before the work.
            var unwritable = ToolRun.Of("verify", input, "--json", Path.Combine(dir, "missing", "measures.json"));
            Assert.Equal(Cli.UsageExitCode, unwritable.Status);
            Assert.StartsWith("--json:", unwritable.Error, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
