namespace Gridlot.Levels;

public sealed partial class LevelEditor
{
    /// <summary>Shows another level of the pack (not an edit: nothing to undo).</summary>
    public void GoToLevel(int index)
    {
        if (index < 0 || index >= Pack.Levels.Count || index == LevelIndex)
        {
            return;
        }

        Show(Pack, index, null);
    }

    /// <summary>Adds an empty level after the one shown and shows it.</summary>
    public void NewLevel() => Commit(Pack with { Levels = Pack.Levels.Insert(LevelIndex + 1, EditorLevel.Empty) }, LevelIndex + 1, null);

    /// <summary>Adds a copy of the level shown after it and shows the copy.</summary>
    public void DuplicateLevel() => Commit(Pack with { Levels = Pack.Levels.Insert(LevelIndex + 1, Level) }, LevelIndex + 1, null);

    /// <summary>Deletes the level shown; the last level of a pack stays.</summary>
    public bool DeleteLevel()
    {
        if (Pack.Levels.Count == 1)
        {
            Message = "a pack keeps at least one level";
            return false;
        }

        Commit(Pack with { Levels = Pack.Levels.RemoveAt(LevelIndex) }, Math.Min(LevelIndex, Pack.Levels.Count - 2), null);
        return true;
    }

    /// <summary>Moves the level shown <paramref name="delta"/> places in the play order; false at either end.</summary>
    public bool MoveLevel(int delta)
    {
        int target = LevelIndex + delta;
        if (target < 0 || target >= Pack.Levels.Count || delta == 0)
        {
            return false;
        }

        var level = Level;
        Commit(Pack with { Levels = Pack.Levels.RemoveAt(LevelIndex).Insert(target, level) }, target, Selection);
        return true;
    }
}
