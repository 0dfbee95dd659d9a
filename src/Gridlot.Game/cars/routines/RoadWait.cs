using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    /// <summary>Waits, honking and nudging every half second, while another leaving car on the same road must pass first.</summary>
    private sealed class RoadWait : FrameRoutine
    {
        private const float WAIT_PAUSE = 0.5f;
        private static readonly WaitSeconds WaitPause = new(WAIT_PAUSE);

        private readonly Vexo_Movable_Obj_Cntrlr car;

        public RoadWait(Vexo_Movable_Obj_Cntrlr car) => this.car = car;

        /// <summary>One look at the road each half second: the only step there is.</summary>
        public override bool MoveNext()
        {
            if (Vexo_Level_Cntrlr.IsOtherFinishingMovableClose(car))
            {
                car.IsWaitingForOtherCarToPass = true;
                car.Nudge();
                Vexo_AudioController.PlayHornShortAudio();
                return WaitFor(WaitPause, 0);
            }

            car.IsWaitingForOtherCarToPass = false;
            return End();
        }
    }
}
