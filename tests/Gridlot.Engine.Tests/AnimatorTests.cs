/*
 * Drives an Animator through a headless host in fixed steps of 0.05 s and reads the transforms its
 * clips have moved. Light builds the small scene the tests share: a root with the Animator, a pole
 * below it and a lamp below the pole, with clips that find their targets by path from the root.
 * Each test fires triggers, steps the host and compares poses worked out by hand from the
 * keyframes, so changing a key time or value in Light changes the expected numbers.
 */
using System.Numerics;

namespace Gridlot.Engine.Tests;

public sealed class AnimatorTests
{
    private static readonly int TapRotation = Animator.StringToHash("Tap Rotation Trigger");
    private static readonly int SlightRotation = Animator.StringToHash("Slight Rotation Trigger");

    /// <summary>A traffic light: a pole that sways, a lamp that goes dark, an idle bob of the whole light.</summary>
    private sealed class Light
    {
        public readonly HeadlessHost Host = new(frameTime: 0.05f);
        public readonly Animator Animator;
        public readonly Transform Pole;
        public readonly GameObject Lamp;

        public Light(bool withIdle = false)
        {
            var scene = Host.Load(_ => { });
            var root = scene.CreateObject("trafficLight");
            Pole = scene.CreateObject("Pole", root.Transform).Transform;
            Lamp = scene.CreateObject("Top", Pole);
            // An empty path means the animator's own object. "Pole/Missing" matches no child on
            // purpose, so that a test can look for the log line about it.
            var controller = new AnimatorController("trafficLight")
                .On("Tap Rotation Trigger", new AnimationClip("tap")
                    .Euler("Pole", new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, new Vector3(0, 0, 20)), new Keyframe(1f, Vector3.Zero, Ease.InQuad))
                    .Active("Pole/Top", (0f, false), (0.75f, true)))
                .On("Slight Rotation Trigger", new AnimationClip("sway")
                    .Position("", new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, new Vector3(0, 0, 1)))
                    .Scale("Pole/Missing", new Keyframe(0f, Vector3.One)));
            if (withIdle)
            {
                controller.defaultClip = new AnimationClip("idle", loop: true)
                    .Scale("Pole", new Keyframe(0f, Vector3.One), new Keyframe(0.5f, new Vector3(1, 2, 1)), new Keyframe(1f, Vector3.One));
            }

            Animator = root.AddComponent(new Animator { controller = controller });
            Host.Step();
        }
    }

    [Fact]
    public void Trigger_starts_its_clip_on_the_named_children_and_the_clip_holds_its_end()
    {
        var light = new Light();
        light.Animator.SetTrigger(TapRotation);
        // No frame has been stepped yet, so the clip's state at time 0 must be applied by
        // SetTrigger itself.
        Assert.False(light.Lamp.ActiveSelf);
        Assert.Equal("tap", light.Animator.currentClip?.name);

        light.Host.StepSeconds(0.25f);
        // Halfway to the key at 0.5 s, so half of 20 degrees.
        Assert.Equal(10f, light.Pole.localEulerAngles.Z, 3);

        light.Host.StepSeconds(0.5f);
        // At 0.75 s the pole is halfway back from 20 to 0, and the easing is that of the key being
        // approached: InQuad of 0.5 is 0.25, which leaves 15 degrees. The lamp's key falls at this
        // same moment.
        Assert.Equal(20f * (1f - Ease.Evaluate(Ease.InQuad, 0.5f)), light.Pole.localEulerAngles.Z, 3);
        Assert.True(light.Lamp.ActiveSelf);

        light.Host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, light.Pole.localEulerAngles);
        Assert.False(light.Animator.isPlaying);
    }

    [Fact]
    public void Another_trigger_replaces_the_running_clip_and_an_unknown_one_is_only_recorded()
    {
        var light = new Light();
        var fired = new List<int>();
        light.Animator.TriggerSet += fired.Add;
        light.Animator.SetTrigger(TapRotation);
        light.Host.StepSeconds(0.25f);

        light.Animator.SetTrigger("Slight Rotation Trigger");
        light.Host.StepSeconds(0.25f);
        Assert.Equal("sway", light.Animator.currentClip?.name);
        Assert.Equal(0.5f, light.Animator.transform.localPosition.Z, 3);
        // The sway clip does not turn the pole, so it stays at the 10 degrees where the tap clip
        // was cut off.
        Assert.Equal(10f, light.Pole.localEulerAngles.Z, 3);

        int unknown = Animator.StringToHash("Has Fallen Trigger");
        light.Animator.SetTrigger(unknown);
        Assert.Equal("sway", light.Animator.currentClip?.name);
        Assert.Equal(unknown, light.Animator.LastTrigger);
        Assert.Equal(new[] { TapRotation, SlightRotation, unknown }, fired);
        // The clip with the missing path has run for several frames, yet its path is logged once.
        Assert.Equal(1, light.Host.World.Log.Lines.Count(l => l.Contains("Pole/Missing", StringComparison.Ordinal)));
    }

    [Fact]
    public void Idle_clip_loops_and_comes_back_after_a_triggered_clip()
    {
        var light = new Light(withIdle: true);
        light.Host.StepSeconds(1.2f); // 1.25 s since it was enabled: the set-up stepped one frame

        Assert.Equal("idle", light.Animator.currentClip?.name);
        // 1.25 s in a loop of 1 s is 0.25 s, halfway from a scale of 1 to 2.
        Assert.Equal(1.5f, light.Pole.localScale.Y, 3);

        light.Animator.SetTrigger(TapRotation);
        // Just past the tap clip's one second, so the idle clip has had time to take over.
        light.Host.StepSeconds(1.05f);
        Assert.Equal("idle", light.Animator.currentClip?.name);
    }

    /// <summary>
    /// The ids are 32-bit FNV-1a: for "a", 2166136261 xor 97, times 16777619, keeps the low 32 bits
    /// 0xE40C292C. The constants exceed int.MaxValue, so the casts must be unchecked to compile.
    /// </summary>
    [Theory]
    [InlineData("a", unchecked((int)0xE40C292C))]
    [InlineData("", unchecked((int)2166136261))]
    public void Trigger_ids_are_fixed_hashes_of_their_names(string name, int id)
    {
        Assert.Equal(id, Animator.StringToHash(name));
        Assert.NotEqual(Animator.StringToHash("66 Trigger"), Animator.StringToHash("69 Trigger"));
    }
}
