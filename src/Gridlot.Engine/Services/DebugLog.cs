namespace Gridlot.Engine;

/// <summary>The debug log: plain lines, kept for tests and forwarded to listeners (the console, in the desktop program).</summary>
public sealed class DebugLog
{
    private const int Keep = 2000;
    // Room for every line kept from the start: a list growing as the win flow logs would allocate in play.
    private readonly List<string> lines = new(Keep);

    public IReadOnlyList<string> Lines => lines;

    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        if (lines.Count >= Keep)
        {
            lines.RemoveRange(0, Keep / 2);
        }

        lines.Add(line);
        LineWritten?.Invoke(line);
    }

    public bool Contains(string line) => lines.Contains(line);

    public int CountOf(string line)
    {
        int n = 0;
        foreach (var l in lines)
        {
            n += l == line ? 1 : 0;
        }

        return n;
    }

    public void Clear() => lines.Clear();
}
