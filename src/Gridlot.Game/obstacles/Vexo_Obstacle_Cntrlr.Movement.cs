using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The movement script: the moving part's steps played in order and repeated, the blocking
/// collider switched on and off as each step says, and never closed on a car.
/// </summary>
/// <remarks>
/// The script keeps the physics clock, not the frame clock. Cars drive on physics steps, so a
/// gate that opened on the first frame after its time (and waited a frame more at every step)
/// opened at another moment, and drifted further each round, at another frame rate: the same
/// swipe could pass at 144 frames per second and bounce at 30. Each step now begins on a physics
/// step and lasts its duration and one physics step more.
/// </remarks>
public sealed partial class Vexo_Obstacle_Cntrlr
{
    private const float CLEARANCE_RETEST = 0.1f;

    // Fixed times are sums of float steps: a schedule point counts as reached this close before it.
    private const double SCHEDULE_TOLERANCE = 1e-6;

    private bool movementRunning;
    private int movementStep;
    private double movementNext;

    /// <summary>The script runs; its next step begins on the first physics step after this moment.</summary>
    private void StartMovement()
    {
        movementRunning = true;
        movementStep = -1;
        // The physics steps that catch up the frame this is called in lie before it.
        movementNext = World.Clock.TimePrecise + (2 * SCHEDULE_TOLERANCE);
    }

    private void StopMovement() => movementRunning = false;

    protected override void FixedUpdate() => Move();

    /// <summary>One physics step of the movement script: begins its next step once that step is due and, for a closing step, the box is clear.</summary>
    private void Move()
    {
        double now = World.Clock.TimePrecise;
        if (!movementRunning || now < movementNext - SCHEDULE_TOLERANCE)
        {
            return;
        }

        int next = movementStep + 1 >= movementData.Length ? 0 : movementStep + 1;
        var step = movementData[next];
        if (blockingCollider is not null && !blockingCollider.enabled && step.IsSnteractable && IsCarInTheWay())
        {
            movementNext = now + CLEARANCE_RETEST;
            return;
        }

        movementStep = next;
        if (movablePart is not null)
        {
            World.Tweens.MoveLocal(movablePart, step.Position, step.Duration, step.EaseFunction, TickKind.Frame);
        }

        if (blockingCollider is not null)
        {
            blockingCollider.enabled = step.IsSnteractable;
        }

        movementNext = now + step.Duration + World.Clock.fixedDeltaTime;
    }

    /// <remarks>
    /// The box's centre is the collider's centre added to the obstacle's position without turning
    /// it; the templates keep that centre on the vertical axis, where turning makes no difference.
    /// </remarks>
    private bool IsCarInTheWay()
    {
        var box = blockingCollider!;
        var centre = Position + box.center;
        return World.Physics.CheckBox(centre, box.size / 2f, Rotation, CAR_LAYER_MASK);
    }
}
