using System.Collections;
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
public static class CollisionTilt
{
    /// <param name="targetOf">The step's target local Euler angles from the step's amount, computed as the step begins.</param>
    public static IEnumerator Play(Transform part, IReadOnlyList<CollisionData> steps, Func<float, Vector3> targetOf, GameClock clock)
    {
        var rest = part.localEulerAngles;
        var start = rest;
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            var target = targetOf(step.Offset);
            int ease = step.EaseFunction;
            float elapsed = 0f;
            yield return null;
            while (true)
            {
                elapsed += clock.deltaTime;
                var angles = start + ((target - start) * Ease.Evaluate(ease, elapsed / step.Duration));
                part.localEulerAngles = angles;
                if (elapsed >= step.Duration)
                {
                    start = angles;
                    break;
                }

                yield return null;
            }
        }

        part.localEulerAngles = rest;
    }
}
