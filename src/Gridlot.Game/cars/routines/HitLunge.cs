using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    /// <summary>The lunge after a hit: 0.3 units on along the move and back to the snapped position.</summary>
    private sealed class HitLunge : FrameRoutine
    {
        private const float BOUNCE_DISTANCE = 0.3f;
        private const float BOUNCE_HALF_DURATION = 0.075f;
        private const int OUT = 1;
        private const int BACK = 2;

        private readonly Vexo_Movable_Obj_Cntrlr car;
        private Vector3 home;
        private Vector3 from;
        private Vector3 to;
        private float elapsed;

        public HitLunge(Vexo_Movable_Obj_Cntrlr car) => this.car = car;

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    // From the snapped position; the first move is the next frame's.
                    home = car.Position;
                    from = home;
                    to = home + (car.movementDirection * BOUNCE_DISTANCE);
                    elapsed = 0f;
                    return NextFrame(OUT);
                case OUT:
                    // On along the move for half the lunge; the way back starts the frame after.
                    elapsed += car.World.Clock.deltaTime;
                    car.Position = from + ((to - from) * (elapsed / BOUNCE_HALF_DURATION));
                    if (elapsed < BOUNCE_HALF_DURATION)
                    {
                        return NextFrame(OUT);
                    }

                    from = car.Position;
                    elapsed = 0f;
                    return NextFrame(BACK);
                default:
                    // BACK: to the snapped position, where the car may drive again.
                    elapsed += car.World.Clock.deltaTime;
                    car.Position = from + ((home - from) * (elapsed / BOUNCE_HALF_DURATION));
                    if (elapsed < BOUNCE_HALF_DURATION)
                    {
                        return NextFrame(BACK);
                    }

                    car.Position = home;
                    car.isCollisionMovement = false;
                    return End();
            }
        }
    }
}
