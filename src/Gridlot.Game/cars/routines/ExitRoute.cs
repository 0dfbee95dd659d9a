using Gridlot.Engine;
using static Gridlot.Game.FinishSnap;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    /// <summary>
    /// The whole exit route toward the road's end point: wait for the road to clear, drive to the
    /// lot's edge, turn onto the road, drive off it, then report the car gone. The car's
    /// <see cref="finishSnap"/> records where each stage began.
    /// </summary>
    /// <remarks>
    /// The legs after the wait are driven from here, each frame's time handed from one leg to the
    /// next: a leg that ends partway through a frame passes what is left of it on, so the car
    /// carries on into the next stage in the same frame instead of standing still for one at
    /// each stage change (three of them a car, each a visible stop at any frame rate).
    /// </remarks>
    private sealed class ExitRoute : FrameRoutine
    {
        private const float WAIT_PAUSE = 0.5f;
        private static readonly WaitSeconds WaitPause = new(WAIT_PAUSE);

        private const int WAIT = 1;
        private const int PARK = 2;
        private const int TURN = 3;
        private const int LEAVE = 4;

        private readonly Vexo_Movable_Obj_Cntrlr car;

        /// <summary>The game time the car was last moved to: by the physics step that took it onto the road, then by each frame of the route.</summary>
        private double movedAt;

        public ExitRoute(Vexo_Movable_Obj_Cntrlr car) => this.car = car;

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    car.finishSnap.Save(FinishStage.WAITING, car.Position, car.Euler);
                    movedAt = car.World.Clock.TimePrecise;
                    return LookAtRoad();
                case WAIT:
                    movedAt = car.World.Clock.TimePrecise;
                    return LookAtRoad();
                default:
                    // The road is met on a physics step, partway through a frame: the first leg
                    // also covers the rest of that frame, so no time is lost at the hand-over.
                    double now = car.World.Clock.TimePrecise;
                    float time = (float)(now - movedAt);
                    movedAt = now;
                    int stage = Step;
                    while (true)
                    {
                        bool done = stage switch
                        {
                            TURN when car.isMovingBackwards => car.reverseTurn.Advance(ref time),
                            TURN => car.rightTurn.Advance(ref time),
                            _ => car.driveTo.Advance(ref time),
                        };
                        if (!done)
                        {
                            return NextFrame(stage);
                        }

                        if (stage == LEAVE)
                        {
                            return Gone();
                        }

                        stage++;
                        Begin(stage);
                    }
            }
        }

        /// <summary>One look at the road: while another leaving car must pass first, honk and nudge, and look again in half a second.</summary>
        private bool LookAtRoad()
        {
            if (Vexo_Level_Cntrlr.IsOtherFinishingMovableClose(car))
            {
                car.IsWaitingForOtherCarToPass = true;
                car.Nudge();
                Vexo_AudioController.PlayHornShortAudio();
                return WaitFor(WaitPause, WAIT);
            }

            car.IsWaitingForOtherCarToPass = false;
            Begin(PARK);
            // The drive to the edge moves the car from the next frame on.
            return NextFrame(PARK);
        }

        /// <summary>Starts a stage where the car stands now.</summary>
        private void Begin(int stage)
        {
            switch (stage)
            {
                case PARK:
                    car.exhaustParticle?.Play();
                    var lotSize = Vexo_Level_Cntrlr.CurrentLevel?.Size ?? default;
                    var edge = CarGeometry.EdgePoint(car.movementDirection, car.isMovingBackwards, car.Position, lotSize);
                    car.finishSnap.Save(FinishStage.MOVING_IN_PARKING, car.Position, car.Euler);
                    car.driveTo.Begin(edge, final: false);
                    break;
                case TURN:
                    car.finishSnap.Save(FinishStage.ROTATING, car.Position, car.Euler);
                    if (car.isMovingBackwards)
                    {
                        car.reverseTurn.Begin();
                    }
                    else
                    {
                        car.rightTurn.Begin();
                    }

                    break;
                default:
                    car.finishSnap.Save(FinishStage.FINISHING, car.Position, car.Euler);
                    car.driveTo.Begin(car.finishSnap.finishPosition, final: true);
                    break;
            }
        }

        private bool Gone()
        {
            // This disables the car and stops its tasks; the last two steps still belong to this run.
            Vexo_Level_Cntrlr.MovableFinished(car);
            car.exhaustParticle?.Stop();
            car.IsFinishing = false;
            return End();
        }
    }
}
