using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    /// <summary>A quarter circle of radius 2.5 to the right at the speed the car has as it starts the turn.</summary>
    private sealed class RightTurn : FrameRoutine
    {
        private const int TURN = 1;

        private readonly Vexo_Movable_Obj_Cntrlr car;
        private float startHeading;
        private float duration;
        private float angularSpeed;
        private Vector3 centre;
        private float elapsed;

        public RightTurn(Vexo_Movable_Obj_Cntrlr car) => this.car = car;

        public override bool MoveNext()
        {
            if (Step == 0)
            {
                // The turn is laid out from where the car stands now; its first move is the next frame's.
                startHeading = car.Euler.Y;
                duration = CarGeometry.TURN_ARC_LENGTH / car.speed;
                angularSpeed = 90f / duration;
                centre = CarGeometry.RightTurnCentre(car.Position, CarGeometry.TURN_RADIUS, CarGeometry.ToRadians(startHeading));
                elapsed = 0f;
                return NextFrame(TURN);
            }

            // TURN: along the arc each frame, ending exactly a quarter turn on.
            elapsed += car.World.Clock.deltaTime;
            bool done = elapsed >= duration;
            float heading = done ? startHeading + 90f : startHeading + (elapsed * angularSpeed);
            car.Position = CarGeometry.RightTurnPoint(centre, CarGeometry.TURN_RADIUS, CarGeometry.ToRadians(heading));
            car.Euler = new Vector3(0f, heading, 0f);
            return done ? End() : NextFrame(TURN);
        }
    }
}
