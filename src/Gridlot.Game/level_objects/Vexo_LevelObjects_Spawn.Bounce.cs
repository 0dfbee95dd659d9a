using System.Collections;
using System.Numerics;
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
        float wait = GetStepWait(movables.Count);
        foreach (var step in GrowEach(movables, wait))
        {
            yield return step;
        }

        yield return new WaitSeconds(CLOSING_WAIT + (wait * movables.Count));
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

    public static IEnumerator HideBounceCars() => HideEach(movables, car => car.Disable(), emptied: null, () => carLayouts);

    /// <summary>Ends by freeing every obstacle instance of every type.</summary>
    public static IEnumerator HideBounceObstacles() => HideEach(obstacles, obstacle => obstacle.Disable(), Vexo_Level_PoolHandler.ReturnObstaclesToPool, () => obstacleLayouts);

    private static IEnumerable<object?> GrowEach<T>(List<T> list, float wait) where T : Component
    {
        var beats = new Beats(wait);
        foreach (var item in list.ToArray())
        {
            while (beats.Waiting)
            {
                yield return null;
            }

            Grow(item.transform);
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
    private static IEnumerator HideEach<T>(List<T> list, Action<T> disable, Action? emptied, Func<int> layouts) where T : Component
    {
        int layout = layouts();
        float wait = GetStepWait(list.Count);
        var beats = new Beats(wait);
        foreach (var item in list.ToArray())
        {
            while (beats.Waiting)
            {
                yield return null;
            }

            Shrink(item.transform, () => disable(item));
            Vexo_AudioController.PlayBounceHide(BOUNCE_PITCH);
            beats.Next();
        }

        while (beats.Waiting)
        {
            yield return null;
        }

        yield return new WaitSeconds(CLOSING_WAIT + (wait * list.Count));
        if (layouts() != layout)
        {
            yield break;
        }

        list.Clear();
        emptied?.Invoke();
    }

    private static void Grow(Transform target)
    {
        var tweens = target.World.Tweens;
        tweens.Scale(target, Half, GROW_TIME, GROW_EASE, onComplete: () => tweens.Scale(target, Vector3.One, SETTLE_TIME, SETTLE_EASE));
    }

    private static void Shrink(Transform target, Action disable)
    {
        var tweens = target.World.Tweens;
        tweens.Scale(target, Half, SHRINK_TIME, SHRINK_EASE, onComplete: () =>
            tweens.Scale(target, Vector3.Zero, VANISH_TIME, VANISH_EASE, onComplete: () => PutAway(target, disable)));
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
    private static void PutAway(Transform target, Action disable)
    {
        target.gameObject.SetActive(false);
        target.localScale = Vector3.One;
        disable();
    }
}
