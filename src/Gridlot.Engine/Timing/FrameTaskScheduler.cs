using System.Collections;

namespace Gridlot.Engine;

/// <summary>Runs every frame task of the world once per frame, after the frame step hooks.</summary>
public sealed class FrameTaskScheduler
{
    private const double TimeEpsilon = 1e-9;
    private readonly World world;
    // Room for a task per object of the busiest lot from the start, so the lists do not grow mid-play.
    private readonly List<Entry> tasks = new(256);
    private readonly List<Entry> added = new(256);

    internal FrameTaskScheduler(World world) => this.world = world;

    /// <summary>Tasks still running, for leak checks.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tasks.Count; i++)
            {
                n += tasks[i].Live ? 1 : 0;
            }

            for (int i = 0; i < added.Count; i++)
            {
                n += added[i].Live ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Tasks started since the world began (nested ones included), reusable routines' runs among them.</summary>
    public long StartedCount { get; private set; }

    internal FrameTask Start(Behaviour owner, IEnumerator routine)
    {
        StartedCount++;
        FrameTask task;
        if (routine is FrameRoutine reusable)
        {
            task = reusable.Task;
            if (task.IsRunning)
            {
                // One object holds one run's state: the earlier run ends here.
                Stop(task);
            }

            task.Rearm(owner);
            if (task.Stepping)
            {
                // Started again from inside its own step: what that step returns would overwrite
                // the new run's place, so the new run begins once the step is over.
                List(task, owner);
                return task;
            }

            reusable.Restart();
        }
        else
        {
            task = new FrameTask(owner, routine);
        }

        if (List(task, owner))
        {
            Advance(task);
        }

        return task;
    }

    /// <summary>Puts a task in its owner's and the scheduler's lists; false, the task ended, if the owner is inactive.</summary>
    private bool List(FrameTask task, Behaviour owner)
    {
        if (!owner.gameObject.ActiveInHierarchy)
        {
            // An inactive object cannot run a task; it ends at once.
            task.IsRunning = false;
            return false;
        }

        owner.Tasks ??= new List<FrameTask>();
        owner.Tasks.Add(task);
        added.Add(new Entry(task, task.Run));
        return true;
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
            t.Task.IsRunning = false;
        }

        foreach (var t in added)
        {
            t.Task.IsRunning = false;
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
            var entry = tasks[i];
            if (entry.Live && entry.Task.LastStepFrame != world.Clock.frameCount)
            {
                Advance(entry.Task);
            }

            if (entry.Live)
            {
                tasks[write++] = entry;
            }
        }

        tasks.RemoveRange(write, tasks.Count - write);
    }

    private void Advance(FrameTask task)
    {
        var clock = world.Clock;
        if (task.IsWaiting)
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

        int run = task.Run;
        bool more;
        task.Stepping = true;
        try
        {
            more = task.Routine.MoveNext();
        }
        finally
        {
            task.Stepping = false;
        }

        if (task.Run != run)
        {
            // The routine was started again from inside its own step; that run takes over from its start.
            if (task.IsRunning && task.Routine is FrameRoutine again)
            {
                again.Restart();
                Advance(task);
            }

            return;
        }

        if (!more)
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
                Await(task, other);
                break;
            case IEnumerator nested:
                Await(task, Start(task.Owner, nested));
                break;
            default:
                break;
        }
    }

    private static void Await(FrameTask task, FrameTask other)
    {
        task.WaitingFor = other;
        task.WaitingForRun = other.Run;
    }

    private void Finish(FrameTask task)
    {
        task.IsRunning = false;
        task.Owner.Tasks?.Remove(task);
    }

    /// <summary>A task in the scheduler's lists, for the run it was listed for: a reused record's earlier runs drop out.</summary>
    internal readonly struct Entry
    {
        public Entry(FrameTask task, int run)
        {
            Task = task;
            Run = run;
        }

        public FrameTask Task { get; }

        public int Run { get; }

        public bool Live => Task.IsRunning && Task.Run == Run;
    }
}
