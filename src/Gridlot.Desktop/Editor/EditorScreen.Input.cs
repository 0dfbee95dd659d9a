/*
 * Turns one frame's mouse and keys into calls on the editor, and reports whether the screen should
 * be left. An open prompt takes all input; otherwise a press goes to the bars, then the palette,
 * and only if neither takes it do the lot's mouse handling and the keys run. A drag lives across
 * frames in dragging, grabbed and dragDelta, which drawing also reads, and reaches the level as a
 * single move on release.
 */
using System.Numerics;
using Gridlot.Levels;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// Mouse and keys: a click on an empty cell places the palette's piece, on a piece selects it, and
/// a drag moves it; R or a right click turns, Delete removes, the wheel zooms. The keyboard alone
/// does all of it: the arrows move the cursor (or the selected piece), Enter places or selects,
/// Tab changes the palette's piece, Ctrl+Z and Ctrl+Y undo and redo, Ctrl+S saves, Ctrl+O opens,
/// Page Up and Page Down step through the levels, Shift with an arrow resizes the lot, V switches
/// between the play camera's view and a view straight down.
/// </summary>
internal sealed partial class EditorScreen
{
    private bool dragging;
    private bool straightDown;
    /// <summary>
    /// The cell pressed when the drag began; offsets are measured from it, not from the piece's
    /// anchor, so the piece does not jump to the pointer.
    /// </summary>
    private Cell grabbed;
    private Cell dragDelta;
    /// <summary>
    /// Reset at the start of HandleInput and returned by it, so that actions run in between, which
    /// return nothing, can still report an exit.
    /// </summary>
    private EditorExit exitAfter = EditorExit.Stay;

    private EditorExit HandleInput(EditorLayout layout, bool closing)
    {
        exitAfter = EditorExit.Stay;
        // With a prompt already open, a request to close starts no second one. The test below
        // comes after this, so a prompt opened here gets this frame's input.
        if (closing && prompt == Prompt.None)
        {
            Leave(Pending.Quit);
        }

        if (prompt != Prompt.None)
        {
            HandlePrompt(layout);
            return exitAfter;
        }

        var at = this.mouse.Position;
        bool clickedBar = false;
        if (this.mouse.LeftPressed)
        {
            foreach (var button in Buttons(layout))
            {
                if (button.Act is not null && button.Enabled && Raylib.CheckCollisionPointRec(at, button.Rect))
                {
                    button.Act();
                    clickedBar = true;
                    // Stopping here matters: the action may have changed the state the remaining
                    // buttons were built from. The flag also keeps the click from the palette and
                    // the lot.
                    break;
                }
            }

            for (int i = 0; i < layout.PaletteCount && !clickedBar; i++)
            {
                if (Raylib.CheckCollisionPointRec(at, layout.PaletteSlot(i)))
                {
                    editor.ChoosePaletteType(i);
                    clickedBar = true;
                }
            }
        }

        if (!clickedBar && prompt == Prompt.None)
        {
            HandleLotMouse(layout, at);
            HandleKeys();
        }

        return exitAfter;
    }

    /// <summary>
    /// The parameter hides the field of the same name, so buttons are read through this.mouse and
    /// the position through mouse.
    /// </summary>
    private void HandleLotMouse(EditorLayout layout, Vector2 mouse)
    {
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f && layout.InLotBand(mouse))
        {
            // Scaling by a power makes equal turns cancel out: two notches in give 1.21 times the
            // zoom, two out undo it, unless a limit was met.
            zoom = Math.Clamp(zoom * MathF.Pow(1.1f, wheel), EditorLotScene.MIN_ZOOM, EditorLotScene.MAX_ZOOM);
        }

        // Null over the bars or where the view ray misses the ground. A cell may still lie outside
        // the lot.
        var cell = layout.InLotBand(mouse) ? lot.CellAt(mouse) : null;
        if (this.mouse.LeftPressed && cell is { } pressed)
        {
            bool placed = editor.Click(pressed);
            editor.MoveCursorTo(pressed);
            // Only a press that placed nothing and left a piece selected starts a drag, so a newly
            // placed piece does not follow the mouse.
            if (!placed && editor.Selection is not null)
            {
                dragging = true;
                grabbed = pressed;
                dragDelta = default;
            }
        }

        if (dragging)
        {
            // Off the lot band the last offset stays. Grabbed at (2, 3) and now over (4, 3), the
            // piece is offset by (2, 0).
            if (cell is { } over)
            {
                dragDelta = over - grabbed;
            }

            // Tests the held state after the press above, so a click that starts and ends within
            // one frame begins and ends its drag here with no offset, and only selects.
            if (!this.mouse.LeftDown)
            {
                dragging = false;
                if (dragDelta != default)
                {
                    editor.MoveSelection(dragDelta);
                }

                dragDelta = default;
            }
        }

        if (this.mouse.RightPressed && cell is { } turned)
        {
            // Turn takes no cell, so the selection is set first; on an empty cell it is cleared,
            // so that a piece selected earlier is not the target.
            int hit = editor.Level.PieceAt(turned, editor.Catalogue);
            if (hit >= 0)
            {
                editor.Select(hit);
            }
            else
            {
                editor.Deselect();
            }

            editor.Turn();
        }
    }

    private void HandleKeys()
    {
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if (Pressed(KeyboardKey.Escape))
        {
            Leave(Pending.Leave);
            return;
        }

        // This branch returns at its end, so a key held with Ctrl never also triggers its plain
        // meaning below.
        if (ctrl)
        {
            if (Repeated(KeyboardKey.Z))
            {
                if (shift)
                {
                    editor.Redo();
                }
                else
                {
                    editor.Undo();
                }
            }

            if (Repeated(KeyboardKey.Y))
            {
                editor.Redo();
            }

            if (Pressed(KeyboardKey.S))
            {
                if (shift)
                {
                    AskPath(Pending.SaveAs);
                }
                else
                {
                    Save();
                }
            }

            if (Pressed(KeyboardKey.O))
            {
                OpenAnother();
            }

            if (Pressed(KeyboardKey.N))
            {
                editor.NewLevel();
            }

            if (Pressed(KeyboardKey.D))
            {
                editor.DuplicateLevel();
            }

            return;
        }

        foreach (var (key, heading) in Arrows)
        {
            if (!Repeated(key))
            {
                continue;
            }

            if (shift)
            {
                // Read again for each arrow, so two arrows in one frame add up. A step of (1, 0)
                // takes a 6 x 6 lot to 7 x 6.
                var level = editor.Level;
                var step = heading.Step();
                editor.Resize(level.Width + step.X, level.Height + step.Y);
            }
            else
            {
                editor.Arrow(heading);
            }
        }

        if (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter))
        {
            editor.Enter();
        }

        if (Pressed(KeyboardKey.R))
        {
            editor.Turn();
        }

        if (Pressed(KeyboardKey.V))
        {
            straightDown = !straightDown;
        }

        if (Pressed(KeyboardKey.Delete) || Pressed(KeyboardKey.Backspace))
        {
            editor.DeleteSelection();
        }

        if (Pressed(KeyboardKey.Tab))
        {
            editor.NextPaletteType(backwards: shift);
        }

        if (Repeated(KeyboardKey.PageUp))
        {
            editor.GoToLevel(editor.LevelIndex - 1);
        }

        if (Repeated(KeyboardKey.PageDown))
        {
            editor.GoToLevel(editor.LevelIndex + 1);
        }

        if (Pressed(KeyboardKey.Equal) || Pressed(KeyboardKey.KpAdd))
        {
            // Only the upper limit can be crossed when zooming in, and only the lower one when
            // zooming out.
            zoom = Math.Min(zoom * 1.15f, EditorLotScene.MAX_ZOOM);
        }

        if (Pressed(KeyboardKey.Minus) || Pressed(KeyboardKey.KpSubtract))
        {
            zoom = Math.Max(zoom / 1.15f, EditorLotScene.MIN_ZOOM);
        }
    }

    private static readonly (KeyboardKey Key, Heading Heading)[] Arrows =
    [
        (KeyboardKey.Up, Heading.Up), (KeyboardKey.Right, Heading.Right), (KeyboardKey.Down, Heading.Down), (KeyboardKey.Left, Heading.Left),
    ];

    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    /// <summary>
    /// Raylib reports the first press and the repeats of a held key separately, so both are asked.
    /// Actions that should happen once per press use Pressed instead.
    /// </summary>
    private static bool Repeated(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);
}
