using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    /// <summary>
    /// Drives straight to a target at the car's current speed. The last leg also ends as soon as
    /// the body is out of every camera's view.
    /// </summary>
    private sealed class DriveTo : FrameRoutine
    {
        private const float ARRIVAL_TOLERANCE = 0.001f;
        private const int DRIVE = 1;

        private readonly Vexo_Movable_Obj_Cntrlr car;
        private Vector3 target;
        private bool final;

        public DriveTo(Vexo_Movable_Obj_Cntrlr car) => this.car = car;

        public DriveTo Begin(Vector3 target, bool final)
        {
            this.target = target;
            this.final = final;
            return this;
        }

        public override bool MoveNext()
        {
            if (Step == 0)
            {
                // The first move is the next frame's.
                return NextFrame(DRIVE);
            }

            // DRIVE: a frame's worth of the way each frame, until there or out of view.
            car.Position = VectorMath.MoveTowards(car.Position, target, car.speed * car.World.Clock.deltaTime);
            if (final && car.movableRenderer is not null && !car.movableRenderer.isVisible)
            {
                Vexo_AudioController.PlayFinishAudio();
                return End();
            }

            return Vector3.Distance(car.Position, target) <= ARRIVAL_TOLERANCE ? End() : NextFrame(DRIVE);
        }
    }
}
