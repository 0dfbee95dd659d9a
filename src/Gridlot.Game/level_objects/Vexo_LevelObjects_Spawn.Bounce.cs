using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The appear and disappear sequences: objects grow to half size and overshoot to full size one
/// after another, and shrink back past half size and vanish the same way.
/// </summary>
/// <remarks>
/// The hide sequences walk a copy of their list: a car that reaches its exit meanwhile removes
/// itself from the live list, and the sequence must neither fail nor skip a car because of it.
/// </remarks>
public sealed partial class Vexo_LevelObjects_Spawn
{
    public const float GROW_TIME = 0.15f;
    public const float SETTLE_TIME = 0.35f;
    public const float SHRINK_TIME = 0.35f;
    public const float VANISH_TIME = 0.15f;
    public const int GROW_EASE = Ease.Linear;
    public const int SETTLE_EASE = Ease.OutBack;
    public const int SHRINK_EASE = Ease.InBack;
    public const int VANISH_EASE = Ease.Linear;

    /// <summary>The car spawn and both hide sequences wait this long beyond their steps, so they end after the last bounce.</summary>
    public const float CLOSING_WAIT = 0.5f;

    private const float BOUNCE_PITCH = 1f;
    private static readonly Vector3 Half = new(0.5f, 0.5f, 0.5f);

    /// <summary>The wait between two objects of a sequence over <paramref name="count"/> objects.</summary>
    public static float GetStepWait(int count) => count switch
    {
        < 5 => 0.05f,
        < 10 => 0.03f,
        _ => 0.016f,
    };

    public static IEnumerator SpawnBounceCars()
    {
        SpawnCars(scaled: false);
        var closing = new WaitSeconds(0f);
        float wait = GetStepWait(movables.Count);
        foreach (var step in GrowEach(movables, wait))
        {
            yield return step;
        }

        closing.Seconds = CLOSING_WAIT + (wait * movables.Count);
        yield return closing;
    }

    /// <summary>Ends with its last step wait: the last obstacles are still growing when it ends.</summary>
    public static IEnumerator SpawnBounceObstacles()
    {
        SpawnObstacles(scaled: false);
        foreach (var step in GrowEach(obstacles, GetStepWait(obstacles.Count)))
        {
            yield return step;
        }
    }

    public static IEnumerator HideBounceCars() => HideEach(movables, static car => ((Vexo_Movable_Obj_Cntrlr)car).Disable(), emptied: null, () => carLayouts);

    /// <summary>Ends by freeing every obstacle instance of every type.</summary>
    public static IEnumerator HideBounceObstacles() => HideEach(obstacles, static obstacle => ((Vexo_Obstacle_Cntrlr)obstacle).Disable(), Vexo_Level_PoolHandler.ReturnObstaclesToPool, () => obstacleLayouts);

    private static IEnumerable<object?> GrowEach<T>(List<T> list, float wait) where T : Component
    {
        var beats = new Beats(wait);
        foreach (var item in list.ToArray())
        {
            while (beats.Waiting)
            {
                yield return null;
            }

            Bounce.Of(item.transform).Grow();
            Vexo_AudioController.PlayBounceSpawn(BOUNCE_PITCH);
            beats.Next();
        }

        while (beats.Waiting)
        {
            yield return null;
        }
    }

    /// <remarks>
    /// If the list is laid out again before the closing wait is over (the next level came
    /// early), it now holds the next level's objects: its own were each put away as they
    /// vanished, so the hide leaves the list and the pools as they are.
    /// </remarks>
    private static IEnumerator HideEach<T>(List<T> list, Action<Component> disable, Action? emptied, Func<int> layouts) where T : Component
    {
        int layout = layouts();
        var closing = new WaitSeconds(0f);
        float wait = GetStepWait(list.Count);
        var beats = new Beats(wait);
        foreach (var item in list.ToArray())
        {
            while (beats.Waiting)
            {
                yield return null;
            }

            Bounce.Of(item.transform).Shrink(item, disable);
            Vexo_AudioController.PlayBounceHide(BOUNCE_PITCH);
            beats.Next();
        }

        while (beats.Waiting)
        {
            yield return null;
        }

        closing.Seconds = CLOSING_WAIT + (wait * list.Count);
        yield return closing;
        if (layouts() != layout)
        {
            yield break;
        }

        list.Clear();
        emptied?.Invoke();
    }

    /// <summary>
    /// One object's grow and shrink, each step's completion made once per object: the pools lay
    /// the same objects out level after level, and a sequence bounces dozens of them.
    /// </summary>
    private sealed class Bounce
    {
        private static readonly ConditionalWeakTable<Transform, Bounce> Made = new();

        private readonly Transform target;
        private readonly Action settle;
        private readonly Action vanish;
        private readonly Action putAway;
        private Component? item;
        private Action<Component>? disable;

        private Bounce(Transform target)
        {
            this.target = target;
            settle = Settle;
            vanish = Vanish;
            putAway = PutAwayNow;
        }

        public static Bounce Of(Transform target) => Made.GetValue(target, static t => new Bounce(t));

        public void Grow() => target.World.Tweens.Scale(target, Half, GROW_TIME, GROW_EASE, onComplete: settle);

        /// <summary>Shrinks the object away, then puts it away and hands <paramref name="owner"/> to <paramref name="whenGone"/>.</summary>
        public void Shrink(Component owner, Action<Component> whenGone)
        {
            item = owner;
            disable = whenGone;
            target.World.Tweens.Scale(target, Half, SHRINK_TIME, SHRINK_EASE, onComplete: vanish);
        }

        private void Settle() => target.World.Tweens.Scale(target, Vector3.One, SETTLE_TIME, SETTLE_EASE);

        private void Vanish() => target.World.Tweens.Scale(target, Vector3.Zero, VANISH_TIME, VANISH_EASE, onComplete: putAway);

        private void PutAwayNow() => PutAway(target, item!, disable!);
    }

    /// <summary>
    /// The moments a sequence's objects start on: one step wait apart from the sequence's start,
    /// on the game clock.
    /// </summary>
    /// <remarks>
    /// A wait per object lasts at least a frame, so steps shorter than a frame drifted: the biggest
    /// lots took twice as long to appear at 30 frames a second as at 60, and were still growing,
    /// their last cars too small to press, when touch came back on. On the clock, a late frame
    /// starts every object that is due.
    /// </remarks>
    private sealed class Beats
    {
        private readonly GameClock clock = World.Current.Clock;
        private readonly double start;
        private readonly float wait;
        private int count;

        public Beats(float wait)
        {
            start = clock.TimePrecise;
            this.wait = wait;
        }

        /// <summary>The next object's moment has not come yet.</summary>
        public bool Waiting => clock.TimePrecise < start + (count * (double)wait) - 1e-6;

        public void Next() => count++;
    }

    /// <summary>Frees the instance in its pool at full scale, then lets its controller stop what it was doing.</summary>
    private static void PutAway(Transform target, Component item, Action<Component> disable)
    {
        target.gameObject.SetActive(false);
        target.localScale = Vector3.One;
        disable(item);
    }
}
