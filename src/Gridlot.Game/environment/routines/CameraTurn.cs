using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Camera_Control
{
    /// <summary>
    /// Turns the camera's Euler angles to a target along an easing curve; a start yaw past 180
    /// counts as negative so a turn between the play angle and the menu angle takes the short way.
    /// </summary>
    private sealed class CameraTurn : FrameRoutine
    {
        private const int TURN = 1;

        private readonly Vexo_Camera_Control camera;
        private Vector3 start;
        private Vector3 finalRotation;
        private float duration;
        private int ease;
        private float t;

        public CameraTurn(Vexo_Camera_Control camera) => this.camera = camera;

        public CameraTurn Begin(Vector3 to, float seconds, int curve)
        {
            finalRotation = to;
            duration = seconds;
            ease = curve;
            return this;
        }

        public override bool MoveNext()
        {
            if (Step == 0)
            {
                // From where the camera points now; the turn starts the next frame.
                start = Euler;
                if (start.Y > 180f)
                {
                    start.Y -= 360f;
                }

                t = 0f;
                return NextFrame(TURN);
            }

            // TURN: along the curve each frame, ending exactly on the target.
            t += camera.World.Clock.deltaTime;
            Euler = start + ((finalRotation - start) * Ease.Evaluate(ease, t / duration));
            if (t < duration)
            {
                return NextFrame(TURN);
            }

            Euler = finalRotation;
            return End();
        }
    }
}
