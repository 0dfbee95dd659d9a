using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Level_Cntrlr
{
    /// <summary>Hides every car, then lays the level's cars out again on their cells.</summary>
    private sealed class ReplaySequence : FrameRoutine
    {
        private const int HIDDEN = 1;
        private const int SHOWN = 2;

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    // Waits for the cars' hide.
                    isReplaying = true;
                    replayHiding = true;
                    return WaitFor(Vexo_LevelObjects_Spawn.HideBounceCars(), HIDDEN);
                case HIDDEN:
                    // Waits for the cars' appearance; a skip that landed during the hide has finished the level, and its cars stay away.
                    replayHiding = false;
                    if (!levelFinished)
                    {
                        return WaitFor(Vexo_LevelObjects_Spawn.SpawnBounceCars(), SHOWN);
                    }

                    goto default;
                default:
                    isReplaying = false;
                    return End();
            }
        }
    }
}
