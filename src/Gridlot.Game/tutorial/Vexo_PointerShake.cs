using System.Collections;
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The tutorial hand's "no": a short side-to-side shake, dying away, when the player swipes the
/// way the step does not ask for.
/// </summary>
/// <remarks>
/// The sweep tweens the hand's anchored position, so the shake moves its pivot instead; it runs
/// on this component's own task, which the controller's stopping of its tasks leaves alone, and
/// always ends with the pivot back where it was. A hand faded out between sweeps shows for the
/// shake, fading back to the sweep's own alpha as the shake dies away.
/// </remarks>
public sealed class Vexo_PointerShake : Behaviour
{
    public const float SHAKE_TIME = 0.36f;

    /// <summary>How far the hand swings to each side at first, in canvas units.</summary>
    public const float SHAKE_DISTANCE = 14f;

    private const int SWINGS = 3;

    private RectTransform? rect;
    private Image? hand;
    private Vector2 restPivot;
    private FrameTask? shaking;
    private float shown;

    public bool IsShaking => shaking is { IsRunning: true };

    /// <summary>Starts a shake; one already under way starts over from the rest pivot.</summary>
    public void Shake()
    {
        rect ??= GetComponent<RectTransform>();
        if (rect is null || !gameObject.ActiveInHierarchy)
        {
            return;
        }

        if (IsShaking)
        {
            StopTask(shaking);
            rect.pivot = restPivot;
        }

        restPivot = rect.pivot;
        hand ??= GetComponent<Image>();
        shaking = StartTask(Swing(rect));
    }

    private IEnumerator Swing(RectTransform target)
    {
        float width = MathF.Max(1f, target.sizeDelta.X);
        for (float elapsed = 0f; elapsed < SHAKE_TIME; elapsed += World.Clock.deltaTime)
        {
            float p = elapsed / SHAKE_TIME;
            shown = 1f - p;
            float offset = SHAKE_DISTANCE * MathF.Sin(p * SWINGS * 2f * MathF.PI) * (1f - p);
            // A pivot further right draws the hand further left.
            target.pivot = restPivot - new Vector2(offset / width, 0f);
            yield return null;
        }

        target.pivot = restPivot;
        shown = 0f;
    }

    /// <summary>After the frame's tweens: the hand at least as visible as the shake wants it.</summary>
    protected override void LateUpdate()
    {
        if (IsShaking && hand is not null && hand.color.W < shown)
        {
            hand.color = hand.color with { W = shown };
        }
    }

    protected override void OnDisable()
    {
        if (IsShaking && rect is not null)
        {
            StopTask(shaking);
            rect.pivot = restPivot;
        }
    }
}
