/*
 * Checks the timed and pooled services of the engine world: tweens, delayed calls, object pools,
 * the scene list and scripted adverts. Apart from the advert test, each test creates a
 * HeadlessHost. Where timing matters, the frame time is fixed at 0.1 s and the host is stepped by
 * hand, so the expected values follow from the number of frames.
 */
using System.Numerics;

namespace Gridlot.Engine.Tests;

public sealed class TweenAndPoolTests
{
    [Fact]
    public void Tween_eases_and_writes_its_exact_end_value_once()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var t = host.Load(_ => { }).CreateObject("t").Transform;
        int completions = 0;
        host.World.Tweens.Scale(t, new Vector3(2, 2, 2), 0.35f, Ease.InQuad, onComplete: () => completions++);
        host.Step();
        // One frame gives a progress of 0.1 / 0.35, about 0.29. The scale runs from 1 to 2, so the
        // eased progress is simply added to 1.
        Assert.Equal(1f + Ease.Evaluate(Ease.InQuad, 0.1f / 0.35f), t.localScale.X, 4);
        host.Step(3);
        // Four frames make 0.4 s, past the 0.35 s duration, so the value must stop at the end and
        // not overshoot. The comparison is exact.
        Assert.Equal(new Vector3(2, 2, 2), t.localScale);
        Assert.Equal(1, completions);
        host.Step(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Stopped_tween_stays_where_it_was_and_does_not_complete()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var t = host.Load(_ => { }).CreateObject("t").Transform;
        bool done = false;
        var h = host.World.Tweens.MoveLocal(t, new Vector3(10, 0, 0), 1f, onComplete: () => done = true);
        host.Step(2);
        host.World.Tweens.Stop(h);
        host.Step(20);
        Assert.False(done);
        // Two of ten frames were run before the stop, so a linear move to 10 stands at 2, and the
        // 20 later frames must not change it.
        Assert.Equal(2f, t.localPosition.X, 4);
        Assert.False(host.World.Tweens.IsRunning(h));
    }

    [Fact]
    public void Next_frame_and_delayed_calls_fire_on_time()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        host.Load(_ => { });
        var fired = new List<(string, long)>();
        host.World.Tweens.NextFrame(() => fired.Add(("next", host.Clock.frameCount)));
        host.World.Tweens.NextFrame(() => fired.Add(("third", host.Clock.frameCount)), 3);
        // 0.25 s is not a whole number of frames: the call is still waiting at 0.2 s and fires on
        // frame 3, at 0.3 s.
        host.World.Tweens.DelayedCall(0.25f, () => fired.Add(("delay", host.Clock.frameCount)));
        host.Step(5);
        // Two calls fire on frame 3, so the list is sorted by frame and then by name; their order
        // within the frame is not checked.
        Assert.Equal(new[] { ("next", 1L), ("delay", 3L), ("third", 3L) }, fired.OrderBy(f => f.Item2).ThenBy(f => f.Item1).ToArray());
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void Physics_tick_tweens_advance_by_the_fixed_step()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var t = host.Load(_ => { }).CreateObject("t").Transform;
        host.World.Tweens.MoveLocal(t, new Vector3(1, 0, 0), 0.2f, tick: TickKind.Physics);
        host.Step(); // five physics steps of 0.02 s
        // Five steps cover 0.1 s of the 0.2 s duration, which is half of the way to 1.
        Assert.Equal(0.5f, t.localPosition.X, 4);
    }

    [Fact]
    public void Pool_reuses_inactive_instances_and_grows_when_empty()
    {
        var host = new HeadlessHost();
        var scene = host.Load(_ => { });
        int built = 0;
        var prefab = new Prefab("box", root =>
        {
            // Counts how often the prefab is really built, which tells a reused instance from a
            // new one.
            built++;
            scene.CreateObject("child", root.Transform);
        });
        var pool = host.World.Pools.Create(scene, "boxes", prefab, 2);
        Assert.Equal(2, built);
        Assert.All(pool.Instances, i => Assert.False(i.ActiveSelf));

        var a = pool.Take()!;
        var b = pool.Take()!;
        // Both prepared instances are in use by now, so this call has to build a third.
        var c = pool.Take()!;
        Assert.Equal(3, built);
        Assert.True(a.ActiveSelf && b.ActiveSelf && c.ActiveSelf);
        Assert.Same(b, pool.Instances[1]);

        pool.ReturnAll();
        Assert.All(pool.Instances, i => Assert.False(i.ActiveSelf));
        Assert.Equal(1, a.Transform.ChildCount);
        // Taking by pool name gives the first instance again, with its one child still attached
        // and nothing rebuilt.
        Assert.Same(a, host.World.Pools.Take("boxes"));
        Assert.Equal(3, built);
        Assert.Null(host.World.Pools.Take("nothing"));
    }

    [Fact]
    public void Scene_list_loads_by_index_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var world = host.World;
        world.Scenes.Add("menu", s => s.CreateObject("menu object"));
        world.Scenes.Add("game", s => s.CreateObject("game object"));
        world.Scenes.LoadNow(0);
        // The switch waits for the end of the frame, so the menu is still active until the host
        // steps.
        world.Scenes.LoadScene(1);
        Assert.Equal("menu", world.ActiveScene!.Name);
        host.Step();
        Assert.Equal(1, world.ActiveScene!.BuildIndex);
        Assert.NotNull(world.ActiveScene.FindObject("game object"));
        Assert.Null(world.ActiveScene.FindObject("menu object"));
    }

    [Fact]
    public void Scripted_adverts_report_how_the_video_ended()
    {
        // Without automatic completion the video stays open until the test closes it and says
        // whether it was watched.
        var ads = new ScriptedAdService { AutoComplete = false };
        var results = new List<bool>();
        ads.ShowRewardedVideo((watched, _) => results.Add(watched));
        Assert.True(ads.VideoOpen);
        ads.CloseVideo(false);
        ads.ShowInterstitial();
        // One result in the list shows that the interstitial did not call the video's callback.
        Assert.Equal(new[] { false }, results);
        Assert.Equal(1, ads.InterstitialCount);
    }
}
