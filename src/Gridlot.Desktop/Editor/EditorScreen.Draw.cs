/*
 * Paints one frame of the editor from its current state, in layers from back to front. Draw frames
 * and renders the 3D lot first, then lays the bars, status lines and palette over it, and last the
 * prompt's card when one is open. Apart from placing the lot's camera and cursor mark and
 * refilling the shared button list, it reads state that the input code sets, such as the drag, the
 * zoom and the prompt. Wrap and Fit keep text within a given width by measuring it with the font
 * in use.
 */
using System.Numerics;
using Gridlot.Engine;
using Gridlot.Levels;
using Raylib_cs;

namespace Gridlot.Desktop;

internal sealed partial class EditorScreen
{
    private static readonly Color Bar = new(0x1F, 0x24, 0x2E, 0xE0);
    private static readonly Color Face = new(0x3A, 0x42, 0x52, 0xFF);
    private static readonly Color FaceDisabled = new(0x2C, 0x32, 0x3D, 0xFF);
    private static readonly Color Ink = new(0xF4, 0xF4, 0xF4, 0xFF);
    private static readonly Color Muted = new(0x9A, 0xA3, 0xB2, 0xFF);
    private static readonly Color Highlight = new(0xFE, 0xCA, 0x57, 0xFF);
    private static readonly Color Warning = new(0xFF, 0x7B, 0x7B, 0xFF);
    private static readonly Color Good = new(0x7B, 0xE4, 0x95, 0xFF);
    private static readonly Color Card = new(0xF7, 0xF8, 0xFA, 0xFF);
    private static readonly Color CardInk = new(0x2C, 0x3E, 0x50, 0xFF);

    private void Draw(EditorLayout layout)
    {
        // Comes before rendering because it sizes the lot's screen and places its camera. Input
        // later turns window points into cells through the same camera.
        lot.Frame(layout.Width, layout.Height, layout.Top, layout.Bottom, zoom, straightDown);
        // The cursor's mark gives way to a prompt, a drag or a selected piece, whose ring shows
        // the place instead.
        lot.ShowCursor(editor.Cursor, prompt == Prompt.None && !dragging && editor.Selection is null);
        renderer.Draw(lot.World, layout.Width, layout.Height, SelectionRing());

        Raylib.DrawRectangleRec(new Rectangle(0, 0, layout.Width, layout.Top), Bar);
        Raylib.DrawRectangleRec(new Rectangle(0, layout.Height - layout.Bottom, layout.Width, layout.Bottom), Bar);
        foreach (var button in Buttons(layout))
        {
            DrawButton(button, layout);
        }

        string file = editor.Path is { } path ? System.IO.Path.GetFileName(path) : "new pack";
        string state = editor.IsDirty ? "  (unsaved)" : "";
        fonts.Draw($"{file}{state}", new Vector2(layout.Gap * 2f, layout.FileLineY), layout.FontSize * 0.95f, editor.IsDirty ? Highlight : Muted);
        DrawStatus(layout);
        DrawPalette(layout);
        if (prompt != Prompt.None)
        {
            DrawPrompt(layout);
        }
    }

    /// <summary>The ring round the selected piece, where the mouse is dragging it.</summary>
    private (Bounds Bounds, Matrix4x4 Correction)? SelectionRing()
    {
        if (editor.SelectedPiece is not { } piece)
        {
            return null;
        }

        // During a drag the level still holds the piece at its old place, so the ring adds the
        // offset itself; the level changes only on release.
        if (dragging)
        {
            piece = piece.Moved(dragDelta);
        }

        return (EditorLotScene.FootprintBounds(editor.Catalogue.Footprint(piece), editor.Level.Height), Matrix4x4.Identity);
    }

    private void DrawButton(EditorButton button, EditorLayout layout)
    {
        // A control without an action is a plain label: it gets no face and its text takes the
        // highlight colour.
        if (button.Act is not null)
        {
            // Hover only changes the colour. It is held off while a prompt is open, since the bars
            // take no clicks then.
            bool hover = button.Enabled && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button.Rect) && prompt == Prompt.None;
            var face = !button.Enabled ? FaceDisabled : hover ? new Color(0x4B, 0x55, 0x69, 0xFF) : Face;
            Raylib.DrawRectangleRounded(button.Rect, 0.3f, 8, face);
        }

        var centre = new Vector2(button.Rect.X + (button.Rect.Width / 2f), button.Rect.Y + (button.Rect.Height / 2f));
        var colour = button.Act is null ? Highlight : button.Enabled ? Ink : Muted;
        fonts.Draw(button.Label, centre, layout.FontSize, colour, new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Fills two lines under the bars' text: the verdict on the level, then whichever of message,
    /// verdict overflow or hint matters most.
    /// </summary>
    private void DrawStatus(EditorLayout layout)
    {
        float x = layout.Gap * 2f;
        float y = layout.StatusY;
        var check = editor.Check;
        string verdict;
        Color colour;
        if (!check.IsSound)
        {
            // Only the first problem is spelled out: with three, the line ends in "(and 2 more)".
            // An unsound level must therefore list at least one problem.
            int more = check.Problems.Count - 1;
            verdict = "fix: " + check.Problems[0] + (more > 0 ? $" (and {more} more)" : "");
            colour = Warning;
        }
        else
        {
            // The solver is asked only about sound levels; its verdict picks the colour, and any
            // verdict not named below stays in plain ink.
            var status = solver.For(levelKey);
            verdict = status.Text;
            colour = status.Verdict switch
            {
                LotVerdict.ClearsIn or LotVerdict.ClearsInAtMost => Good,
                LotVerdict.CannotBeCleared => Warning,
                _ => Ink,
            };
        }

        float room = layout.Width - (2 * x);
        var lines = Wrap(verdict, room, layout.FontSize);
        fonts.Draw(lines[0], new Vector2(x, y), layout.FontSize, colour);
        // A message from the editor wins the second line. Without one, the rest of a wrapped
        // verdict takes it, and the hint shows only when the verdict fits on one line.
        var second = (Text: editor.Message ?? Hint(), Colour: editor.Message is null ? Muted : Highlight);
        if (lines.Count > 1 && editor.Message is null)
        {
            // What to fix comes before the hint.
            second = (string.Join(" ", lines.Skip(1)), colour);
        }

        fonts.Draw(Fit(second.Text, room, layout.FontSize * 0.85f), new Vector2(x, y + (layout.StatusHeight / 2f)), layout.FontSize * 0.85f, second.Colour);
    }

    private string Hint()
    {
        string heading = editor.PlacingHeading.Word();
        return editor.Selection is null
            ? $"click a cell: a {editor.PaletteName} facing {heading}; R turns, Tab next piece, V view"
            : "drag or arrows move it; R turns; Delete removes; Enter lets go";
    }

    /// <summary>The text broken at spaces into lines of at most <paramref name="room"/> pixels.</summary>
    private List<string> Wrap(string text, float room, float size)
    {
        // Fills lines greedily. A word wider than the room still gets a line, because an empty
        // line accepts any word.
        var lines = new List<string>();
        string line = "";
        foreach (string word in text.Split(' '))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && fonts.Measure(longer, size).X > room)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }

        // The last line is added even when empty, so callers can read the first line without
        // checking the count. Only this line is cut to fit.
        lines.Add(Fit(line, room, size));
        return lines;
    }

    /// <summary>The text cut with an ellipsis to fit <paramref name="room"/> pixels.</summary>
    private string Fit(string text, float room, float size)
    {
        if (fonts.Measure(text, size).X <= room)
        {
            return text;
        }

        // Drops one character at a time from the end, counting the dots in the width. It stops at
        // one character, so in a very narrow room the result can still be too wide.
        int keep = text.Length;
        while (keep > 1 && fonts.Measure(text[..keep] + "...", size).X > room)
        {
            keep--;
        }

        return text[..keep] + "...";
    }

    private void DrawPalette(EditorLayout layout)
    {
        var images = Palette();
        for (int i = 0; i < layout.PaletteCount; i++)
        {
            // The same index picks the slot, the image, the catalogue entry and, on a click, the
            // type that input chooses.
            var slot = layout.PaletteSlot(i);
            bool chosen = i == editor.PaletteIndex;
            if (chosen)
            {
                // Three pixels larger on each side and drawn before the image, so that it shows as
                // a rim around the slot.
                var frame = new Rectangle(slot.X - 3, slot.Y - 3, slot.Width + 6, slot.Height + 6);
                Raylib.DrawRectangleRounded(frame, 0.2f, 8, Highlight);
            }

            images.Draw(i, slot, Color.White);
            var (kind, type) = editor.Catalogue.Palette[i];
            fonts.Draw(editor.Catalogue.IdOf(kind, type), new Vector2(slot.X + (slot.Width / 2f), slot.Y + slot.Height - 2f), layout.FontSize * 0.7f, Ink, new Vector2(0.5f, 1f));
        }
    }

    private void DrawPrompt(EditorLayout layout)
    {
        // Dims everything painted so far, so this must follow the bars and the palette and precede
        // the card.
        Raylib.DrawRectangle(0, 0, layout.Width, layout.Height, new Color(0, 0, 0, 110));
        var card = PromptCard(layout);
        Raylib.DrawRectangleRounded(card, 0.1f, 10, Card);
        float x = card.X + (layout.Gap * 3f);
        float room = card.Width - (layout.Gap * 6f);
        var lines = Wrap(PromptText, room, layout.FontSize);
        for (int i = 0; i < lines.Count; i++)
        {
            fonts.Draw(lines[i], new Vector2(x, card.Y + (layout.Gap * 3f) + (i * layout.FontSize * 1.25f)), layout.FontSize, CardInk);
        }

        if (prompt == Prompt.Path)
        {
            var field = new Rectangle(x, card.Y + (layout.Gap * 3f) + (layout.FontSize * 1.6f), room, layout.Row);
            Raylib.DrawRectangleRec(field, Color.White);
            Raylib.DrawRectangleLinesEx(field, 2f, Muted);
            string shown = entry;
            float size = layout.FontSize * 0.9f;
            // Cuts the shown text from the front, so the end being typed and its caret stay in
            // view; the entry itself is untouched. The 8 pixels are the 4 pixel inset on both
            // sides.
            while (shown.Length > 1 && fonts.Measure(shown + "|", size).X > room - 8f)
            {
                shown = shown[1..];
            }

            fonts.Draw(shown + "|", new Vector2(field.X + 4f, field.Y + (field.Height / 2f)), size, CardInk, new Vector2(0f, 0.5f));
        }

        // The pattern reads as prompt being Leave or Path, both of which need a message to be
        // present.
        if (editor.Message is { } message && prompt is Prompt.Leave or Prompt.Path)
        {
            // Under a path field the message starts 0.2 of the font size below it. With font size
            // 20 and row height 30, the field ends 62 pixels below the text's top and the message
            // starts at 66.
            float below = prompt == Prompt.Path ? layout.FontSize * 1.8f + layout.Row : layout.FontSize * 2.8f;
            fonts.Draw(Fit(message, room, layout.FontSize * 0.8f), new Vector2(x, card.Y + (layout.Gap * 3f) + below), layout.FontSize * 0.8f, Warning);
        }

        foreach (var button in PromptButtons(layout))
        {
            Raylib.DrawRectangleRounded(button.Rect, 0.3f, 8, Face);
            var centre = new Vector2(button.Rect.X + (button.Rect.Width / 2f), button.Rect.Y + (button.Rect.Height / 2f));
            fonts.Draw(button.Label, centre, layout.FontSize, Ink, new Vector2(0.5f, 0.5f));
        }
    }
}
