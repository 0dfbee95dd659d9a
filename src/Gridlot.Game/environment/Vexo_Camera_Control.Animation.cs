using System.Collections;
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Camera_Control
{
    private readonly FrameRoutinePool<CameraTurn> turns;

    public Vexo_Camera_Control() => turns = new FrameRoutinePool<CameraTurn>(() => new CameraTurn(this));

    /// <summary>
    /// Frame task: turns the camera's Euler angles to <paramref name="finalRotation"/> along the
    /// curve <paramref name="ease"/>; a start yaw past 180 counts as negative so a turn between
    /// the play angle and the menu angle takes the short way.
    /// </summary>
    /// <remarks>A turn may start while another runs: each keeps its own.</remarks>
    public IEnumerator DoRotate(Vector3 finalRotation, float duration, int ease) => turns.Free().Begin(finalRotation, duration, ease);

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
