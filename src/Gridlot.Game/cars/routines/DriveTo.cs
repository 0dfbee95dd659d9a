using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    /// <summary>
    /// A leg of the exit route that drives straight to a target at the car's current speed. The
    /// last leg also ends as soon as the body is out of every camera's view.
    /// </summary>
    private sealed class DriveTo
    {
        private const float ARRIVAL_TOLERANCE = 0.001f;

        private readonly Vexo_Movable_Obj_Cntrlr car;
        private Vector3 target;
        private bool final;

        public DriveTo(Vexo_Movable_Obj_Cntrlr car) => this.car = car;

        public void Begin(Vector3 target, bool final)
        {
            this.target = target;
            this.final = final;
        }

        /// <summary>Drives on for <paramref name="time"/> seconds; true once there (or out of view), with the time not needed left in <paramref name="time"/>.</summary>
        public bool Advance(ref float time)
        {
            float reach = car.speed * time;
            float distance = Vector3.Distance(car.Position, target);
            car.Position = VectorMath.MoveTowards(car.Position, target, reach);
            if (final && car.movableRenderer is not null && !car.movableRenderer.isVisible)
            {
                Vexo_AudioController.PlayFinishAudio();
                time = 0f;
                return true;
            }

            if (Vector3.Distance(car.Position, target) > ARRIVAL_TOLERANCE)
            {
                time = 0f;
                return false;
            }

            time = reach > distance && car.speed > 0f ? (reach - distance) / car.speed : 0f;
            return true;
        }
    }
}
