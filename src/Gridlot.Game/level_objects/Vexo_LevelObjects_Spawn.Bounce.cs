using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The appear and disappear sequences: objects grow to half size and overshoot to full size one
/// after another, and shrink back past half size and vanish the same way.
/// </summary>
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

    // Each sequence kept for starting again; a hide may still be closing when the next one starts.
    private static FrameRoutinePool<AppearSequence> carsAppear => GameState.Current.carsAppear;

    private static FrameRoutinePool<AppearSequence> obstaclesAppear => GameState.Current.obstaclesAppear;

    private static FrameRoutinePool<HideSequence> carsHide => GameState.Current.carsHide;

    private static FrameRoutinePool<HideSequence> obstaclesHide => GameState.Current.obstaclesHide;

    /// <summary>Lays the cars out at size zero and grows them in; ends half a second after the last bounce's beat.</summary>
    public static IEnumerator SpawnBounceCars() => carsAppear.Free();

    /// <summary>Lays the obstacles out at size zero and grows them in; ends with its last step wait, the last obstacles still growing.</summary>
    public static IEnumerator SpawnBounceObstacles() => obstaclesAppear.Free();

    public static IEnumerator HideBounceCars() => carsHide.Free();

    /// <summary>Ends by freeing every obstacle instance of every type.</summary>
    public static IEnumerator HideBounceObstacles() => obstaclesHide.Free();

    /// <summary>
    /// Ends every appear and hide sequence and every grow or shrink still running on a car or
    /// obstacle instance: a new lay-out takes the same pooled instances, and an old bounce would
    /// go on scaling them, or put them away, over the new level. What a hide had still to put
    /// away goes at once.
    /// </summary>
    public static void StopBounces()
    {
        carsAppear.StopAll();
        obstaclesAppear.StopAll();
        carsHide.StopAll(static hide => hide.PutAwayRest());
        obstaclesHide.StopAll(static hide => hide.PutAwayRest());
        Vexo_Level_PoolHandler.StopInstanceTweens();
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

    /// <summary>Frees the instance in its pool at full scale, then lets its controller stop what it was doing.</summary>
    private static void PutAway(Transform target, Component item, Action<Component> disable)
    {
        target.gameObject.SetActive(false);
        target.localScale = Vector3.One;
        disable(item);
    }
}
