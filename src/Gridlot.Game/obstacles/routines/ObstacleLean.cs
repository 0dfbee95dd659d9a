using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Obstacle_Cntrlr
{
    /// <summary>The collidable part's lean after a car ran into the obstacle: away from the car.</summary>
    private sealed class ObstacleLean : CollisionTilt
    {
        private readonly Vexo_Obstacle_Cntrlr obstacle;
        private Vector3 hit;

        public ObstacleLean(Vexo_Obstacle_Cntrlr obstacle) => this.obstacle = obstacle;

        public ObstacleLean Begin(float xRotation, float zRotation)
        {
            hit = new Vector3(xRotation, 0f, zRotation);
            Begin(obstacle.collidablePart!, obstacle.World.Clock);
            return this;
        }

        /// <summary>The hit vector turned by the obstacle's yaw plus 180 and scaled by the step's amount: local Euler angles that lean the part away from the car.</summary>
        protected override Vector3 TargetOf(float amount)
        {
            var target = Vector3.Transform(hit, EulerMath.FromEuler(0f, obstacle.EulerAngles.Y + 180f, 0f)) * amount;
            target.Y = 0f;
            return target;
        }

        protected override void Ended() => obstacle.IsTilting = false;
    }
}
