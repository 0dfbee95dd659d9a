using System.Collections;
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Camera_Control
{
    /// <summary>
    /// Frame task: turns the camera's Euler angles to <paramref name="finalRotation"/> along the
    /// curve <paramref name="ease"/>; a start yaw past 180 counts as negative so a turn between
    /// the play angle and the menu angle takes the short way.
    /// </summary>
    public IEnumerator DoRotate(Vector3 finalRotation, float duration, int ease)
    {
        var start = Euler;
        if (start.Y > 180f)
        {
            start.Y -= 360f;
        }

        float t = 0f;
        yield return null;
        while (true)
        {
            t += World.Clock.deltaTime;
            Euler = start + ((finalRotation - start) * Ease.Evaluate(ease, t / duration));
            if (t >= duration)
            {
                Euler = finalRotation;
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>Frame task: the opening zoom from 45 to 50 degrees, then <paramref name="action"/>.</summary>
    public IEnumerator FovAnimation(Action? action)
    {
        float t = 0f;
        yield return null;
        while (true)
        {
            t += World.Clock.deltaTime;
            FieldOfView = ZOOM_START_FOV + (Ease.Evaluate(Ease.OutBack, t / ZOOM_DURATION) * (ZOOM_END_FOV - ZOOM_START_FOV));
            if (t >= ZOOM_DURATION)
            {
                FieldOfView = ZOOM_END_FOV;
                action?.Invoke();
                yield break;
            }

            yield return null;
        }
    }
}
