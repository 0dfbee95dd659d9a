using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_EnvInitial_Panel
{
    /// <summary>Grows and shrinks the invitation for as long as the panel's object is active.</summary>
    private sealed class TapPulse : FrameRoutine
    {
        private const int SHRINK = 1;

        private readonly Vexo_EnvInitial_Panel panel;
        private readonly WaitSeconds wait = new(0f);

        public TapPulse(Vexo_EnvInitial_Panel panel) => this.panel = panel;

        public override bool MoveNext()
        {
            var tweens = panel.World.Tweens;
            if (Step == SHRINK)
            {
                // The growth is over: shrink, then look again.
                tweens.Scale(panel.tapToPlayText.transform, new Vector3(panel.shrinkageScale), panel.shrinkageDuration, panel.shrinkageEasing);
                wait.Seconds = panel.shrinkageDuration;
                return WaitFor(wait, 0);
            }

            // Step 0: grow while the panel shows, else end.
            if (!panel.gameObject.ActiveInHierarchy)
            {
                return End();
            }

            tweens.Scale(panel.tapToPlayText.transform, new Vector3(panel.growthScale), panel.growthDuration, panel.growthEasing);
            wait.Seconds = panel.growthDuration;
            return WaitFor(wait, SHRINK);
        }
    }
}
