namespace Gridlot.Game;

/// <summary>
/// Content that the game cannot run with. The message names the file, the level (when the fault
/// is inside one) and the field, so the fix can be found without a debugger.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int? levelIndex, string field, string problem, Exception? inner = null)
        : base(Compose(file, levelIndex, field, problem), inner)
    {
        File = file;
        LevelIndex = levelIndex;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>The index of the level the fault is in, or null for faults outside any level.</summary>
    public int? LevelIndex { get; }

    /// <summary>The path of the faulty field, relative to the level when there is one.</summary>
    public string Field { get; }

    public string Problem { get; }

    private static string Compose(string file, int? levelIndex, string field, string problem)
        => levelIndex is int level ? $"{file}: level {level}: {field}: {problem}" : $"{file}: {field}: {problem}";
}
