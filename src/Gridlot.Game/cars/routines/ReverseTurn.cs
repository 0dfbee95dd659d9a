using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    /// <summary>
    /// The turn of a car that backed out: it goes on backing along a 45° arc while braking to a
    /// stop, then pulls forward along a 45° arc the other way, ending a quarter turn to the left.
    /// </summary>
    private sealed class ReverseTurn : FrameRoutine
    {
        private const float A = CarGeometry.REVERSE_TURN_ACCELERATION;
        private const int BACK = 1;
        private const int PULL = 2;

        private readonly Vexo_Movable_Obj_Cntrlr car;
        private float duration;
        private float arc;
        private float radius;
        private float startAngle;
        private Vector3 centre;
        private float elapsed;

        public ReverseTurn(Vexo_Movable_Obj_Cntrlr car) => this.car = car;

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    // Both arcs are laid out from the speed the car has now; the first move is the next frame's.
                    duration = car.speed / A;
                    arc = 0.5f * A * duration * duration;
                    radius = 4f * arc / MathF.PI;
                    startAngle = car.Euler.Y * (MathF.PI / 180f);
                    centre = CarGeometry.RightTurnCentre(car.Position, radius, startAngle);
                    elapsed = 0f;
                    return NextFrame(BACK);
                case BACK:
                    // Backing while braking; at the stop the car stands at the arc's end and pulls away next frame.
                    elapsed += car.World.Clock.deltaTime;
                    if (elapsed < duration)
                    {
                        float a = startAngle - (((car.speed * elapsed) - (0.5f * A * elapsed * elapsed)) / radius);
                        car.PlaceOnArc(CarGeometry.RightTurnPoint(centre, radius, a), a);
                        return NextFrame(BACK);
                    }

                    startAngle -= arc / radius;
                    car.PlaceOnArc(CarGeometry.RightTurnPoint(centre, radius, startAngle), startAngle);
                    centre = CarGeometry.LeftTurnCentre(car.Position, radius, startAngle);
                    elapsed = 0f;
                    return NextFrame(PULL);
                default:
                    // PULL: forward along the other arc, gaining speed, ending on its last point.
                    elapsed += car.World.Clock.deltaTime;
                    if (elapsed < duration)
                    {
                        float a = startAngle - (0.5f * A * elapsed * elapsed / radius);
                        car.PlaceOnArc(CarGeometry.LeftTurnPoint(centre, radius, a), a);
                        return NextFrame(PULL);
                    }

                    float endAngle = startAngle - (arc / radius);
                    car.PlaceOnArc(CarGeometry.LeftTurnPoint(centre, radius, endAngle), endAngle);
                    return End();
            }
        }
    }
}
