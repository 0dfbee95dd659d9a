using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    /// <summary>The exit route's quarter circle of radius 2.5 to the right, at the speed the car has as it starts the turn.</summary>
    private sealed class RightTurn
    {
        private readonly Vexo_Movable_Obj_Cntrlr car;
        private float startHeading;
        private float duration;
        private float angularSpeed;
        private Vector3 centre;
        private float elapsed;

        public RightTurn(Vexo_Movable_Obj_Cntrlr car) => this.car = car;

        /// <summary>Lays the turn out from where the car stands now.</summary>
        public void Begin()
        {
            startHeading = car.Euler.Y;
            duration = CarGeometry.TURN_ARC_LENGTH / car.speed;
            angularSpeed = 90f / duration;
            centre = CarGeometry.RightTurnCentre(car.Position, CarGeometry.TURN_RADIUS, CarGeometry.ToRadians(startHeading));
            elapsed = 0f;
        }

        /// <summary>Along the arc for <paramref name="time"/> seconds, ending exactly a quarter turn on; true then, with the time past the end left in <paramref name="time"/>.</summary>
        public bool Advance(ref float time)
        {
            elapsed += time;
            bool done = elapsed >= duration;
            float heading = done ? startHeading + 90f : startHeading + (elapsed * angularSpeed);
            car.Position = CarGeometry.RightTurnPoint(centre, CarGeometry.TURN_RADIUS, CarGeometry.ToRadians(heading));
            car.Euler = new Vector3(0f, heading, 0f);
            time = done ? elapsed - duration : 0f;
            return done;
        }
    }
}
