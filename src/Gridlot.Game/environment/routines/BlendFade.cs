using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Environment_Cntrl
{
    /// <summary>
    /// Moves "_BlendCoef" linearly from one value to another over <see cref="blendDuration"/>,
    /// ending on exactly the second.
    /// </summary>
    private sealed class BlendFadeRoutine : FrameRoutine
    {
        private const int FADE = 1;

        private readonly Vexo_Environment_Cntrl environment;
        private float initial;
        private float final;
        private float t;

        public BlendFadeRoutine(Vexo_Environment_Cntrl environment) => this.environment = environment;

        public BlendFadeRoutine Begin(float from, float to)
        {
            initial = from;
            final = to;
            return this;
        }

        public override bool MoveNext()
        {
            if (Step == 0)
            {
                // The fade starts the next frame.
                t = 0f;
                return NextFrame(FADE);
            }

            // FADE: a frame's share each frame, ending on the final value.
            t += environment.World.Clock.deltaTime;
            float duration = environment.blendDuration;
            environment.PatternBlend = initial + (t / duration * (final - initial));
            if (t < duration)
            {
                return NextFrame(FADE);
            }

            environment.PatternBlend = final;
            return End();
        }
    }
}
