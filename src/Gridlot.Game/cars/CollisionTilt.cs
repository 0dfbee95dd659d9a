using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The lean a hit car or obstacle plays: its part moves through the configuration's tilt steps,
/// each from where the last one ended, and is put back to its rest angles at the end.
/// </summary>
/// <remarks>
/// Angles are blended as plain numbers, the eased fraction taken as it comes (it may pass 1 on
/// a step's last frame). Each step waits a frame before its first move; the next step's set-up
/// happens in the frame the previous one ends.
/// </remarks>
public abstract class CollisionTilt : FrameRoutine
{
    private const int LEAN = 1;

    private Transform? part;
    private GameClock? clock;
    private IReadOnlyList<CollisionData> steps = Array.Empty<CollisionData>();
    private int index;
    private Vector3 rest;
    private Vector3 start;
    private Vector3 target;
    private int ease;
    private float duration;
    private float elapsed;
    private bool leaning;

    public override bool MoveNext()
    {
        if (Step == 0)
        {
            rest = part!.localEulerAngles;
            start = rest;
            index = 0;
            leaning = true;
            return BeginLeanStep();
        }

        // LEAN: toward the step's target each frame; the step ends on its duration.
        elapsed += clock!.deltaTime;
        var angles = start + ((target - start) * Ease.Evaluate(ease, elapsed / duration));
        part!.localEulerAngles = angles;
        if (elapsed < duration)
        {
            return NextFrame(LEAN);
        }

        start = angles;
        index++;
        return BeginLeanStep();
    }

    /// <summary>Leans <paramref name="leaning"/> through the configuration's tilt steps.</summary>
    protected void Begin(Transform leaning, GameClock gameClock)
    {
        part = leaning;
        clock = gameClock;
        steps = Vexo_GameCntrlr.GameConfigurations.CollisionData;
    }

    /// <summary>
    /// Puts the part back at its rest angles if a lean was cut short (its object put away
    /// mid-lean): a pooled car or obstacle laid out again would otherwise stand tilted, and its
    /// next lean would take the tilt for its rest.
    /// </summary>
    public void PutBack()
    {
        if (leaning)
        {
            leaning = false;
            part!.localEulerAngles = rest;
        }
    }

    /// <summary>The step's target local Euler angles from the step's amount, computed as the step begins.</summary>
    protected abstract Vector3 TargetOf(float amount);

    /// <summary>The part is back at rest.</summary>
    protected abstract void Ended();

    /// <summary>Sets the next step up (its first move is the next frame's), or ends the lean after the last.</summary>
    private bool BeginLeanStep()
    {
        if (index >= steps.Count)
        {
            leaning = false;
            part!.localEulerAngles = rest;
            Ended();
            return End();
        }

        var step = steps[index];
        target = TargetOf(step.Offset);
        ease = step.EaseFunction;
        duration = step.Duration;
        elapsed = 0f;
        return NextFrame(LEAN);
    }
}
