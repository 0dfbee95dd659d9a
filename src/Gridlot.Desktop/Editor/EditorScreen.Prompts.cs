/*
 * Runs the editor's modal questions as a small state machine on two shared fields: `prompt` says
 * which card is open and `pending` what to do once it is answered. Leaving sets `pending` and
 * either proceeds at once or opens a card. `HandlePrompt` turns clicks and keys into a button's
 * action, which opens the next card, carries out what is pending, or clears both fields. A pack
 * without a file takes a detour through the path card, its `SaveAsThen...` value remembering the
 * departure to finish. Since button actions return nothing, the decision to exit is left in
 * `exitAfter`.
 */
using System.Numerics;
using Gridlot.Levels;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// The prompts: unsaved edits (save, discard, cancel) before the pack is left, a file name to save
/// to or open, and the autosave of an earlier session offered back. Each answers to its buttons
/// and to keys: Enter for the first choice, Escape to cancel.
/// </summary>
internal sealed partial class EditorScreen
{
    /// <summary>
    /// One list, cleared and refilled by each `PromptButtons` call, so a result must not be held
    /// across calls.
    /// </summary>
    private readonly List<EditorButton> promptButtons = [];

    private void Save()
    {
        if (editor.Path is null)
        {
            AskPath(Pending.SaveAs);
            return;
        }

        // On false the autosave stays, as the edits are still not in the pack's file.
        if (editor.Save())
        {
            Saved();
        }
    }

    private void OpenAnother() => Leave(Pending.Open);

    private void Saved()
    {
        Forget();
        log($"editor: saved {editor.Path}");
    }

    /// <summary>Leaves the pack for <paramref name="then"/> (the menu, quitting, another pack), asking first when edits are unsaved.</summary>
    private void Leave(Pending then)
    {
        string action = then switch
        {
            Pending.Open => "opening another pack",
            Pending.Quit => "closing the window",
            _ => "leaving the editor",
        };
        // Set before the model is asked, because both `Proceed` and the prompt's answers read it.
        pending = then;
        if (editor.RequestLeave(action))
        {
            Proceed();
        }
        else
        {
            prompt = Prompt.Leave;
            log($"editor: asks to save the edits before {action}");
        }
    }

    /// <summary>Does what waited on the prompts, now that nothing unsaved stands in its way.</summary>
    private void Proceed()
    {
        // Copied and cleared first: the open case calls `AskPath`, which sets both fields again,
        // and clearing afterwards would close that new prompt. `SaveAs` has no case below, so a
        // plain save just closes the card.
        var then = pending;
        pending = Pending.None;
        prompt = Prompt.None;
        switch (then)
        {
            case Pending.Open:
            case Pending.SaveAsThenOpen:
                // The pack's edits are saved or thrown away: what was kept of them goes too.
                Forget();
                AskPath(Pending.Open);
                break;
            case Pending.Leave:
            case Pending.SaveAsThenLeave:
                Forget();
                exitAfter = EditorExit.BackToMenu;
                break;
            case Pending.Quit:
            case Pending.SaveAsThenQuit:
                Forget();
                exitAfter = EditorExit.Quit;
                break;
        }
    }

    private void AskPath(Pending purpose)
    {
        pending = purpose;
        prompt = Prompt.Path;
        entry = editor.Path ?? System.IO.Path.Combine(Environment.CurrentDirectory, "my-levels.json");
    }

    /// <summary>
    /// Needs an open prompt: with `Prompt.None` the button list is empty, and Enter or Escape would
    /// index past its end.
    /// </summary>
    private void HandlePrompt(EditorLayout layout)
    {
        var at = mouse.Position;
        var choices = PromptButtons(layout);
        if (mouse.LeftPressed)
        {
            foreach (var button in choices)
            {
                if (button.Act is not null && Raylib.CheckCollisionPointRec(at, button.Rect))
                {
                    button.Act();
                    // The action may have changed the prompt, so these buttons no longer apply and
                    // this frame's keys must not act on them.
                    return;
                }
            }
        }

        // Typing is taken in before Enter is looked at, so characters from the same frame are part
        // of the path submitted.
        if (prompt == Prompt.Path)
        {
            TypeInto();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            choices[0].Act?.Invoke();
        }
        else if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            choices[^1].Act?.Invoke();
        }
    }

    private void TypeInto()
    {
        // Raylib queues typed characters and gives 0 when none are left; the loop drains them, so
        // fast typing loses none to the frame rate.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= 32 && entry.Length < 1024)
            {
                entry += char.ConvertFromUtf32(c);
            }
        }

        // The repeat check lets a held key go on deleting; the length check keeps the slice off an
        // empty string.
        if ((Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) && entry.Length > 0)
        {
            entry = entry[..^1];
        }

        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V) && Raylib.GetClipboardText_() is { Length: > 0 } pasted)
        {
            entry += pasted.ReplaceLineEndings("");
        }
    }

    /// <summary>The open prompt's choices, the first the default (Enter), the last the way out (Escape).</summary>
    private List<EditorButton> PromptButtons(EditorLayout layout)
    {
        promptButtons.Clear();
        var card = PromptCard(layout);
        float gap = layout.Gap * 2f;
        float y = card.Y + card.Height - layout.Row - gap;
        Rectangle At(int i, int of)
        {
            // Gaps stand between the buttons and at both edges, hence one more gap than buttons. A
            // card 520 wide with gap 10 and three buttons gives (520 - 40) / 3 = 160, at offsets
            // 10, 180 and 350.
            float w = (card.Width - (gap * (of + 1))) / of;
            return new Rectangle(card.X + gap + (i * (w + gap)), y, w, layout.Row);
        }

        switch (prompt)
        {
            case Prompt.Leave:
                promptButtons.Add(new(At(0, 3), "SAVE", AnswerSave));
                promptButtons.Add(new(At(1, 3), "DISCARD", () => Answer(LeaveChoice.Discard)));
                promptButtons.Add(new(At(2, 3), "CANCEL", () => Answer(LeaveChoice.Cancel)));
                break;
            case Prompt.Path:
                promptButtons.Add(new(At(0, 2), pending == Pending.Open ? "OPEN" : "SAVE", TakePath));
                promptButtons.Add(new(At(1, 2), "CANCEL", CancelPath));
                break;
            case Prompt.Autosave:
                promptButtons.Add(new(At(0, 2), "RESTORE", RestoreAutosave));
                promptButtons.Add(new(At(1, 2), "DISCARD", DiscardAutosave));
                break;
        }

        return promptButtons;
    }

    private Rectangle PromptCard(EditorLayout layout)
    {
        // In a narrow window the card gives way and keeps two gaps free on each side: width 400,
        // gap 5 and unit 1 give 380, starting at 10.
        float w = Math.Min(layout.Width - (layout.Gap * 4f), 520f * layout.Unit);
        float h = 190f * layout.Unit;
        return new Rectangle((layout.Width - w) / 2f, (layout.Height - h) / 2f, w, h);
    }

    private void AnswerSave()
    {
        switch (editor.Answer(LeaveChoice.Save))
        {
            case LeaveOutcome.Leave:
                Saved();
                Proceed();
                break;
            case LeaveOutcome.NeedsPath:
                // Closing the window on a pack with no file turns `Quit` into `SaveAsThenQuit`;
                // `TakePath` turns it back after the save, and `Proceed` then quits.
                AskPath(pending switch
                {
                    Pending.Open => Pending.SaveAsThenOpen,
                    Pending.Quit => Pending.SaveAsThenQuit,
                    _ => Pending.SaveAsThenLeave,
                });
                break;
            // Any other outcome calls off the departure and returns to editing.
            default:
                pending = Pending.None;
                prompt = Prompt.None;
                break;
        }
    }

    private void Answer(LeaveChoice choice)
    {
        log($"editor: answered {choice.ToString().ToLowerInvariant()}");
        if (editor.Answer(choice) == LeaveOutcome.Leave)
        {
            Proceed();
        }
        else
        {
            pending = Pending.None;
            prompt = Prompt.None;
        }
    }

    private void TakePath()
    {
        string path = entry.Trim();
        if (pending == Pending.Open)
        {
            var opened = LevelEditor.Open(path, out string? message);
            if (opened is null)
            {
                // The prompt and the typed text stay, so the path can be corrected and tried
                // again.
                editor.Message = message;
                return;
            }

            Replace(opened);
            pending = Pending.None;
            prompt = Prompt.None;
            return;
        }

        if (!editor.SaveAs(path))
        {
            // `pending` is untouched, so a second try still finishes the departure that was
            // waiting.
            return;
        }

        Saved();
        var then = pending;
        pending = then switch
        {
            Pending.SaveAsThenLeave => Pending.Leave,
            Pending.SaveAsThenQuit => Pending.Quit,
            Pending.SaveAsThenOpen => Pending.Open,
            _ => Pending.None,
        };
        Proceed();
    }

    /// <summary>
    /// Also drops a departure waiting on the save, so the current pack stays open.
    /// </summary>
    private void CancelPath()
    {
        pending = Pending.None;
        prompt = Prompt.None;
    }

    private void RestoreAutosave()
    {
        var restored = autosave.Restore(out string? message);
        // Closed whether or not the restore works; on failure the current pack stays and the
        // autosave is not deleted here.
        prompt = Prompt.None;
        if (restored is null)
        {
            editor.Message = message;
            return;
        }

        Replace(restored);
        log("editor: restored the autosave");
    }

    private void DiscardAutosave()
    {
        Forget();
        // `KeepAutosave` writes nothing while this prompt is open, so closing it lets autosaving
        // resume.
        prompt = Prompt.None;
    }

    /// <summary>The question the open prompt asks, in a line or two.</summary>
    private string PromptText => prompt switch
    {
        Prompt.Leave => $"The pack has unsaved edits. Save them before {editor.Prompt?.Action ?? "leaving"}?",
        Prompt.Path => pending == Pending.Open ? "Open a level pack file:" : "Save the pack to the file:",
        Prompt.Autosave => "Unsaved edits from an earlier session were kept. Restore them?",
        _ => "",
    };
}
