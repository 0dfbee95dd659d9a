/*
 * Checks reusable frame routines, which are step machines that can be started again without
 * allocating, against the behaviour of ordinary iterator tasks. Make gives a host with 0.1 s
 * frames and an Owner that logs what happened together with the frame number; most expectations
 * are such logs. StartTask runs the first step at once, and later steps run as host.Step advances
 * frames. The tests cover restarts while running, while waited on and from inside a step, as well
 * as pooling and deactivation.
 */
using System.Collections;

namespace Gridlot.Engine.Tests;

public sealed class FrameRoutineTests
{
    private sealed class Owner : Behaviour
    {
        /// <summary>
        /// Room for 64 entries up front, so that logging doesn't grow the list while allocations
        /// are being counted.
        /// </summary>
        public readonly List<(string What, long Frame)> Log = new(64);

        public void Add(string what) => Log.Add((what, World.Clock.frameCount));
    }

    /// <summary>Logs its name, waits a frame, waits <c>seconds</c>, then logs again: an iterator's shape written by hand.</summary>
    private sealed class Beep : FrameRoutine
    {
        private const int AFTER_FRAME = 1;
        private const int AFTER_WAIT = 2;
        private readonly Owner owner;
        private readonly WaitSeconds wait = new(0f);
        private string name = "";
        private string done = "";

        public Beep(Owner owner) => this.owner = owner;

        /// <summary>
        /// Sets up the next run and returns the routine, ready to pass to StartTask. The joined
        /// string is rebuilt only when a different string object comes in, and the wait object is
        /// reused, so a repeat with the same literal allocates nothing.
        /// </summary>
        public Beep Begin(string name, float seconds)
        {
            if (!ReferenceEquals(name, this.name))
            {
                this.name = name;
                done = name + " done";
            }

            wait.Seconds = seconds;
            return this;
        }

        /// <summary>
        /// Step says where to resume, and 0 is the start of a run. NextFrame and WaitFor record the
        /// step to run next and when; End finishes the run. The default case is AFTER_WAIT.
        /// </summary>
        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    owner.Add(name);
                    return NextFrame(AFTER_FRAME);
                case AFTER_FRAME:
                    return WaitFor(wait, AFTER_WAIT);
                default:
                    owner.Add(done);
                    return End();
            }
        }
    }

    /// <summary>
    /// Steps once before returning, so the tests begin at frame 1, the number on their first log
    /// entries.
    /// </summary>
    private static (HeadlessHost Host, Owner Owner) Make()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        Owner? owner = null;
        host.Load(scene => owner = scene.CreateObject("o").AddComponent<Owner>());
        host.Step();
        return (host, owner!);
    }

    private static IEnumerator Iterator(Owner owner, string name, float seconds)
    {
        owner.Add(name);
        yield return null;
        yield return new WaitSeconds(seconds);
        owner.Add(name + " done");
    }

    [Fact]
    public void A_routine_started_again_runs_as_an_iterator_would_and_allocates_nothing()
    {
        var (host, owner) = Make();
        var beep = new Beep(owner);
        // The iterator runs in a host of its own and is started only after the bytes are read, so
        // its allocations aren't counted. Both hosts take six frames a run, which keeps their
        // frame numbers comparable.
        var reference = Make();
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var task = owner.StartTask(beep.Begin("beep", 0.3f));
            host.Step(6);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(task.IsRunning);
            // The first run may allocate, for instance to build the "beep done" text; the repeats
            // must not.
            if (run > 0)
            {
                Assert.Equal(0, bytes);
            }

            reference.Owner.StartTask(Iterator(reference.Owner, "beep", 0.3f));
            reference.Host.Step(6);
        }

        Assert.Equal(reference.Owner.Log, owner.Log);
        Assert.Equal(0, host.World.Tasks.Count);
    }

    [Fact]
    public void Starting_a_running_routine_ends_its_earlier_run()
    {
        var (host, owner) = Make();
        var beep = new Beep(owner);
        var first = owner.StartTask(beep.Begin("a", 0.25f));
        host.Step();
        var second = owner.StartTask(beep.Begin("b", 0.25f));
        // A routine has a single task handle, so restarting returns the same one and the world's
        // task count stays at 1.
        Assert.Same(first, second);
        Assert.Equal(1, host.World.Tasks.Count);
        host.Step(6);
        // No "a done" appears, since the earlier run was dropped during its wait. Run b begins
        // waiting at frame 3, and 0.25 s is first passed after three more frames of 0.1 s, at
        // frame 6.
        Assert.Equal(new[] { ("a", 1L), ("b", 2L), ("b done", 6L) }, owner.Log);
        Assert.Equal(0, host.World.Tasks.Count);
    }

    [Fact]
    public void A_task_waiting_on_a_run_resumes_when_that_run_ends_though_the_routine_starts_again()
    {
        var (host, owner) = Make();
        var beep = new Beep(owner);
        owner.StartTask(Outer());
        host.Step(2);

        // The outer task's run of the beep ended at frame 3; another run begins in the same frame.
        owner.StartTask(beep.Begin("again", 1f));
        host.Step(3);
        // The outer task waits on one run, not on the routine object. Otherwise the second run,
        // with its 1 s wait, would hold back "outer done" until about frame 14.
        Assert.Equal(new[] { ("inner", 1L), ("inner done", 3L), ("again", 3L), ("outer done", 4L) }, owner.Log);

        IEnumerator Outer()
        {
            yield return beep.Begin("inner", 0.1f);
            owner.Add("outer done");
        }
    }

    /// <summary>Logs each step; on its first pass through step 1 it starts itself again, as a step's side effect may.</summary>
    private sealed class SelfRestart : FrameRoutine
    {
        private readonly Owner owner;
        /// <summary>
        /// Allows a single restart; without it the routine would start itself again each time it
        /// reached step 1.
        /// </summary>
        private bool restart = true;

        public SelfRestart(Owner owner) => this.owner = owner;

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    owner.Add("start");
                    return NextFrame(1);
                case 1:
                    owner.Add("one");
                    if (restart)
                    {
                        restart = false;
                        // This runs step 0 of the new run before returning, so "start" is logged
                        // in the same frame. The NextFrame(2) below still belongs to the old run
                        // and must not move the new one on, or it would skip "one".
                        owner.StartTask(this);
                    }

                    return NextFrame(2);
                default:
                    owner.Add("two");
                    return End();
            }
        }
    }

    [Fact]
    public void A_routine_started_again_from_inside_its_own_step_runs_the_new_run_from_its_start()
    {
        var (host, owner) = Make();
        var routine = new SelfRestart(owner);
        owner.StartTask(routine);
        host.Step(4);

        // The earlier run's step ends as it was started again: what it returned is not the new run's.
        Assert.Equal(new[] { ("start", 1L), ("one", 2L), ("start", 2L), ("one", 3L), ("two", 4L) }, owner.Log);
        Assert.Equal(0, host.World.Tasks.Count);
    }

    [Fact]
    public void A_pool_hands_out_another_routine_while_one_runs_so_overlapping_runs_keep_their_own_state()
    {
        var (host, owner) = Make();
        // The factory is called when the pool has no idle routine to give, as happens below while
        // the first beep is still running.
        var beeps = new FrameRoutinePool<Beep>(() => new Beep(owner));
        var first = beeps.Free();
        owner.StartTask(first.Begin("a", 0.15f));
        host.Step();
        var second = beeps.Free();
        Assert.NotSame(first, second);
        owner.StartTask(second.Begin("b", 0.15f));
        host.Step(5);
        // Each beep spends a frame, then needs two frames of 0.1 s to pass 0.15 s, so it ends
        // three frames after its start: 1 to 4 and 2 to 5.
        Assert.Equal(new[] { ("a", 1L), ("b", 2L), ("a done", 4L), ("b done", 5L) }, owner.Log);
        // Both runs are over, so the pool hands out the first routine again instead of making a
        // third.
        Assert.Same(first, beeps.Free());
    }

    [Fact]
    public void Deactivating_the_owner_ends_the_run_and_the_routine_starts_again_later()
    {
        var (host, owner) = Make();
        var beep = new Beep(owner);
        owner.StartTask(beep.Begin("a", 0.3f));
        owner.gameObject.SetActive(false);
        Assert.False(beep.IsRunning);
        // Starting on an inactive owner gives a task that isn't running and never reaches step 0,
        // which is why "inactive" is missing from the log.
        Assert.False(owner.StartTask(beep.Begin("inactive", 0.1f)).IsRunning);
        owner.gameObject.SetActive(true);
        owner.StartTask(beep.Begin("b", 0.15f));
        host.Step(4);
        Assert.Equal(new[] { ("a", 1L), ("b", 1L), ("b done", 4L) }, owner.Log);
    }
}
