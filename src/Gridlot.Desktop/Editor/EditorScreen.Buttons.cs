/*
 * Turns the editor's current state into the controls of its three top bars. Drawing and input each
 * call Buttons anew, so a click is tested against the same places, labels and enabled flags that
 * get painted. The relative widths in BarRows fix how many places a row has, and Buttons fills
 * them by index, so a control added to one needs its counterpart in the other.
 */
using System.Globalization;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>One control of the editor's bars: a button, or a label where it has no action.</summary>
internal readonly record struct EditorButton(Rectangle Rect, string Label, Action? Act, bool Enabled = true);

internal sealed partial class EditorScreen
{
    /// <summary>
    /// One list serves all calls: Buttons clears and refills it, so a returned list holds only
    /// until the next call.
    /// </summary>
    private readonly List<EditorButton> buttons = [];

    /// <summary>The three rows of the top bars, each cut into its controls' places.</summary>
    public static Rectangle[][] BarRows(EditorLayout layout) =>
    [
        layout.BarRow(0, 1f, 2.6f, 1f, 1.4f, 1.4f, 1.6f, 1f, 1f),
        layout.BarRow(1, 1f, 1f, 1.6f, 1f, 1f, 1.3f, 1.5f, 1.3f, 1.3f),
        layout.BarRow(2, 1f, 1.4f, 1f, 1.3f, 1f, 1f),
    ];

    /// <summary>The bars' controls for this frame, each bound to what it does.</summary>
    private List<EditorButton> Buttons(EditorLayout layout)
    {
        buttons.Clear();
        int levels = editor.Pack.Levels.Count;
        // The lambdas below capture this index, so a press acts relative to the level the bars
        // were built for.
        int index = editor.LevelIndex;
        var rows = BarRows(layout);
        var row = rows[0];
        buttons.Add(new(row[0], "<", () => editor.GoToLevel(index - 1), index > 0));
        buttons.Add(new(row[1], string.Create(CultureInfo.InvariantCulture, $"LEVEL {index + 1} / {levels}"), null));
        buttons.Add(new(row[2], ">", () => editor.GoToLevel(index + 1), index < levels - 1));
        buttons.Add(new(row[3], "NEW", editor.NewLevel));
        buttons.Add(new(row[4], "COPY", editor.DuplicateLevel));
        // Disabled at one level, so this button cannot empty the pack.
        buttons.Add(new(row[5], "DELETE", () => editor.DeleteLevel(), levels > 1));
        buttons.Add(new(row[6], "<<", () => editor.MoveLevel(-1), index > 0));
        buttons.Add(new(row[7], ">>", () => editor.MoveLevel(1), index < levels - 1));

        // Captured as well: on a 6 x 7 lot, W- asks for 5 x 7 and H+ for 6 x 8.
        var level = editor.Level;
        row = rows[1];
        buttons.Add(new(row[0], "W-", () => editor.Resize(level.Width - 1, level.Height)));
        buttons.Add(new(row[1], "W+", () => editor.Resize(level.Width + 1, level.Height)));
        buttons.Add(new(row[2], string.Create(CultureInfo.InvariantCulture, $"{level.Width} x {level.Height}"), null));
        buttons.Add(new(row[3], "H-", () => editor.Resize(level.Width, level.Height - 1)));
        buttons.Add(new(row[4], "H+", () => editor.Resize(level.Width, level.Height + 1)));
        buttons.Add(new(row[5], "TURN", editor.Turn));
        buttons.Add(new(row[6], "REMOVE", () => editor.DeleteSelection(), editor.Selection is not null));
        buttons.Add(new(row[7], "UNDO", () => editor.Undo(), editor.CanUndo));
        buttons.Add(new(row[8], "REDO", () => editor.Redo(), editor.CanRedo));

        row = rows[2];
        var status = solver.For(levelKey);
        buttons.Add(new(row[0], "PLAY", () => Play(showSolution: false), editor.Check.IsSound));
        // Needs a sound level and also a solution that the solver already holds for this level's
        // key.
        buttons.Add(new(row[1], "SOLUTION", () => Play(showSolution: true), editor.Check.IsSound && status.Solution is not null));
        buttons.Add(new(row[2], "SAVE", Save));
        buttons.Add(new(row[3], "SAVE AS", () => AskPath(Pending.SaveAs)));
        buttons.Add(new(row[4], "OPEN", OpenAnother));
        buttons.Add(new(row[5], "EXIT", () => Leave(Pending.Leave)));
        return buttons;
    }
}
