using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    private const float NUDGE_DISTANCE = 0.3f;
    private const float NUDGE_HALF_DURATION = 0.15f;

    private readonly ExitRoute exitRoute;
    private readonly DriveTo driveTo;
    private readonly RightTurn rightTurn;
    private readonly ReverseTurn reverseTurn;

    // The nudge's way back, made once: a waiting car nudges every half second.
    private Transform? nudgePart;
    private Vector3 nudgeHome;
    private readonly Action nudgeBack;

    /// <summary>
    /// Any trigger a driving car enters is its road: from here a scripted route takes it off the
    /// lot and the physics step stops moving it.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!isMoving || IsFinishing || isCollisionMovement)
        {
            return;
        }

        IsFinishing = true;
        Road = other.transform;
        finishSnap.finishPosition = Vexo_Level_Cntrlr.GetFinishPosition(Road);
        StartTask(exitRoute);
    }

    private void PlaceOnArc(Vector3 position, float headingRadians)
    {
        Position = position;
        Euler = new Vector3(0f, headingRadians * 57.29578f, 0f);
    }

    /// <summary>The body lurches 0.3 units in the direction of travel and back, as a driver inching forward.</summary>
    private void Nudge()
    {
        if (collidablePart is null)
        {
            return;
        }

        var part = collidablePart;
        var saved = part.localPosition;
        float sign = isMovingBackwards ? -1f : 1f;
        nudgePart = part;
        nudgeHome = saved;
        World.Tweens.MoveLocal(part, saved + new Vector3(0f, 0f, NUDGE_DISTANCE * sign), NUDGE_HALF_DURATION, Ease.OutQuad, TickKind.Frame,
            nudgeBack);
    }

    private void NudgeBack() => World.Tweens.MoveLocal(nudgePart!, nudgeHome, NUDGE_HALF_DURATION, Ease.InOutSine);
}
