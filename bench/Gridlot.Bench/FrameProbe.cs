/*
 * Runs one world frame by hand, reading the thread's allocation counter around each piece of work
 * and filing the difference under a name. Frame calls Step, which goes through the clock, fixed
 * steps, updates, tasks, tweens and late work in order; each piece that allocated leaves an entry
 * in a per-frame list, which Frame then adds to running totals for Print. Tasks, physics and frame
 * tweens are driven through accessors to the engine's private members, so the loops here must keep
 * the same order and list handling as the engine's own. Measured pieces do not nest, so no byte is
 * counted twice.
 */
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
    /// <summary>
    /// Keyed by the name of the work. The second number counts entries that allocated, not distinct
    /// frames: two starts passes of 40 and 24 bytes in one frame add 64 bytes and 2.
    /// </summary>
    private readonly Dictionary<string, (long Bytes, int Frames)> totals = new(StringComparer.Ordinal);
    private readonly List<(string What, long Bytes)> frame = new();

    /// <summary>Where to write each counted frame's allocations as they happen; null writes nothing.</summary>
    public TextWriter? EachFrame { get; init; }

    /// <summary>Steps one frame and counts what it allocated.</summary>
    public void Frame(World world, float realSeconds)
    {
        // Writing lines and updating totals wait until the step is over, so the probe's own
        // allocations there fall outside the measured spans.
        frame.Clear();
        Step(world, realSeconds);
        foreach (var (what, bytes) in frame)
        {
            EachFrame?.WriteLine($"    frame {world.Clock.frameCount}: {bytes} bytes in {what}");

            var (b, f) = totals.GetValueOrDefault(what);
            totals[what] = (b + bytes, f + 1);
        }
    }

    private void Step(World world, float realSeconds)
    {
        world.MakeCurrent();
        var scene = world.Scenes.Active;
        var clock = world.Clock;
        // The clock moves first and returns the frame's delta, which the frame and late tweens use
        // below.
        float dt = Measure("clock", () => clock.BeginFrame(realSeconds));
        Measure("starts", () => scene?.RunPendingStarts());
        // At time scale zero the fixed steps are skipped, but updates, tasks and tweens still run.
        if (clock.timeScale > 0f)
        {
            int steps = 0;
            // Catches fixed time up with frame time, at most 16 steps a frame; the small tolerance
            // lets a step that rounding puts just past the frame still run. From a step boundary,
            // with steps of 0.02 and a frame of 0.05, it runs at 0.02 and 0.04 and stops before
            // 0.06.
            while (clock.FixedTimeAfterNextStep <= clock.FrameTime + 1e-7 && steps++ < 16)
            {
                clock.InFixedStep = true;
                clock.AdvanceFixed();
                float step = clock.fixedDeltaTime;
                EachBehaviour(scene, "fixed", static b => b.FixedUpdate());
                Measure("tweens physics", () => world.Tweens.Tick(TickKind.Physics, step));
                Physics(world.Physics, step);
                clock.InFixedStep = false;
            }
        }

        // A second pass, for behaviours that came in during the fixed steps: EachBehaviour passes
        // over those not yet started.
        Measure("starts", () => scene?.RunPendingStarts());
        EachBehaviour(scene, "update", static b => b.Update());
        Tasks(world);
        TweensFrame(world.Tweens, dt);
        EachBehaviour(scene, "late", static b => b.LateUpdate());
        Measure("tweens late", () => world.Tweens.Tick(TickKind.Late, dt));
        Measure("visibility", () => world.Rendering.UpdateVisibility());
        // Loading comes last, because the phases above work on the scene read at the start of the
        // frame.
        Measure("scene load", () => world.Scenes.ApplyPendingLoad());
    }

    /// <summary>The scheduler's tick, task by task, named by the routine each runs.</summary>
    private void Tasks(World world)
    {
        var scheduler = world.Tasks;
        var tasks = TaskList(scheduler);
        var added = AddedList(scheduler);
        // Tasks waiting in the added list join before the loop, so they get their turn in this
        // same tick.
        if (added.Count > 0)
        {
            Measure("task list", () =>
            {
                tasks.AddRange(added);
                added.Clear();
            });
        }

        int write = 0;
        for (int i = 0; i < tasks.Count; i++)
        {
            var entry = tasks[i];
            var task = entry.Task;
            // A task already stepped in this frame is passed over, which keeps it to one step per
            // frame.
            if (entry.Live && task.LastStepFrame != world.Clock.frameCount)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                Advance(scheduler, task);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0)
                {
                    // The name is built after the second reading, and just for tasks that
                    // allocated, so its string stays out of the figure.
                    Add($"task {task.Owner.GetType().Name}.{task.Routine.GetType().Name}", bytes);
                }
            }

            if (entry.Live)
            {
                // Live entries slide down over dead ones in their old order, and the tail is cut
                // after the loop: of A, B, C with B dead, C moves to slot 1 and one slot is
                // removed.
                tasks[write++] = entry;
            }
        }

        tasks.RemoveRange(write, tasks.Count - write);
    }

    /// <summary>The physics step phase by phase, as <c>PhysicsWorld.Step</c> runs it.</summary>
    private void Physics(PhysicsWorld physics, float dt)
    {
        // The accessor returns a reference, so this increments the physics world's own counter.
        StepIndex(physics)++;
        Measure("physics prepare", () =>
        {
            PrepareBodies(physics);
            PrepareColliders(physics, dt);
            // Pairs of the step before are dropped before the broad phase looks for new ones,
            // which it does with the bodies and colliders prepared above.
            Candidates(physics).Clear();
            BroadPhase(physics).Update();
            BroadPhase(physics).FindPairs(physics);
        });
        Measure("physics integrate", () => Integrate(physics, dt));
        Measure("physics detect", () => Detect(physics));
        Reports(physics);
        Measure("physics finish", () => Finish(physics));
    }

    /// <summary>The physics step's reports as <c>PhysicsWorld.Report</c> sends them, named by the behaviour told.</summary>
    private void Reports(PhysicsWorld physics)
    {
        var triggers = NewTriggers(physics);
        var contacts = NewContacts(physics);
        for (int i = 0; i < triggers.Count; i++)
        {
            // Each side hears of the other, so one pair makes two sends.
            Send(triggers[i].A, triggers[i].B, trigger: true);
            Send(triggers[i].B, triggers[i].A, trigger: true);
        }

        for (int i = 0; i < contacts.Count; i++)
        {
            Send(contacts[i].A, contacts[i].B, trigger: false);
            Send(contacts[i].B, contacts[i].A, trigger: false);
        }

        // Emptied once sent, or the next step would report the same pairs again.
        triggers.Clear();
        contacts.Clear();
    }

    /// <summary>
    /// Tells the collider's own object and then, if the collider belongs to a body on another
    /// object, that object too. When both are the same object it is told once.
    /// </summary>
    private void Send(Collider self, Collider other, bool trigger)
    {
        var own = self.gameObject;
        Deliver(own, other, trigger);
        var holder = self.StepBody?.gameObject;
        if (holder is not null && holder != own)
        {
            Deliver(holder, other, trigger);
        }
    }

    /// <summary>
    /// Tells the target's behaviours in component order, without checking whether each is enabled.
    /// The object's active state is read once on entry, so a handler that deactivates it does not
    /// stop the rest from being told.
    /// </summary>
    private void Deliver(GameObject target, Collider other, bool trigger)
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (trigger)
                {
                    behaviour.OnTriggerEnter(other);
                }
                else
                {
                    // AsCollision is read inside the measured span, so anything it allocates
                    // counts against this behaviour.
                    behaviour.OnCollisionEnter(other.AsCollision);
                }

                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0)
                {
                    Add($"physics {(trigger ? "trigger" : "contact")} {behaviour.GetType().Name}", bytes);
                }
            }
        }
    }

    /// <summary>The frame tick of the tweens, tween by tween, named by what each completes with.</summary>
    private void TweensFrame(TweenRunner runner, float delta)
    {
        var list = Active(runner)[(int)TickKind.Frame];
        var incoming = Pending(runner)[(int)TickKind.Frame];
        // Pending tweens join before the count is taken, so they advance in this frame.
        if (incoming.Count > 0)
        {
            Measure("tween list", () =>
            {
                list.AddRange(incoming);
                incoming.Clear();
            });
        }

        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var t = list[i];
            if (!t.Stopped)
            {
                // Built before the first reading, so neither the reflection nor the string counts
                // as the tween's. It names the method behind the completion callback, whether or
                // not the tween completes in this frame.
                string name = t.OnComplete is { } done ? $"{done.Method.DeclaringType?.Name}.{done.Method.Name}" : "no completion";
                long before = GC.GetAllocatedBytesForCurrentThread();
                AdvanceTween(runner, t, delta);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0)
                {
                    Add($"tween completing with {name}", bytes);
                }
            }
        }

        // A separate pass after all have advanced: tweens that stopped, in this frame or before
        // it, go back to the pool, and the rest close up in order.
        int write = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.Stopped)
            {
                Measure("tween pool", () => ReturnTween(runner, t));
            }
            else
            {
                list[write++] = t;
            }
        }

        list.RemoveRange(write, list.Count - write);
    }

    /// <summary>
    /// The accessors bind at run time by the name and exact signature of a private member, with the
    /// first parameter as the instance. Renaming or retyping one in the engine still compiles here,
    /// but throws a missing member exception on the call.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "active")]
    private static extern ref List<Tween>[] Active(TweenRunner runner);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "pending")]
    private static extern ref List<Tween>[] Pending(TweenRunner runner);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Advance")]
    private static extern void AdvanceTween(TweenRunner runner, Tween tween, float delta);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Return")]
    private static extern void ReturnTween(TweenRunner runner, Tween tween);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "stepIndex")]
    private static extern ref int StepIndex(PhysicsWorld physics);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "candidates")]
    private static extern ref List<ColliderPair> Candidates(PhysicsWorld physics);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "broadPhase")]
    private static extern ref SweepAndPrune BroadPhase(PhysicsWorld physics);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "PrepareBodies")]
    private static extern void PrepareBodies(PhysicsWorld physics);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "PrepareColliders")]
    private static extern void PrepareColliders(PhysicsWorld physics, float dt);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Integrate")]
    private static extern void Integrate(PhysicsWorld physics, float dt);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Detect")]
    private static extern void Detect(PhysicsWorld physics);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "newTriggers")]
    private static extern ref List<ColliderPair> NewTriggers(PhysicsWorld physics);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "newContacts")]
    private static extern ref List<ColliderPair> NewContacts(PhysicsWorld physics);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Finish")]
    private static extern void Finish(PhysicsWorld physics);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "tasks")]
    private static extern ref List<FrameTaskScheduler.Entry> TaskList(FrameTaskScheduler scheduler);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "added")]
    private static extern ref List<FrameTaskScheduler.Entry> AddedList(FrameTaskScheduler scheduler);

    /// <summary>
    /// Shares the member name Advance with the tween accessor above; the type of the first
    /// parameter decides which class is meant.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Advance")]
    private static extern void Advance(FrameTaskScheduler scheduler, FrameTask task);

    /// <summary>
    /// Lists the largest total first. Totals build up over all frames probed so far, and work that
    /// allocated nothing has no line.
    /// </summary>
    public void Print(TextWriter output)
    {
        foreach (var (what, (bytes, frames)) in totals.OrderByDescending(kv => kv.Value.Bytes))
        {
            output.WriteLine($"  {bytes,10:N0} bytes in {frames,6} calls  {what}");
        }
    }

    /// <summary>
    /// Runs one hook on the behaviours that are started and enabled, checking each just before its
    /// turn, so one disabled by an earlier behaviour in the pass is skipped.
    /// </summary>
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

    /// <summary>
    /// The counter covers the current thread and grows with each allocation, so a garbage
    /// collection does not lower the difference; work on other threads is not seen. The caller's
    /// closure is made before the first reading and stays out of the figure.
    /// </summary>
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
        // Dropping zeros here keeps the totals to calls that allocated.
        if (bytes > 0)
        {
            frame.Add((what, bytes));
        }
    }
}
