using Gridlot.Engine;
using static Gridlot.Game.FinishSnap;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    /// <summary>
    /// The whole exit route toward the road's end point: wait for the road to clear, drive to the
    /// lot's edge, turn onto the road, drive off it, then report the car gone. Each stage is a
    /// nested task, and the route goes on the frame after one ends; the car's
    /// <see cref="finishSnap"/> records where each stage began.
    /// </summary>
    private sealed class ExitRoute : FrameRoutine
    {
        private const int PARK = 1;
        private const int TURN = 2;
        private const int LEAVE = 3;
        private const int GONE = 4;

        private readonly Vexo_Movable_Obj_Cntrlr car;

        public ExitRoute(Vexo_Movable_Obj_Cntrlr car) => this.car = car;

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    // Waits while another leaving car must pass first.
                    car.finishSnap.Save(FinishStage.WAITING, car.Position, car.Euler);
                    return WaitFor(car.roadWait, PARK);
                case PARK:
                    // Waits for the drive to the lot's edge.
                    car.exhaustParticle?.Play();
                    var lotSize = Vexo_Level_Cntrlr.CurrentLevel?.Size ?? default;
                    var edge = CarGeometry.EdgePoint(car.movementDirection, car.isMovingBackwards, car.Position, lotSize);
                    car.finishSnap.Save(FinishStage.MOVING_IN_PARKING, car.Position, car.Euler);
                    return WaitFor(car.driveTo.Begin(edge, final: false), TURN);
                case TURN:
                    // Waits for the quarter turn onto the road.
                    car.finishSnap.Save(FinishStage.ROTATING, car.Position, car.Euler);
                    return WaitFor(car.isMovingBackwards ? car.reverseTurn : car.rightTurn, LEAVE);
                case LEAVE:
                    // Waits for the last leg: off the road's end or out of view.
                    car.finishSnap.Save(FinishStage.FINISHING, car.Position, car.Euler);
                    return WaitFor(car.driveTo.Begin(car.finishSnap.finishPosition, final: true), GONE);
                default:
                    // This disables the car and stops its tasks; the last two steps still belong to this run.
                    Vexo_Level_Cntrlr.MovableFinished(car);
                    car.exhaustParticle?.Stop();
                    car.IsFinishing = false;
                    return End();
            }
        }
    }
}
