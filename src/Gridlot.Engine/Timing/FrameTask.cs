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
public sealed class FrameTask
{
    internal FrameTask(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Behaviour Owner { get; }

    internal IEnumerator Routine { get; }

    public bool IsRunning { get; internal set; } = true;

    internal double ResumeAt { get; set; } = double.NegativeInfinity;

    internal FrameTask? WaitingFor { get; set; }

    internal long LastStepFrame { get; set; } = -1;
}

/// <summary>Runs every frame task of the world once per frame, after the frame step hooks.</summary>
public sealed class FrameTaskScheduler
{
    private const double TimeEpsilon = 1e-9;
    private readonly World world;
    // Room for a task per object of the busiest lot from the start, so the lists do not grow mid-play.
    private readonly List<FrameTask> tasks = new(256);
    private readonly List<FrameTask> added = new(256);

    internal FrameTaskScheduler(World world) => this.world = world;

    /// <summary>Tasks still running, for leak checks.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tasks.Count; i++)
            {
                n += tasks[i].IsRunning ? 1 : 0;
            }

            for (int i = 0; i < added.Count; i++)
            {
                n += added[i].IsRunning ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Tasks started since the world began (nested ones included): a frame that starts one allocates it.</summary>
    public long StartedCount { get; private set; }

    internal FrameTask Start(Behaviour owner, IEnumerator routine)
    {
        StartedCount++;
        var task = new FrameTask(owner, routine);
        if (!owner.gameObject.ActiveInHierarchy)
        {
            // An inactive object cannot run a task; it ends at once.
            task.IsRunning = false;
            return task;
        }

        owner.Tasks ??= new List<FrameTask>();
        owner.Tasks.Add(task);
        added.Add(task);
        Advance(task);
        return task;
    }

    internal void Stop(FrameTask task)
    {
        task.IsRunning = false;
        task.Owner.Tasks?.Remove(task);
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.Tasks is null)
        {
            return;
        }

        for (int i = 0; i < owner.Tasks.Count; i++)
        {
            owner.Tasks[i].IsRunning = false;
        }

        owner.Tasks.Clear();
    }

    internal void Clear()
    {
        foreach (var t in tasks)
        {
            t.IsRunning = false;
        }

        foreach (var t in added)
        {
            t.IsRunning = false;
        }

        tasks.Clear();
        added.Clear();
    }

    /// <summary>Steps every task that is due this frame.</summary>
    internal void Tick()
    {
        if (added.Count > 0)
        {
            tasks.AddRange(added);
            added.Clear();
        }

        int write = 0;
        for (int i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            if (task.IsRunning && task.LastStepFrame != world.Clock.frameCount)
            {
                Advance(task);
            }

            if (task.IsRunning)
            {
                tasks[write++] = task;
            }
        }

        tasks.RemoveRange(write, tasks.Count - write);
    }

    private void Advance(FrameTask task)
    {
        var clock = world.Clock;
        if (task.WaitingFor is { IsRunning: true })
        {
            return;
        }

        if (clock.TimePrecise + TimeEpsilon < task.ResumeAt)
        {
            return;
        }

        task.WaitingFor = null;
        task.ResumeAt = double.NegativeInfinity;
        task.LastStepFrame = clock.frameCount;

        if (!task.Routine.MoveNext())
        {
            Finish(task);
            return;
        }

        if (!task.IsRunning)
        {
            return;
        }

        switch (task.Routine.Current)
        {
            case null:
                break;
            case WaitSeconds wait:
                task.ResumeAt = clock.TimePrecise + wait.Seconds;
                break;
            case FrameTask other:
                task.WaitingFor = other;
                break;
            case IEnumerator nested:
                task.WaitingFor = Start(task.Owner, nested);
                break;
            default:
                break;
        }
    }

    private void Finish(FrameTask task)
    {
        task.IsRunning = false;
        task.Owner.Tasks?.Remove(task);
    }
}
