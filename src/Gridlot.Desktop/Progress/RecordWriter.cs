using System.Collections.Concurrent;
using Gridlot.Game;

namespace Gridlot.Desktop;

/// <summary>
/// Writes the player's record off the frame loop, on a thread of its own: turning the record into
/// JSON makes some kilobytes of garbage, and a write flushes the file to the disk, which can take
/// long enough to show as a stutter in the win panel's animation.
/// </summary>
/// <remarks>
/// Asking for a write only counts the request and wakes the thread, which then writes the record
/// as it stands through the safe-write helper; requests that arrive while it writes are served by
/// one more write, so the file always ends as the record last asked for. The record is read under
/// its own lock (see <see cref="PlayerRecord.Sync"/>). A failure is kept for the frame loop to log,
/// since the log is not the thread's to write.
/// </remarks>
internal sealed class RecordWriter
{
    private readonly string folder;
    private readonly object gate = new();
    private readonly ConcurrentQueue<string> failures = new();
    private PlayerRecord? record;
    private long requested;
    private long written;
    private Thread? thread;

    public RecordWriter(string folder) => this.folder = folder;

    /// <summary>Some write has failed (and has been reported).</summary>
    public bool Failed { get; private set; }

    /// <summary>Asks for <paramref name="current"/> to be written; the caller goes on at once.</summary>
    public bool Write(PlayerRecord current)
    {
        lock (gate)
        {
            record = current;
            requested++;
            if (thread is null)
            {
                thread = new Thread(WriteWhenAsked) { IsBackground = true, Name = "record writer" };
                thread.Start();
            }

            Monitor.PulseAll(gate);
        }

        return true;
    }

    /// <summary>Some failure waits to be reported.</summary>
    public bool HasFailures => !failures.IsEmpty;

    /// <summary>Tells <paramref name="log"/> of every write that failed since the last call.</summary>
    public void ReportFailures(Action<string> log)
    {
        while (failures.TryDequeue(out string? failure))
        {
            Failed = true;
            log("progress: " + failure);
        }
    }

    /// <summary>Waits for the writes asked for so far, then reports their failures.</summary>
    public void Flush(Action<string> log)
    {
        lock (gate)
        {
            while (written < requested)
            {
                Monitor.Wait(gate);
            }
        }

        ReportFailures(log);
    }

    private void WriteWhenAsked()
    {
        while (true)
        {
            long target;
            PlayerRecord current;
            lock (gate)
            {
                while (written == requested)
                {
                    Monitor.Wait(gate);
                }

                target = requested;
                current = record!;
            }

            byte[] bytes;
            lock (current.Sync)
            {
                bytes = RecordFile.Serialize(current);
            }

            if (!RecordFile.SaveBytes(folder, bytes, out string? error))
            {
                failures.Enqueue(error ?? "the record could not be written");
            }

            lock (gate)
            {
                written = target;
                Monitor.PulseAll(gate);
            }
        }
    }
}
