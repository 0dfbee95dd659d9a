namespace Gridlot.Levels;

public enum LotVerdict
{
    /// <summary>The search for this lot has not ended yet.</summary>
    Searching,

    /// <summary>A shortest solution was proved: <see cref="LotStatus.Swipes"/> swipes.</summary>
    ClearsIn,

    /// <summary>A solution was found that may not be shortest.</summary>
    ClearsInAtMost,

    /// <summary>The search stopped at its node budget with neither.</summary>
    NotDecided,

    /// <summary>Proved: no sequence of swipes clears the lot.</summary>
    CannotBeCleared,

    /// <summary>The lot has red cells or no car: it is not searched.</summary>
    NotSearched,
}

/// <summary>What the solver says of one lot, keyed by the lot's <see cref="EditorLevel.Key"/>.</summary>
public sealed record LotStatus(string Key, LotVerdict Verdict, int Swipes = 0, IReadOnlyList<Move>? Solution = null)
{
    public string Text => Verdict switch
    {
        LotVerdict.ClearsIn => $"clears in {Swipes} swipes",
        LotVerdict.ClearsInAtMost => $"clears in at most {Swipes}",
        LotVerdict.NotDecided => "not decided",
        LotVerdict.CannotBeCleared => "cannot be cleared",
        LotVerdict.NotSearched => "not searched",
        _ => "searching...",
    };
}

/// <summary>
/// The solver beside the editor: one worker thread, below normal priority, searches the lot as it
/// stands; when the lot changes the search under way is cancelled and the new lot taken up. The
/// frame only hands lots in and reads the latest status; it never waits.
/// </summary>
/// <remarks>The node budgets are the level tool's own (<see cref="SolverOptions"/>' defaults), so the editor and <c>verify</c> agree.</remarks>
public sealed class SolverStatus : IDisposable
{
    private readonly object gate = new();
    private readonly Thread worker;
    private readonly SolverOptions budget;
    private (string Key, Puzzle Puzzle)? pending;
    private CancellationTokenSource? running;
    private string? wantedKey;
    private LotStatus? latest;
    private bool stopping;

    public SolverStatus(SolverOptions? budget = null)
    {
        this.budget = budget ?? new SolverOptions();
        worker = new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Editor solver" };
        worker.Start();
    }

    /// <summary>Searches that were stopped because the lot changed under them.</summary>
    public int Cancelled { get; private set; }

    /// <summary>Called on the worker whenever a status is ready (tests wait on it; the frame just reads <see cref="For"/>).</summary>
    public event Action<LotStatus>? Finished;

    /// <summary>Called on the worker as each search begins, with the lot's key.</summary>
    public event Action<string>? Began;

    /// <summary>
    /// Hands in the lot as it stands. Nothing happens when it is the lot already asked for; else the
    /// search under way stops and this one is taken up. A lot that is not sound is not searched.
    /// </summary>
    public void Request(EditorLevel level, EditorCatalogue catalogue)
    {
        string key = level.Key;
        lock (gate)
        {
            if (key == wantedKey)
            {
                return;
            }

            wantedKey = key;
            running?.Cancel();
            if (!new LevelCheck(level, catalogue).IsSound)
            {
                pending = null;
                latest = new LotStatus(key, LotVerdict.NotSearched);
                return;
            }

            pending = (key, level.ToPuzzle(catalogue));
            Monitor.Pulse(gate);
        }
    }

    /// <summary>The status of the lot with <paramref name="key"/>: its verdict once found, else "searching".</summary>
    public LotStatus For(string key)
    {
        lock (gate)
        {
            return latest is { } status && status.Key == key ? status : new LotStatus(key, LotVerdict.Searching);
        }
    }

    private void Work()
    {
        while (true)
        {
            (string Key, Puzzle Puzzle) job;
            CancellationToken token;
            lock (gate)
            {
                while (pending is null && !stopping)
                {
                    Monitor.Wait(gate);
                }

                if (stopping)
                {
                    return;
                }

                job = pending!.Value;
                pending = null;
                running = new CancellationTokenSource();
                token = running.Token;
            }

            Began?.Invoke(job.Key);
            LotStatus? status = null;
            try
            {
                status = ToStatus(job.Key, Solver.Solve(job.Puzzle, budget with { Cancellation = token }));
            }
            catch (OperationCanceledException)
            {
                lock (gate)
                {
                    Cancelled++;
                }
            }

            lock (gate)
            {
                running.Dispose();
                running = null;
                if (status is not null && job.Key == wantedKey)
                {
                    latest = status;
                }
                else
                {
                    status = null;
                }
            }

            if (status is not null)
            {
                Finished?.Invoke(status);
            }
        }
    }

    private static LotStatus ToStatus(string key, SolveResult result) => result.Status switch
    {
        SolveStatus.Shortest => new LotStatus(key, LotVerdict.ClearsIn, result.Moves.Count, result.Moves),
        SolveStatus.Solved => new LotStatus(key, LotVerdict.ClearsInAtMost, result.Moves.Count, result.Moves),
        SolveStatus.Unsolvable => new LotStatus(key, LotVerdict.CannotBeCleared),
        _ => new LotStatus(key, LotVerdict.NotDecided),
    };

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            running?.Cancel();
            Monitor.Pulse(gate);
        }

        worker.Join();
    }
}
