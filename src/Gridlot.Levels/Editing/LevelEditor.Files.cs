namespace Gridlot.Levels;

/// <summary>What the unsaved-edits prompt asks: the edits would be lost by <see cref="Action"/> ("leaving the editor").</summary>
public sealed record LeavePrompt(string Action);

public enum LeaveChoice
{
    Save,
    Discard,
    Cancel,
}

public enum LeaveOutcome
{
    /// <summary>Go on and leave: nothing is lost.</summary>
    Leave,

    /// <summary>Stay in the editor (cancelled, or the save failed and said why).</summary>
    Stay,

    /// <summary>The pack has never been saved: ask for a file, then <see cref="LevelEditor.SaveAs"/>.</summary>
    NeedsPath,
}

public sealed partial class LevelEditor
{
    /// <summary>The open unsaved-edits prompt, or null.</summary>
    public LeavePrompt? Prompt { get; private set; }

    /// <summary>Opens a pack file for editing; null with the reason when it cannot be read.</summary>
    public static LevelEditor? Open(string path, out string? message)
    {
        var opened = PackFile.Open(path);
        message = opened.Error ?? (opened.Warning is { } warning ? $"opened, but the game would refuse it: {warning}" : null);
        if (opened.Pack is null)
        {
            return null;
        }

        return new LevelEditor(opened.Pack, System.IO.Path.GetFullPath(path), opened.Pars) { Message = message };
    }

    /// <summary>Saves to the pack's file; false with <see cref="Message"/> saying why (red cells, the loader's refusal, a failed write).</summary>
    public bool Save() => Path is { } path ? SaveAs(path) : Refuse("the pack has no file yet: save it as a new file");

    public bool SaveAs(string path)
    {
        if (Save(path) is { } error)
        {
            return Refuse(error);
        }

        MarkSaved(System.IO.Path.GetFullPath(path));
        Message = $"saved {path}";
        return true;
    }

    private string? Save(string path) => PackFile.Save(Pack, path, ParOf);

    private bool Refuse(string message)
    {
        Message = message;
        return false;
    }

    /// <summary>
    /// Asks to leave the pack (<paramref name="action"/> says how: "leaving the editor", "opening
    /// another pack"). True when nothing unsaved would be lost; else the prompt opens.
    /// </summary>
    public bool RequestLeave(string action)
    {
        if (!IsDirty)
        {
            return true;
        }

        Prompt = new LeavePrompt(action);
        return false;
    }

    /// <summary>The answer to the open prompt.</summary>
    public LeaveOutcome Answer(LeaveChoice choice)
    {
        if (Prompt is null)
        {
            return LeaveOutcome.Stay;
        }

        switch (choice)
        {
            case LeaveChoice.Discard:
                Prompt = null;
                return LeaveOutcome.Leave;
            case LeaveChoice.Save when Path is null:
                Prompt = null;
                return LeaveOutcome.NeedsPath;
            case LeaveChoice.Save:
                Prompt = null;
                return Save() ? LeaveOutcome.Leave : LeaveOutcome.Stay;
            default:
                Prompt = null;
                return LeaveOutcome.Stay;
        }
    }
}
