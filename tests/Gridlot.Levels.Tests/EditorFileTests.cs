/*
 * Follows level packs between the editor and the disk: saving and reopening, refusing unsound
 * packs, explaining unreadable files, asking before unsaved work is left, and autosaving. Most
 * tests start from TwoLevels, make a small change and work in a temporary folder. Failures are
 * expected as a false or null result with a message, not as an exception. IsDirty links the parts:
 * edits set it, a successful save or undoing back to the saved state clears it, and it decides
 * whether leaving asks first and whether an autosave is written.
 */
using static Gridlot.Levels.Tests.EditorFixture;

namespace Gridlot.Levels.Tests;

public sealed class EditorFileTests
{
    /// <summary>Two sound levels: a car that drives straight out, and a truck that must wait for a compact.</summary>
    private static LevelEditor TwoLevels()
    {
        var editor = New();
        editor.Put(COMPACT, 2, 2);
        // Moves the editor on to the second level, so the calls below build that one. The editor
        // is still there on return, which is why later edits in the tests land in the second
        // level.
        editor.NewLevel();
        editor.Resize(5, 7);
        editor.Put(TRUCK, 1, 2);
        // With its front at (1, 1) and its back at (0, 1), this compact blocks the truck's way up
        // column 1, while row 1 is free for it to leave by.
        editor.Put(COMPACT, 1, 1, Heading.Right);
        editor.Put(CONE, 4, 0);
        editor.Put(BLOCK, 3, 5);
        return editor;
    }

    [Fact]
    public void A_saved_pack_opens_as_the_same_levels_with_the_proved_pars()
    {
        string folder = TempFolder("save");
        string path = Path.Combine(folder, "pack.json");
        var editor = TwoLevels();
        // Only the first level gets a par, so the reopened pack has to show both a kept par and a
        // missing one.
        editor.RecordPar(editor.Pack.Levels[0], 1);
        Assert.True(editor.SaveAs(path), editor.Message);
        Assert.False(editor.IsDirty);

        var opened = LevelEditor.Open(path, out string? message);
        Assert.Null(message);
        Assert.NotNull(opened);
        Assert.Equal(editor.Pack.Levels.Select(l => l.Key), opened.Pack.Levels.Select(l => l.Key));
        Assert.Equal(1, opened.ParOf(opened.Pack.Levels[0]));
        Assert.Null(opened.ParOf(opened.Pack.Levels[1]));
        Assert.Equal(editor.Catalogue.Obstacles.Select(o => (o.Id, o.MovementData.Count)), opened.Catalogue.Obstacles.Select(o => (o.Id, o.MovementData.Count)));
        Assert.False(opened.IsDirty);

    }

    /// <summary>The level tool's commands draw on the one console: they run one at a time.</summary>
    [Collection(LevelToolCollection.NAME)]
    public sealed class WithTheLevelTool
    {
        [Fact]
        public void A_saved_pack_is_verified_solved_and_played_by_the_level_tool_as_it_is()
        {
            string path = Path.Combine(TempFolder("tool"), "pack.json");
            // No par is recorded here, so the tool's commands must also accept levels without one.
            // An exit code of 0 means success.
            Assert.True(TwoLevels().SaveAs(path));
            Assert.Equal(0, Cli.Run(["verify", path]));
            Assert.Equal(0, Cli.Run(["solve", "--level", "1", path]));
            Assert.Equal(0, Cli.Run(["play", "--all", path]));
        }
    }

    /// <summary>
    /// Each fault names a case in the test's switch, with "one level" taking the default branch.
    /// The messages are matched as parts of the full text. The editor counts levels from 1 here, so
    /// "level 2" is Levels[1], whereas the loader's messages count from 0.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "overlap", "level 2: the truck at (1, 2) and the compact at (1, 3) overlap" },
        { "no car", "level 2: the lot needs at least one car" },
        { "one level", "needs at least two levels, found 1" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Saving_is_refused_with_what_to_fix_and_writes_nothing(string fault, string message)
    {
        string path = Path.Combine(TempFolder("refuse"), "pack.json");
        var editor = TwoLevels();
        switch (fault)
        {
            case "overlap":
                editor.Put(COMPACT, 1, 3);
                break;
            case "no car":
                // Deleting item 0 moves the next one down to 0, so doing it twice removes the
                // truck and then the compact. The cone and the block stay, leaving a lot with
                // obstacles but no car.
                editor.Select(0);
                editor.DeleteSelection();
                editor.Select(0);
                editor.DeleteSelection();
                break;
            default:
                editor.DeleteLevel();
                break;
        }

        Assert.False(editor.SaveAs(path));
        Assert.Contains(message, editor.Message);
        // A refused save must leave the work marked as unsaved, or the player could leave without
        // being asked.
        Assert.True(editor.IsDirty);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_file_the_game_refuses_for_an_overlap_still_opens_with_the_loaders_message()
    {
        string path = Path.Combine(TempFolder("overlap"), "pack.json");
        var editor = TwoLevels();
        editor.Put(COMPACT, 1, 3);
        // Written straight to disk because SaveAs would refuse the overlap.
        File.WriteAllText(path, PackFile.Write(editor.Pack, _ => null));

        var opened = LevelEditor.Open(path, out string? message);
        Assert.NotNull(opened);
        // Both numbers count from 0: level 1 is the second level, and car 2 is the compact just
        // added after the truck and the first compact.
        Assert.Contains("level 1: movableObjects[2].position", message);
        Assert.Equal(editor.Pack.Levels[1].Key, opened.Pack.Levels[1].Key);
        // The level opens with its fault in place and is reported as unsound, so it can be
        // repaired in the editor.
        opened.GoToLevel(1);
        Assert.False(opened.Check.IsSound);
    }

    /// <summary>
    /// The cases fail at different stages: text that breaks off before it is complete JSON, a car
    /// type the file does not define, and a lot size that is out of range.
    /// </summary>
    [Theory]
    [InlineData("{ \"levels\": [", "is not valid JSON")]
    [InlineData("""{ "movableObjects": [], "obstacles": [], "levels": [ { "size": [4, 4], "movableObjects": [ { "type": "lorry", "position": [0, 0], "angle": 0 } ] } ] }""", "unknown car type \"lorry\"")]
    [InlineData("""{ "movableObjects": [ { "id": "c", "prefab": "Car_Compact", "size": [1, 2] } ], "obstacles": [], "levels": [ { "size": [40, 4] } ] }""", "level 0: size")]
    public void A_file_that_cannot_be_read_does_not_open_and_says_why(string text, string message)
    {
        string path = Path.Combine(TempFolder("bad"), "pack.json");
        File.WriteAllText(path, text);
        Assert.Null(LevelEditor.Open(path, out string? why));
        Assert.Contains(message, why);
        Assert.Null(LevelEditor.Open(Path.Combine(TempFolder("missing"), "none.json"), out why));
        Assert.Contains("cannot be read", why);
    }

    [Fact]
    public void Leaving_with_unsaved_edits_asks_and_each_answer_does_what_it_says()
    {
        string path = Path.Combine(TempFolder("prompt"), "pack.json");
        var editor = TwoLevels();
        // A new editor has nothing unsaved, so it may leave at once; false means that a prompt is
        // now waiting for an answer.
        Assert.True(New().RequestLeave("leaving the editor"));

        Assert.False(editor.RequestLeave("leaving the editor"));
        Assert.Equal("leaving the editor", editor.Prompt!.Action);
        Assert.Equal(LeaveOutcome.Stay, editor.Answer(LeaveChoice.Cancel));
        Assert.Null(editor.Prompt);
        Assert.True(editor.IsDirty);

        // A new pack has no file to save to: the caller asks for one.
        editor.RequestLeave("opening another pack");
        Assert.Equal(LeaveOutcome.NeedsPath, editor.Answer(LeaveChoice.Save));
        Assert.True(editor.SaveAs(path));
        Assert.True(editor.RequestLeave("leaving the editor"));

        // An unsaved edit, then a save that fails: stay, with the reason.
        editor.Put(COMPACT, 1, 3);
        editor.RequestLeave("leaving the editor");
        Assert.Equal(LeaveOutcome.Stay, editor.Answer(LeaveChoice.Save));
        Assert.Contains("overlap", editor.Message);
        editor.RequestLeave("leaving the editor");
        Assert.Equal(LeaveOutcome.Leave, editor.Answer(LeaveChoice.Discard));

        // Undoing back to what was saved is clean again.
        editor.Undo();
        Assert.False(editor.IsDirty);
        editor.Redo();
        editor.Undo();
        // Deleting the truck still leaves a car in the level, so the pack is sound. The editor
        // also knows its file from the earlier SaveAs, so Save now writes and leaves, where before
        // it answered NeedsPath.
        editor.Select(0);
        editor.DeleteSelection();
        editor.RequestLeave("leaving the editor");
        Assert.Equal(LeaveOutcome.Leave, editor.Answer(LeaveChoice.Save));
        Assert.False(editor.IsDirty);
    }

    [Fact]
    public void The_autosave_keeps_unsaved_work_red_cells_included_and_gives_it_back_unsaved()
    {
        string folder = TempFolder("autosave");
        string packPath = Path.Combine(folder, "pack.json");
        var autosave = new EditorAutosave(Path.Combine(folder, "data"));
        var editor = TwoLevels();
        editor.SaveAs(packPath);
        // Null from Keep means no error, not that something was written. A pack without unsaved
        // edits leaves no autosave, which only Exists shows.
        Assert.Null(autosave.Keep(editor));
        Assert.False(autosave.Exists);

        // This overlap would make SaveAs refuse, but the autosave has to keep the work as it
        // stands.
        editor.Put(COMPACT, 1, 3);
        Assert.Null(autosave.Keep(editor));
        Assert.True(autosave.Exists);

        var restored = autosave.Restore(out string? message);
        Assert.NotNull(restored);
        // Restore also gives a message when it succeeds, so failure has to be read from a null
        // result and not from the message.
        Assert.Contains("restored", message);
        Assert.Equal(editor.Pack.Levels.Select(l => l.Key), restored.Pack.Levels.Select(l => l.Key));
        // The restored editor points at the player's own pack and not at the autosave, so the next
        // save goes to the right file. It stays dirty because that pack does not hold the edit
        // yet.
        Assert.Equal(Path.GetFullPath(packPath), restored.Path);
        Assert.True(restored.IsDirty);
        Assert.False(restored.RequestLeave("leaving the editor"));

        autosave.Delete();
        Assert.False(autosave.Exists);
        Assert.Null(autosave.Restore(out message));
        Assert.Contains("could not be read", message);
    }

    [Fact]
    public void An_autosave_that_cannot_be_written_is_a_message()
    {
        string folder = TempFolder("autosave-blocked");
        string blocker = Path.Combine(folder, "file");
        // An ordinary file stands where the autosave's parent folder would have to be, so nothing
        // can be created below it. This makes the write fail without relying on file permissions.
        File.WriteAllText(blocker, "");
        var editor = New();
        editor.Put(COMPACT, 0, 0);
        Assert.Contains("could not keep an autosave", new EditorAutosave(Path.Combine(blocker, "data")).Keep(editor));
    }
}
