/*
 * Drives LevelEditor the way a user would, by clicks, arrow keys, turns, resizes and level
 * commands, and compares the result with the text that Pieces gives for the shown level. Several
 * tests then walk the undo history, which covers edits to the pack's levels as well as to pieces.
 * Each test starts from a new pack with one empty 6 × 6 lot, so coordinates run from 0 to 5, with
 * y growing downwards. Piece indices follow the order of placing.
 */
using static Gridlot.Levels.Tests.EditorFixture;

namespace Gridlot.Levels.Tests;

public sealed class EditorTests
{
    [Fact]
    public void Placing_turning_moving_and_deleting_each_undo_and_redo_in_order()
    {
        var editor = New();
        // A click on an empty cell places the chosen palette type, here the first one, and selects
        // it; Turn and MoveSelection below rely on that selection.
        Assert.True(editor.Click(new Cell(1, 1)));
        Assert.Equal(0, editor.Selection);
        editor.Turn();
        // MoveSelection takes an offset, not a target: (1, 1) plus (2, 0) gives (3, 1).
        editor.MoveSelection(new Cell(2, 0));
        editor.Click(new Cell(4, 4));
        // The second click left the new compact selected, so the first is picked again before
        // deleting. Selecting is no undo step: five edits give the six states below.
        editor.Select(0);
        editor.DeleteSelection();

        string[] states =
        [
            "",
            "compact@1,1:0",
            "compact@1,1:90",
            "compact@3,1:90",
            "compact@3,1:90 compact@4,4:0",
            "compact@4,4:0",
        ];
        Assert.Equal(states[^1], editor.Pieces());
        for (int i = states.Length - 2; i >= 0; i--)
        {
            Assert.True(editor.Undo());
            Assert.Equal(states[i], editor.Pieces());
        }

        Assert.False(editor.Undo());
        for (int i = 1; i < states.Length; i++)
        {
            Assert.True(editor.Redo());
            Assert.Equal(states[i], editor.Pieces());
        }

        Assert.False(editor.Redo());
    }

    [Fact]
    public void Turning_goes_round_a_quarter_at_a_time_about_the_anchor()
    {
        var editor = New();
        editor.Put(COMPACT, 2, 2);
        editor.Select(0);
        var seen = new List<GridRect>();
        for (int i = 0; i < 4; i++)
        {
            seen.Add(editor.Catalogue.Footprint(editor.SelectedPiece!.Value));
            editor.Turn();
        }

        Assert.Equal(Heading.Up, editor.SelectedPiece!.Value.Heading);
        // The anchor is the car's front cell and the body trails behind it. Facing up from (2, 2)
        // it covers (2, 2) and (2, 3); facing right, (1, 2) and (2, 2); facing down, (2, 1) and
        // (2, 2); facing left, (2, 2) and (3, 2).
        Assert.Equal([new GridRect(new Cell(2, 2), 1, 2), new GridRect(new Cell(1, 2), 2, 1), new GridRect(new Cell(2, 1), 1, 2), new GridRect(new Cell(2, 2), 2, 1)], seen);
    }

    [Fact]
    public void An_edit_after_an_undo_drops_the_redo_list()
    {
        var editor = New();
        editor.Put(COMPACT, 0, 0);
        editor.Undo();
        editor.Put(CONE, 3, 3);
        Assert.False(editor.CanRedo);
        Assert.Equal("cone@3,3:0", editor.Pieces());
    }

    /// <summary>
    /// The compact covers (5, 4) and (5, 5), so width and height must both stay at 6 or more. The
    /// last two rows break the size limits instead, and so get the other message.
    /// </summary>
    public static TheoryData<int, int, bool, string?> Resizes => new()
    {
        // A compact at the far-right column's last two rows of a 6 × 6 lot.
        { 7, 7, true, null },
        { 6, 15, true, null },
        { 5, 6, false, "the compact at (5, 4) would fall outside" },
        { 6, 5, false, "the compact at (5, 4) would fall outside" },
        { 1, 6, false, "2 × 2 to 15 × 15" },
        { 6, 16, false, "2 × 2 to 15 × 15" },
    };

    [Theory]
    [MemberData(nameof(Resizes))]
    public void Resizing_refuses_to_push_a_piece_out(int width, int height, bool done, string? message)
    {
        var editor = New();
        editor.Put(COMPACT, 5, 4);
        Assert.Equal(done, editor.Resize(width, height));
        // A refused resize must leave both the size and the piece as they were.
        Assert.Equal(done ? (width, height) : (6, 6), (editor.Level.Width, editor.Level.Height));
        Assert.Equal("compact@5,4:0", editor.Pieces());
        if (message is not null)
        {
            Assert.Contains(message, editor.Message);
        }
    }

    [Fact]
    public void Shrinking_round_a_piece_at_the_edge_works_down_to_it_and_undoes()
    {
        var editor = New();
        editor.Put(TRUCK, 1, 1);
        // The truck covers columns 1 to 2 and rows 1 to 3, so 3 × 4 is the smallest lot that holds
        // it.
        Assert.True(editor.Resize(3, 4));
        Assert.False(editor.Resize(2, 4));
        Assert.False(editor.Resize(3, 3));
        // One undo is enough to return to 6 × 6, because the two refused resizes recorded no step.
        editor.Undo();
        Assert.Equal((6, 6), (editor.Level.Width, editor.Level.Height));
    }

    [Fact]
    public void Overlaps_and_cells_outside_show_red_and_name_what_to_fix()
    {
        var editor = New();
        editor.Put(COMPACT, 1, 1);
        editor.Put(CONE, 1, 2);
        editor.Put(VAN, 4, 4);
        var check = editor.Check;
        // Only the cells at fault are red: (1, 2), shared by compact and cone, and (4, 6), the
        // last of the van's three cells, one row below the lot.
        Assert.Equal(new HashSet<Cell> { new(1, 2), new(4, 6) }, check.RedCells.ToHashSet());
        Assert.Contains("the compact at (1, 1) and the cone at (1, 2) overlap: move one of them", check.Problems);
        Assert.Contains("the van at (4, 4) reaches outside the 6 × 6 lot: move it in or turn it", check.Problems);
        Assert.False(check.IsSound);

        // Moving the van up by one and the cone aside mends both.
        editor.Select(2);
        // An offset of one row up puts the van on rows 3 to 5; MoveSelectionTo below takes the
        // target cell itself.
        editor.MoveSelection(new Cell(0, -1));
        editor.Select(1);
        editor.MoveSelectionTo(new Cell(3, 3));
        Assert.True(editor.Check.IsSound);
        Assert.Empty(editor.Check.RedCells);
    }

    [Fact]
    public void A_lot_without_a_car_cannot_be_played()
    {
        var editor = New();
        editor.Put(CONE, 0, 0);
        Assert.False(editor.Check.IsSound);
        // The missing car is a problem of the whole lot, so no cell is marked although the check
        // fails.
        Assert.Empty(editor.Check.RedCells);
        Assert.Equal(["the lot needs at least one car"], editor.Check.Problems);
    }

    [Fact]
    public void The_keyboard_alone_places_selects_moves_turns_and_deletes()
    {
        var editor = New();
        editor.Arrow(Heading.Left);
        editor.Arrow(Heading.Up);
        Assert.Equal(new Cell(0, 0), editor.Cursor);
        editor.Arrow(Heading.Right);
        editor.Arrow(Heading.Down);
        // The palette index goes 0, 1, 0, 1, 2, which ends on the van and tries the backward step
        // on the way.
        editor.NextPaletteType();
        editor.NextPaletteType(backwards: true);
        editor.NextPaletteType();
        editor.NextPaletteType();
        Assert.Equal("van", editor.PaletteName);
        editor.Enter();
        Assert.Equal("van@1,1:0", editor.Pieces());

        // Placed and selected: the arrows carry it, R turns it, Enter lets go.
        editor.Arrow(Heading.Right);
        editor.Turn();
        editor.Enter();
        Assert.Null(editor.Selection);
        Assert.Equal("van@2,1:90", editor.Pieces());
        editor.Arrow(Heading.Down);
        // The cursor went along with the carried van to (2, 1), so one step down from there gives
        // (2, 2).
        Assert.Equal(new Cell(2, 2), editor.Cursor);
        // With nothing selected and the cell empty, Enter places another van and selects it, which
        // is why DeleteSelection removes this one and not the first.
        editor.Enter();
        Assert.Equal(("van@2,1:90 van@2,2:0", 1), (editor.Pieces(), editor.Selection));
        editor.DeleteSelection();
        Assert.Equal("van@2,1:90", editor.Pieces());
    }

    [Fact]
    public void Levels_are_added_copied_reordered_and_deleted_as_edits()
    {
        var editor = New();
        editor.Put(COMPACT, 0, 0);
        editor.DuplicateLevel();
        Assert.Equal(1, editor.LevelIndex);
        // The copy is now the shown level, so the cone goes on it alone and the first level keeps
        // just its compact.
        editor.Put(CONE, 3, 3);
        editor.NewLevel();
        Assert.Equal((2, ""), (editor.LevelIndex, editor.Pieces()));
        Assert.True(editor.MoveLevel(-2));
        Assert.Equal(0, editor.LevelIndex);
        Assert.False(editor.MoveLevel(-1));
        Assert.Equal(["", "compact@0,0:0", "compact@0,0:0 cone@3,3:0"], Levels(editor));
        editor.GoToLevel(2);
        Assert.True(editor.DeleteLevel());
        Assert.Equal(["", "compact@0,0:0"], Levels(editor));
        // The deleted level was the last one, so the index falls back from 2 to 1.
        Assert.Equal(1, editor.LevelIndex);

        // Going from level to level is not recorded, so the walks made by Levels do not disturb
        // the history. This undo takes back the deletion; the next three take back the move, the
        // new level and the cone.
        editor.Undo();
        Assert.Equal((2, 3), (editor.LevelIndex, editor.Pack.Levels.Count));
        editor.Undo();
        editor.Undo();
        editor.Undo();
        Assert.Equal(["compact@0,0:0", "compact@0,0:0"], Levels(editor));
    }

    [Fact]
    public void The_last_level_is_not_deleted()
    {
        var editor = New();
        Assert.False(editor.DeleteLevel());
        Assert.Equal("a pack keeps at least one level", editor.Message);
        // A refused deletion must not leave an undo step behind.
        Assert.False(editor.CanUndo);
    }

    /// <summary>
    /// Pieces reads only the shown level, so this visits each level in turn and then goes back to
    /// the one shown before, since callers check LevelIndex afterwards.
    /// </summary>
    private static List<string> Levels(LevelEditor editor)
    {
        var names = new List<string>();
        int shown = editor.LevelIndex;
        for (int i = 0; i < editor.Pack.Levels.Count; i++)
        {
            editor.GoToLevel(i);
            names.Add(editor.Pieces());
        }

        editor.GoToLevel(shown);
        return names;
    }
}
