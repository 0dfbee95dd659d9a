using System.Collections;
using System.Numerics;
using Gridlot.Engine;
using static Gridlot.Game.FinishSnap;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    private const float ARRIVAL_TOLERANCE = 0.001f;
    private const float NUDGE_DISTANCE = 0.3f;
    private const float NUDGE_HALF_DURATION = 0.15f;
    private const float WAIT_PAUSE = 0.5f;

    private static readonly WaitSeconds WaitPause = new(WAIT_PAUSE);

    // The nudge's way back, made once: a waiting car nudges every half second.
    private Transform? nudgePart;
    private Vector3 nudgeHome;
    private Action? nudgeBack;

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
        var finish = Vexo_Level_Cntrlr.GetFinishPosition(Road);
        StartTask(MoveToFinish(finish));
    }

    /// <summary>Runs the whole exit route toward the road's end point <paramref name="finishPosition"/>.</summary>
    public IEnumerator MoveToFinish(Vector3 finishPosition)
    {
        finishSnap.finishPosition = finishPosition;
        finishSnap.Save(FinishStage.WAITING, Position, Euler);
        yield return MoveToFinish(finishSnap);
    }

    /// <summary>Runs the exit route from <paramref name="snap"/>'s stage to the end, then reports the car gone.</summary>
    public IEnumerator MoveToFinish(FinishSnap snap)
    {
        var stage = snap.stage;
        if (stage <= FinishStage.WAITING)
        {
            yield return IsOtherFinishingMovableClose();
        }

        if (stage <= FinishStage.MOVING_IN_PARKING)
        {
            exhaustParticle?.Play();
            var lotSize = Vexo_Level_Cntrlr.CurrentLevel?.Size ?? default;
            var edge = CarGeometry.EdgePoint(movementDirection, isMovingBackwards, Position, lotSize);
            finishSnap.Save(FinishStage.MOVING_IN_PARKING, Position, Euler);
            yield return MoveToTarget(edge, false);
        }

        if (stage <= FinishStage.ROTATING)
        {
            finishSnap.Save(FinishStage.ROTATING, Position, Euler);
            yield return isMovingBackwards ? BeckwardsCircle() : MoveInCircle();
        }

        finishSnap.Save(FinishStage.FINISHING, Position, Euler);
        yield return MoveToTarget(finishSnap.finishPosition, true);

        // This disables the car and stops its tasks; the last two steps still belong to this one.
        Vexo_Level_Cntrlr.MovableFinished(this);
        exhaustParticle?.Stop();
        IsFinishing = false;
    }

    /// <summary>Waits, honking and nudging every half second, while another leaving car on the same road must pass first.</summary>
    public IEnumerator IsOtherFinishingMovableClose()
    {
        while (Vexo_Level_Cntrlr.IsOtherFinishingMovableClose(this))
        {
            IsWaitingForOtherCarToPass = true;
            Nudge();
            Vexo_AudioController.PlayHornShortAudio();
            yield return WaitPause;
        }

        IsWaitingForOtherCarToPass = false;
    }

    /// <summary>
    /// Drives straight to <paramref name="target"/> at the car's current speed. The last leg
    /// (<paramref name="final"/>) also ends as soon as the body is out of every camera's view.
    /// </summary>
    public IEnumerator MoveToTarget(Vector3 target, bool final)
    {
        yield return null;
        while (true)
        {
            Position = MoveTowards(Position, target, speed * World.Clock.deltaTime);
            if (final && movableRenderer is not null && !movableRenderer.isVisible)
            {
                Vexo_AudioController.PlayFinishAudio();
                yield break;
            }

            if (Vector3.Distance(Position, target) <= ARRIVAL_TOLERANCE)
            {
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>A quarter circle of radius 2.5 to the right at the speed the car has as it starts the turn.</summary>
    public IEnumerator MoveInCircle()
    {
        float startHeading = Euler.Y;
        float duration = CarGeometry.TURN_ARC_LENGTH / speed;
        float angularSpeed = 90f / duration;
        var centre = CarGeometry.RightTurnCentre(Position, CarGeometry.TURN_RADIUS, CarGeometry.ToRadians(startHeading));
        float elapsed = 0f;
        yield return null;
        while (true)
        {
            elapsed += World.Clock.deltaTime;
            bool done = elapsed >= duration;
            float heading = done ? startHeading + 90f : startHeading + (elapsed * angularSpeed);
            Position = CarGeometry.RightTurnPoint(centre, CarGeometry.TURN_RADIUS, CarGeometry.ToRadians(heading));
            Euler = new Vector3(0f, heading, 0f);
            if (done)
            {
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>
    /// The turn of a car that backed out: it goes on backing along a 45° arc while braking to a
    /// stop, then pulls forward along a 45° arc the other way, ending a quarter turn to the left.
    /// </summary>
    public IEnumerator BeckwardsCircle()
    {
        const float A = CarGeometry.REVERSE_TURN_ACCELERATION;
        float duration = speed / A;
        float arc = 0.5f * A * duration * duration;
        float radius = 4f * arc / MathF.PI;
        float startAngle = Euler.Y * (MathF.PI / 180f);
        var centre = CarGeometry.RightTurnCentre(Position, radius, startAngle);
        float elapsed = 0f;
        yield return null;

        while (true)
        {
            elapsed += World.Clock.deltaTime;
            if (elapsed >= duration)
            {
                break;
            }

            float a = startAngle - (((speed * elapsed) - (0.5f * A * elapsed * elapsed)) / radius);
            PlaceOnArc(CarGeometry.RightTurnPoint(centre, radius, a), a);
            yield return null;
        }

        startAngle -= arc / radius;
        PlaceOnArc(CarGeometry.RightTurnPoint(centre, radius, startAngle), startAngle);
        centre = CarGeometry.LeftTurnCentre(Position, radius, startAngle);
        elapsed = 0f;
        yield return null;

        while (true)
        {
            elapsed += World.Clock.deltaTime;
            if (elapsed >= duration)
            {
                break;
            }

            float a = startAngle - (0.5f * A * elapsed * elapsed / radius);
            PlaceOnArc(CarGeometry.LeftTurnPoint(centre, radius, a), a);
            yield return null;
        }

        float endAngle = startAngle - (arc / radius);
        PlaceOnArc(CarGeometry.LeftTurnPoint(centre, radius, endAngle), endAngle);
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
            nudgeBack ??= NudgeBack);
    }

    private void NudgeBack() => World.Tweens.MoveLocal(nudgePart!, nudgeHome, NUDGE_HALF_DURATION, Ease.InOutSine);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var toTarget = target - current;
        float distance = toTarget.Length();
        if (distance <= maxDistance || distance == 0f)
        {
            return target;
        }

        return current + (toTarget / distance * maxDistance);
    }
}
