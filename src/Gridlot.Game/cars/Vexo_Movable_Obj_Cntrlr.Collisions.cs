using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    public const int OBSTACLE_LAYER = EnvironmentLayers.OBSTACLE;
    public const string WORLD_SPACE_BUTTON_TAG = "WorldSpaceButton";

    private readonly HitLunge hitLunge;
    private readonly BodyLean bodyLean;
    private readonly Action stopMoving;

    /// <summary>
    /// A driving car that touches anything tells the other party, snaps back onto the grid and
    /// bounces. Parked and leaving cars leave contacts alone.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsFinishing || !isMoving)
        {
            return;
        }

        var other = collision.bodyObject;
        bool isObstacle = other.Layer == OBSTACLE_LAYER;
        Vexo_Movable_Obj_Cntrlr? otherCar = null;
        if (isObstacle)
        {
            var obstacle = other.GetComponent<Vexo_Obstacle_Cntrlr>();
            if (obstacle is not null && !obstacle.IsTilting)
            {
                obstacle.Collide(movementDirection);
            }
        }
        else if (!collision.collider.gameObject.CompareTag(WORLD_SPACE_BUTTON_TAG))
        {
            otherCar = other.GetComponent<Vexo_Movable_Obj_Cntrlr>();
            if (otherCar is not null && !otherCar.IsTilting && !otherCar.isMoving)
            {
                otherCar.Collide(movementDirection);
            }
        }

        // A second contact in the same bounce only passes the hit on.
        if (isCollisionMovement)
        {
            return;
        }

        if (!isObstacle && hitParticle is not null)
        {
            var particle = hitParticle.transform;
            var local = particle.localPosition;
            float end = MathF.Abs(local.Z);
            particle.localPosition = new Vector3(local.X, local.Y, isMovingBackwards ? -end : end);
            hitParticle.Play();
        }

        if (rb is not null)
        {
            rb.velocity = Vector3.Zero;
        }

        // Contacts later in this physics step must still see a moving car and only pass the hit on.
        World.Tweens.NextFrame(stopMoving, 1, TickKind.Physics);
        Position = SnapAfterHit(otherCar);
        isCollisionMovement = true;
        StartTask(hitLunge);
        Vexo_AudioController.VibrateShort();
    }

    private void StopMoving() => isMoving = false;

    /// <summary>
    /// Where the car comes to rest after a hit: the grid snap, unless that would leave it sharing
    /// cells with the car it hit.
    /// </summary>
    /// <remarks>
    /// The snap may carry a car on to the next lattice point, which is only safe against something
    /// that stands on its own: a car that is still driving, or lunging after its own hit, lets this
    /// one in deeper than one physics step. A car driving at this one comes to rest where it
    /// entered the lattice, and so does a car rear-ending it; a car hit from behind (or from the
    /// side, behind its centre) keeps the snap unless the car behind would then reach into it, in
    /// which case it goes on to the next lattice point. Against a car that is not driving, the
    /// snap is kept unless it reaches into the other's resting cells, in which case it goes back.
    /// </remarks>
    private Vector3 SnapAfterHit(Vexo_Movable_Obj_Cntrlr? other)
    {
        var snapped = CarGeometry.SnapToGrid(Position, offset, movementDirection);
        if (other is null)
        {
            return snapped;
        }

        if (other.isMoving && !other.IsFinishing)
        {
            if (Vector3.Dot(other.Position - Position, movementDirection) > 0f)
            {
                return CarGeometry.SnapAlong(Position, offset, movementDirection, onward: false);
            }

            // The car behind comes to rest where it entered the lattice, so this one must clear that.
            var behindAtRest = CarGeometry.SnapAlong(other.Position, other.offset, other.movementDirection, onward: false);
            return CarGeometry.Overlap(snapped, offset, behindAtRest, other.offset)
                ? CarGeometry.SnapAlong(Position, offset, movementDirection, onward: true)
                : snapped;
        }

        var otherAtRest = CarGeometry.RestingCentre(other.Position, other.offset);
        return CarGeometry.Overlap(snapped, offset, otherAtRest, other.offset)
            ? CarGeometry.SnapAlong(Position, offset, movementDirection, onward: false)
            : snapped;
    }

    /// <summary>This parked car was hit by one moving along <paramref name="direction"/>: its body leans away.</summary>
    public void Collide(Vector3 direction)
    {
        IsTilting = true;
        float yaw = Euler.Y;
        float a = yaw == 90f || yaw == 270f ? 1f : -1f;
        float b = yaw == 180f || yaw == 0f ? 1f : -1f;
        StartTask(bodyLean.Begin(a * direction.Z, b * direction.X));
    }
}
