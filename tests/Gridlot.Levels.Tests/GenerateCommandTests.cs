/*
 * Runs the generate command through ToolRun and checks its exit status, its error text and what it
 * leaves on disk. Each test works in a temporary folder of its own, so a listing of that folder
 * shows every stray file.
 */
using Gridlot.Game;

namespace Gridlot.Levels.Tests;

/// <summary>
/// xUnit runs classes of one collection one after another, so these tests do not overlap with
/// others in it.
/// </summary>
[Collection(LevelToolCollection.NAME)]
public sealed class GenerateCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gridlot-generate-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// An empty path, a folder in place of a file, and a file in a folder that does not exist.
    /// </summary>
    public static TheoryData<string> BadTargets => new() { "", "{folder}", "{folder}/missing/levels.json" };

    /// <summary>
    /// The target is checked before anything else: here the types file does not even exist, so any
    /// work done before the check would end in another message.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadTargets))]
    public void A_target_that_cannot_be_written_is_refused_before_any_work(string target)
    {
        target = target.Replace("{folder}", folder, StringComparison.Ordinal);
        string missingTypes = Path.Combine(folder, "no-such-types.json");

        var run = ToolRun.Of("generate", "--count", "2", "--types", missingTypes, "--out", target);

        Assert.Equal(2, run.Status);
        Assert.StartsWith("--out: ", run.Error, StringComparison.Ordinal);
        // The missing parent folder must not be created either.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [Fact]
    public void Generated_levels_replace_the_old_file_whole_and_leave_nothing_beside_it()
    {
        string target = Path.Combine(folder, ContentLoader.LevelsFileName);
        File.WriteAllText(target, "the old file");

        var run = ToolRun.Of("generate", "--count", "2", "--seed", "7", "--out", target);

        Assert.True(run.Status == 0, run.Error);
        Assert.Equal(2, LevelFile.Load(target).Database.LevelsCount);
        // The target is the only entry left, so no temporary file remains.
        Assert.Equal([ContentLoader.LevelsFileName], Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName));
    }
}
