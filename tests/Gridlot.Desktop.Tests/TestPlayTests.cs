/*
 * Checks what TestPlay.Start makes of a pack whose levels are all sound, one where a level not on
 * show is broken, and one where the level on show is broken. TwoLevels builds the common starting
 * pack and leaves its second level on show; a test breaks a level by placing one car over another.
 * Cars flattens the resulting database to one string a level for comparison.
 */
using Gridlot.Engine;
using Gridlot.Game;
using Gridlot.Levels;

namespace Gridlot.Desktop.Tests;

/// <summary>What test-play builds its game from: a checked copy of the pack, headless.</summary>
public sealed class TestPlayTests
{
    private static readonly Vexo_GameConfigur Configuration = Gridlot.Play.GamePlay.Shipped.Configuration;

    private static LevelEditor TwoLevels()
    {
        var editor = new LevelEditor(EditorPack.New(PackFile.ShippedCatalogue()));
        editor.ChoosePaletteType(0);
        editor.Place(new Cell(1, 1));
        editor.NewLevel();
        editor.ChoosePaletteType(2);
        editor.Place(new Cell(3, 2));
        return editor;
    }

    private static List<string> Cars(brumo_LevelDB database) =>
        [.. Enumerable.Range(0, database.LevelsCount).Select(i => database.GetLevel(i)!)
            .Select(l => string.Join(",", Enumerable.Range(0, l.MovableObjectsCount).Select(c => $"{l.GetMovableObject(c).MovableObject.Id}@{l.GetMovableObject(c).Position}")))];

    [Fact]
    public void A_sound_pack_is_played_whole_at_the_level_shown_in_a_world_of_its_own()
    {
        var editor = TwoLevels();
        var before = editor.Pack;
        // A world is made current first, to show that Start builds another and leaves this one
        // current.
        var players = new World(seed: 1);
        players.MakeCurrent();
        var play = TestPlay.Start(editor, Configuration, showSolution: false, _ => { }, out string? message);
        Assert.NotNull(play);
        Assert.Null(message);
        Assert.Equal(["compact@(1, 1)", "van@(3, 2)"], Cars(play.Database));
        Assert.Equal(1, play.Level);
        Assert.NotSame(players, play.World);
        Assert.Same(players, World.CurrentOrNull);
        Assert.Same(before, editor.Pack);
        Assert.False(editor.CanRedo);
    }

    [Fact]
    public void With_another_level_still_red_the_level_shown_is_played_alone()
    {
        var editor = TwoLevels();
        editor.GoToLevel(0);
        // This car overlaps the compact at (1, 1), so level 0 turns red while level 1 stays sound.
        editor.Place(new Cell(1, 2));
        editor.GoToLevel(1);
        var play = TestPlay.Start(editor, Configuration, showSolution: false, _ => { }, out _);
        Assert.NotNull(play);
        // The one playable level fills both places in the database, and play starts at index 0,
        // not at the editor's index 1.
        Assert.Equal(["van@(3, 2)", "van@(3, 2)"], Cars(play.Database));
        Assert.Equal(0, play.Level);
    }

    [Fact]
    public void A_level_with_red_cells_is_not_played_and_says_what_to_fix()
    {
        var editor = TwoLevels();
        // The van is still the chosen palette type from TwoLevels, so a second van lands on the
        // one at (3, 2).
        editor.Place(new Cell(3, 3));
        Assert.Null(TestPlay.Start(editor, Configuration, showSolution: false, _ => { }, out string? message));
        Assert.Equal("cannot play yet: the van at (3, 2) and the van at (3, 3) overlap: move one of them", message);
    }
}
