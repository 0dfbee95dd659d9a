using System.Diagnostics;

namespace Gridlot.Desktop;

/// <summary>
/// With <see cref="Variable"/> set, the program notes how far into its process each step of its
/// start comes, and writes the list once its first frame is on the screen ("startup: 152.3 ms window open").
/// </summary>
internal static class StartupTrace
{
    public const string Variable = "GRIDLOT_TRACE_STARTUP";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 };
    private static readonly List<(long At, string What)> Marks = new();
    private static bool written;

    public static void Mark(string what)
    {
        if (On)
        {
            lock (Marks)
            {
                Marks.Add((Stopwatch.GetTimestamp(), what));
            }
        }
    }

    public static void Write(Action<string> log)
    {
        if (!On || written)
        {
            return;
        }

        written = true;
        var now = Stopwatch.GetTimestamp();
        using var process = Process.GetCurrentProcess();
        var sinceStart = DateTime.Now - process.StartTime;
        lock (Marks)
        {
            foreach (var (at, what) in Marks)
            {
                double ms = sinceStart.TotalMilliseconds - Stopwatch.GetElapsedTime(at, now).TotalMilliseconds;
                log(FormattableString.Invariant($"startup: {ms:0.0} ms {what}"));
            }
        }
    }
}
