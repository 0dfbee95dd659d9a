/*
 * Pins the order of work inside a frame and the life cycle of behaviours, tasks and tweens. Small
 * behaviours record their hook calls, labels or resume times in lists, and the tests step a
 * headless host and compare those lists. Frame time is set by hand where timing matters, so the
 * expected number of frames and physics steps can be worked out on paper. Objects are created
 * inside the Load callback, so awake and enable come before the first step, while Start waits for
 * it.
 */
using System.Collections;
using System.Numerics;

namespace Gridlot.Engine.Tests;

public sealed class FrameTests
{
    /// <summary>
    /// Records hooks as they are called. The hooks share one list, so it shows their order as well
    /// as their number.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public int Order { get; init; }
        public string Label = "";

        public override int ExecutionOrder => Order;

        protected override void Awake() => Calls.Add($"{Label}awake");

        protected override void OnEnable() => Calls.Add($"{Label}enable");

        protected override void OnDisable() => Calls.Add($"{Label}disable");

        protected internal override void Start() => Calls.Add($"{Label}start");

        protected internal override void FixedUpdate() => Calls.Add($"{Label}fixed");

        protected internal override void Update() => Calls.Add($"{Label}update");

        protected internal override void LateUpdate() => Calls.Add($"{Label}late");
    }

    /// <summary>
    /// Holds the iterators to run as tasks and the clock time at each resumption; the times show
    /// when a task ran, and the count shows whether it still does.
    /// </summary>
    private sealed class Runner : Behaviour
    {
        public readonly List<float> Resumed = new();

        public IEnumerator WaitHalfSecond()
        {
            yield return new WaitSeconds(0.5f);
            Resumed.Add(World.Clock.time);
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Resumed.Add(World.Clock.time);
                yield return null;
            }
        }
    }

    [Fact]
    public void One_frame_runs_hooks_in_order()
    {
        // A frame of 0.02 s is one physics step long, so "fixed" appears once.
        var host = new HeadlessHost(frameTime: 0.02f);
        Recorder? r = null;
        var log = new List<string>();
        host.Load(scene =>
        {
            r = scene.CreateObject("r").AddComponent<Recorder>();
        });
        // The three calls have no delay, yet each waits for the tick of its kind: Physics after
        // FixedUpdate, Frame after Update and the tasks, Late after LateUpdate.
        host.World.Tweens.DelayedCall(0f, () => r!.Calls.Add("tween"), TickKind.Frame);
        host.World.Tweens.DelayedCall(0f, () => r!.Calls.Add("physics-tween"), TickKind.Physics);
        host.World.Tweens.DelayedCall(0f, () => r!.Calls.Add("late-tween"), TickKind.Late);
        // StartTask runs the iterator up to its first yield straight away, which puts a "task"
        // before "start". The second "task" is the resumption after Update.
        r!.StartTask(Task(r));
        host.Step();
        Assert.Equal(new[] { "awake", "enable", "task", "start", "fixed", "physics-tween", "update", "task", "tween", "late", "late-tween" }, r.Calls);

        static IEnumerator Task(Recorder rec)
        {
            while (true)
            {
                rec.Calls.Add("task");
                yield return null;
            }
        }
    }

    [Fact]
    public void Start_follows_execution_order_then_creation_order()
    {
        var shared = new List<string>();
        var host = new HeadlessHost();
        host.Load(scene =>
        {
            foreach (var (label, order) in new[] { ("late", 100), ("a", 0), ("b", -5), ("c", 0) })
            {
                scene.CreateObject(label).AddComponent(new OrderProbe(shared, label, order));
            }
        });
        host.Step();
        // Lower order goes first: -5, then the two zeros in the order they were created, then 100.
        Assert.Equal(new[] { "b", "a", "c", "late" }, shared);
    }

    /// <summary>
    /// Takes its order through the constructor and is added as a finished instance, so the order is
    /// known when the component joins the scene.
    /// </summary>
    private sealed class OrderProbe : Behaviour
    {
        private readonly List<string> sink;
        private readonly string label;
        private readonly int order;

        public OrderProbe(List<string> sink, string label, int order)
        {
            this.sink = sink;
            this.label = label;
            this.order = order;
        }

        public override int ExecutionOrder => order;

        protected internal override void Start() => sink.Add(label);
    }

    [Theory]
    [InlineData(1f / 60f, 30)]
    [InlineData(0.1f, 5)]
    [InlineData(0.03f, 17)]
    public void Wait_seconds_resumes_on_the_first_frame_after_the_time(float frameTime, int expectedFrame)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        Runner? runner = null;
        host.Load(scene => runner = scene.CreateObject("r").AddComponent<Runner>());
        host.Step();
        float started = host.Clock.time;
        runner!.StartTask(runner.WaitHalfSecond());
        int frames = 0;
        while (runner.Resumed.Count == 0 && frames < 100)
        {
            host.Step();
            frames++;
        }

        Assert.Equal(expectedFrame, frames);
        // The clock adds up floats, so the measured wait may fall short of 0.5 by a rounding
        // error.
        Assert.True(runner.Resumed[0] - started >= 0.5f - 1e-5f);
    }

    [Fact]
    public void Deactivating_the_owner_ends_its_tasks_but_tweens_run_on()
    {
        var host = new HeadlessHost();
        Runner? runner = null;
        host.Load(scene => runner = scene.CreateObject("r").AddComponent<Runner>());
        var task = runner!.StartTask(runner.Forever());
        bool tweenDone = false;
        // The tween belongs to the world's tween list and not to the runner, so it still reaches
        // its target and calls onComplete after the object is switched off.
        host.World.Tweens.Move(runner.transform, new Vector3(1, 0, 0), 0.2f, onComplete: () => tweenDone = true);
        host.Step(3);
        runner.gameObject.SetActive(false);
        // Taken after the deactivation, so a single further resumption in the next 20 frames would
        // break the comparison.
        int count = runner.Resumed.Count;
        host.Step(20);
        Assert.False(task.IsRunning);
        Assert.Equal(count, runner.Resumed.Count);
        Assert.True(tweenDone);
        Assert.Equal(new Vector3(1, 0, 0), runner.transform.position);
    }

    [Fact]
    public void A_task_waiting_for_another_resumes_after_it_ends()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        Runner? runner = null;
        host.Load(scene => runner = scene.CreateObject("r").AddComponent<Runner>());
        var log = new List<string>();
        runner!.StartTask(Outer());
        host.Step(10);
        Assert.Equal(new[] { "outer", "inner done", "outer done" }, log);

        IEnumerator Outer()
        {
            log.Add("outer");
            // Starting Inner returns a task, and yielding that task parks Outer until Inner has
            // ended. "outer done" must therefore follow "inner done".
            yield return runner.StartTask(Inner());
            log.Add("outer done");
        }

        IEnumerator Inner()
        {
            yield return new WaitSeconds(0.3f);
            log.Add("inner done");
        }
    }

    [Fact]
    public void Physics_steps_run_as_often_as_they_are_due()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        Recorder? r = null;
        host.Load(scene => r = scene.CreateObject("r").AddComponent<Recorder>());
        // A 0.05 s frame owes two and a half steps of 0.02 s, so the unused half has to carry over
        // to the next frame. Dropping it would give 8 steps here instead of 10.
        host.Step(4); // 0.2 s of frames: ten physics steps
        Assert.Equal(10, r!.Calls.Count(c => c == "fixed"));
        host.FrameTime = 1f; // a stall is capped at 0.1 s: five more steps
        host.Step();
        Assert.Equal(15, r.Calls.Count(c => c == "fixed"));
    }

    [Fact]
    public void Enable_and_disable_follow_the_hierarchy()
    {
        var host = new HeadlessHost();
        Recorder? r = null;
        GameObject? parent = null;
        host.Load(scene =>
        {
            parent = scene.CreateObject("parent");
            parent.SetActive(false);
            r = scene.CreateObject("child", parent.Transform).AddComponent<Recorder>();
        });
        // Under an inactive parent even Awake is held back; it runs, followed by OnEnable, when
        // the parent is switched on.
        Assert.Empty(r!.Calls);
        parent!.SetActive(true);
        parent.SetActive(false);
        Assert.Equal(new[] { "awake", "enable", "disable" }, r.Calls);
        Assert.False(r.gameObject.ActiveInHierarchy);
        // The parent's state doesn't touch the child's own flag: ActiveSelf stays true while
        // ActiveInHierarchy is false.
        Assert.True(r.gameObject.ActiveSelf);
    }
}
