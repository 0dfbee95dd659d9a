using System.Runtime.CompilerServices;
using Gridlot.Engine;

namespace Gridlot.Bench;

/// <summary>
/// Steps a frame without input the way <see cref="World.Frame"/> does, phase by phase and
/// behaviour by behaviour, and adds up what each allocates: it names the code behind a frame's
/// bytes exactly. Only for finding allocations; the figures come from the real frame.
/// </summary>
internal sealed class FrameProbe
{
    private readonly Dictionary<string, (long Bytes, int Frames)> totals = new(StringComparer.Ordinal);

    public void Frame(World world, float realSeconds)
    {
        world.MakeCurrent();
        var scene = world.Scenes.Active;
        var clock = world.Clock;
        float dt = Measure("clock", () => clock.BeginFrame(realSeconds));
        Measure("starts", () => scene?.RunPendingStarts());
        if (clock.timeScale > 0f)
        {
            int steps = 0;
            while (clock.FixedTimeAfterNextStep <= clock.FrameTime + 1e-7 && steps++ < 16)
            {
                clock.InFixedStep = true;
                clock.AdvanceFixed();
                float step = clock.fixedDeltaTime;
                EachBehaviour(scene, "fixed", static b => b.FixedUpdate());
                Measure("tweens physics", () => world.Tweens.Tick(TickKind.Physics, step));
                Measure("physics", () => world.Physics.Step(step));
                clock.InFixedStep = false;
            }
        }

        Measure("starts", () => scene?.RunPendingStarts());
        EachBehaviour(scene, "update", static b => b.Update());
        Tasks(world);
        Measure("tweens frame", () => world.Tweens.Tick(TickKind.Frame, dt));
        EachBehaviour(scene, "late", static b => b.LateUpdate());
        Measure("tweens late", () => world.Tweens.Tick(TickKind.Late, dt));
        Measure("visibility", () => world.Rendering.UpdateVisibility());
        Measure("scene load", () => world.Scenes.ApplyPendingLoad());
    }

    /// <summary>The scheduler's tick, task by task, named by the routine each runs.</summary>
    private void Tasks(World world)
    {
        var scheduler = world.Tasks;
        var tasks = TaskList(scheduler);
        var added = AddedList(scheduler);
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
                long before = GC.GetAllocatedBytesForCurrentThread();
                Advance(scheduler, task);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0)
                {
                    Add($"task {task.Owner.GetType().Name}.{task.Routine.GetType().Name}", bytes);
                }
            }

            if (task.IsRunning)
            {
                tasks[write++] = task;
            }
        }

        tasks.RemoveRange(write, tasks.Count - write);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "tasks")]
    private static extern ref List<FrameTask> TaskList(FrameTaskScheduler scheduler);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "added")]
    private static extern ref List<FrameTask> AddedList(FrameTaskScheduler scheduler);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Advance")]
    private static extern void Advance(FrameTaskScheduler scheduler, FrameTask task);

    public void Print(TextWriter output)
    {
        foreach (var (what, (bytes, frames)) in totals.OrderByDescending(kv => kv.Value.Bytes))
        {
            output.WriteLine($"  {bytes,10:N0} bytes in {frames,6} calls  {what}");
        }
    }

    private void EachBehaviour(Scene? scene, string hook, Action<Behaviour> run)
    {
        if (scene is null)
        {
            return;
        }

        var components = scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Started: true, isActiveAndEnabled: true } b)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                run(b);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0)
                {
                    Add($"{hook} {b.GetType().Name}", bytes);
                }
            }
        }
    }

    private void Measure(string what, Action run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run();
        Add(what, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private float Measure(string what, Func<float> run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        float value = run();
        Add(what, GC.GetAllocatedBytesForCurrentThread() - before);
        return value;
    }

    private void Add(string what, long bytes)
    {
        if (bytes > 0)
        {
            var (b, f) = totals.GetValueOrDefault(what);
            totals[what] = (b + bytes, f + 1);
        }
    }
}
