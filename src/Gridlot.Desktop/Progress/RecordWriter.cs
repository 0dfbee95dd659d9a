using System.Collections.Concurrent;
using Gridlot.Game;

namespace Gridlot.Desktop;

/// <summary>
/// Writes the player's record off the frame loop: a write flushes the file to the disk, which can
/// take long enough to show as a stutter in the win panel's animation.
/// </summary>
/// <remarks>
/// The record is turned into bytes on the caller's thread (the record is the game's), and one
/// worker writes them in order through the safe-write helper; bytes not yet written are replaced
/// by newer ones, so the file always ends as the last record asked for. A failure is kept for the
/// frame loop to log, since the log is not the worker's to write.
/// </remarks>
internal sealed class RecordWriter
{
    private readonly string folder;
    private readonly object gate = new();
    private readonly ConcurrentQueue<string> failures = new();
    private byte[]? pending;
    private bool working;
    private Task worker = Task.CompletedTask;

    public RecordWriter(string folder) => this.folder = folder;

    /// <summary>Some write has failed (and has been reported).</summary>
    public bool Failed { get; private set; }

    /// <summary>Queues <paramref name="record"/> to be written; the caller goes on at once.</summary>
    public bool Write(PlayerRecord record)
    {
        byte[] bytes = RecordFile.Serialize(record);
        lock (gate)
        {
            pending = bytes;
            if (!working)
            {
                working = true;
                worker = Task.Run(WritePending);
            }
        }

        return true;
    }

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
        Task running;
        lock (gate)
        {
            running = worker;
        }

        running.Wait();
        ReportFailures(log);
    }

    private void WritePending()
    {
        while (true)
        {
            byte[]? bytes;
            lock (gate)
            {
                bytes = pending;
                pending = null;
                if (bytes is null)
                {
                    working = false;
                    return;
                }
            }

            if (!RecordFile.SaveBytes(folder, bytes, out string? error))
            {
                failures.Enqueue(error ?? "the record could not be written");
            }
        }
    }
}
