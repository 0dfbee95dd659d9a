using System.Collections;

namespace Gridlot.Engine;

/// <summary>
/// A frame task's routine written by hand as a state machine, made once and started again and
/// again: it owns its task record, which the scheduler re-arms at each start, so a behaviour
/// that keeps its routines in fields starts them without allocating.
/// </summary>
/// <remarks>
/// <para>
/// The scheduler sets the routine back to step 0 at each start. A routine with arguments keeps
/// them in fields, set by a <c>Begin(...)</c> of its own that returns the routine to hand to
/// <see cref="Behaviour.StartTask"/> (or to yield, as a nested task). Its <see cref="MoveNext"/>
/// switches on <see cref="Step"/>: step 0 is the code an iterator runs before its first yield,
/// and each step ends with <see cref="NextFrame"/>, <see cref="WaitFor"/> or <see cref="End"/>,
/// exactly where the iterator would yield.
/// </para>
/// <para>
/// One object holds one run's state, so starting a routine that is still running ends the
/// earlier run first; started from inside its own step, the new run begins as that step returns,
/// which is then the earlier run's last. Where runs may overlap, a <see cref="FrameRoutinePool{T}"/> hands out one
/// that is free.
/// </para>
/// </remarks>
public abstract class FrameRoutine : IEnumerator
{
    protected FrameRoutine() => Task = new FrameTask(this);

    /// <summary>Where the next <see cref="MoveNext"/> carries on; 0 is the start.</summary>
    protected int Step { get; private set; }

    public object? Current { get; private set; }

    /// <summary>A run of the routine is going (or waiting) in its owner's tasks.</summary>
    public bool IsRunning => Task.IsRunning;

    /// <summary>The record of the routine's runs, re-armed at each start.</summary>
    internal FrameTask Task { get; }

    /// <summary>Runs the routine up to its next wait; false once it has ended.</summary>
    public abstract bool MoveNext();

    void IEnumerator.Reset() => Restart();

    /// <summary>Sets the routine back to its start, as the scheduler does at each start.</summary>
    internal void Restart()
    {
        Step = 0;
        Current = null;
    }

    /// <summary>Waits one frame, then carries on at <paramref name="next"/>.</summary>
    protected bool NextFrame(int next)
    {
        Step = next;
        Current = null;
        return true;
    }

    /// <summary>
    /// Waits for <paramref name="wait"/> (a <see cref="WaitSeconds"/>, a <see cref="FrameTask"/>,
    /// or a routine, started as a nested task), then carries on at <paramref name="next"/>.
    /// </summary>
    protected bool WaitFor(object wait, int next)
    {
        Step = next;
        Current = wait;
        return true;
    }

    /// <summary>The routine has ended.</summary>
    protected bool End()
    {
        Step = -1;
        Current = null;
        return false;
    }
}
