using System.Numerics;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    /// <summary>The body's lean after the car was hit while parked: away from the car that hit it.</summary>
    private sealed class BodyLean : CollisionTilt
    {
        /// <summary>The body's rest yaw inside the car; every tilt target keeps it.</summary>
        private static readonly Vector3 BODY_REST_YAW = new(0f, 90f, 0f);

        private readonly Vexo_Movable_Obj_Cntrlr car;
        private Vector3 hit;

        public BodyLean(Vexo_Movable_Obj_Cntrlr car) => this.car = car;

        public BodyLean Begin(float xRotation, float zRotation)
        {
            hit = new Vector3(xRotation, 0f, zRotation);
            Begin(car.collidablePart!, car.World.Clock);
            return this;
        }

        /// <summary>Computed as each step begins, from the car's heading then.</summary>
        protected override Vector3 TargetOf(float amount) => (CarGeometry.TurnAboutVertical(hit, car.Euler.Y + 90f) * amount) + BODY_REST_YAW;

        protected override void Ended() => car.IsTilting = false;
    }
}
