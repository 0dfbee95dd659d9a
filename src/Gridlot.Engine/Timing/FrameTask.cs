using System.Collections;

namespace Gridlot.Engine;

/// <summary>Yield this from a frame task to resume on the first frame at least this much game time later.</summary>
/// <remarks>
/// The scheduler reads <see cref="Seconds"/> as the task yields, so a routine that waits in a loop
/// can keep one and set it before each yield rather than make one per wait.
/// </remarks>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}

/// <summary>
/// A routine that runs one step per frame and belongs to a behaviour. Yield <c>null</c> to wait
/// a frame, a <see cref="WaitSeconds"/> to wait game time, another <see cref="FrameTask"/> or an
/// <see cref="IEnumerator"/> (started as a nested task) to wait until it ends.
/// </summary>
/// <remarks>
/// A <see cref="FrameRoutine"/> keeps one record for all its runs: each start re-arms it, so a
/// handle to such a task follows the routine's latest run.
/// </remarks>
public sealed class FrameTask
{
    internal FrameTask(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    /// <summary>A reusable routine's record, made with the routine and armed at its first start.</summary>
    internal FrameTask(FrameRoutine routine)
    {
        Owner = null!;
        Routine = routine;
        IsRunning = false;
        Run = 0;
    }

    public Behaviour Owner { get; private set; }

    internal IEnumerator Routine { get; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>Counts the runs of a reused record; a scheduler entry or a wait holds the run it was made for.</summary>
    internal int Run { get; private set; } = 1;

    internal double ResumeAt { get; set; } = double.NegativeInfinity;

    internal FrameTask? WaitingFor { get; set; }

    /// <summary>The run of <see cref="WaitingFor"/> being waited for: a later run of the same record is another task.</summary>
    internal int WaitingForRun { get; set; }

    internal long LastStepFrame { get; set; } = -1;

    /// <summary>The routine's <c>MoveNext</c> is under way.</summary>
    internal bool Stepping { get; set; }

    /// <summary>Waits on <see cref="WaitingFor"/>'s run that is still going.</summary>
    internal bool IsWaiting => WaitingFor is { IsRunning: true } other && other.Run == WaitingForRun;

    /// <summary>Makes the record a fresh run of its routine for <paramref name="owner"/>.</summary>
    internal void Rearm(Behaviour owner)
    {
        Owner = owner;
        Run++;
        IsRunning = true;
        ResumeAt = double.NegativeInfinity;
        WaitingFor = null;
        LastStepFrame = -1;
    }
}
