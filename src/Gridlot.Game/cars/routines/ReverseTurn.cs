using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    /// <summary>
    /// The exit route's turn for a car that backed out: it goes on backing along a 45° arc while
    /// braking to a stop, then pulls forward along a 45° arc the other way, ending a quarter turn
    /// to the left.
    /// </summary>
    private sealed class ReverseTurn
    {
        private const float A = CarGeometry.REVERSE_TURN_ACCELERATION;

        private readonly Vexo_Movable_Obj_Cntrlr car;
        private bool pulling;
        private float duration;
        private float arc;
        private float radius;
        private float startAngle;
        private Vector3 centre;
        private float elapsed;

        public ReverseTurn(Vexo_Movable_Obj_Cntrlr car) => this.car = car;

        /// <summary>Lays both arcs out from the speed the car has now.</summary>
        public void Begin()
        {
            pulling = false;
            duration = car.speed / A;
            arc = 0.5f * A * duration * duration;
            radius = 4f * arc / MathF.PI;
            startAngle = car.Euler.Y * (MathF.PI / 180f);
            centre = CarGeometry.RightTurnCentre(car.Position, radius, startAngle);
            elapsed = 0f;
        }

        /// <summary>Along the arcs for <paramref name="time"/> seconds; true at the end of the second, with the time past it left in <paramref name="time"/>.</summary>
        public bool Advance(ref float time)
        {
            elapsed += time;
            time = 0f;
            if (!pulling)
            {
                // Backing while braking; at the stop the car stands at the arc's end and pulls away next frame.
                if (elapsed < duration)
                {
                    float a = startAngle - (((car.speed * elapsed) - (0.5f * A * elapsed * elapsed)) / radius);
                    car.PlaceOnArc(CarGeometry.RightTurnPoint(centre, radius, a), a);
                    return false;
                }

                startAngle -= arc / radius;
                car.PlaceOnArc(CarGeometry.RightTurnPoint(centre, radius, startAngle), startAngle);
                centre = CarGeometry.LeftTurnCentre(car.Position, radius, startAngle);
                elapsed = 0f;
                pulling = true;
                return false;
            }

            // Forward along the other arc, gaining speed, ending on its last point.
            if (elapsed < duration)
            {
                float a = startAngle - (0.5f * A * elapsed * elapsed / radius);
                car.PlaceOnArc(CarGeometry.LeftTurnPoint(centre, radius, a), a);
                return false;
            }

            float endAngle = startAngle - (arc / radius);
            car.PlaceOnArc(CarGeometry.LeftTurnPoint(centre, radius, endAngle), endAngle);
            time = elapsed - duration;
            return true;
        }
    }
}
