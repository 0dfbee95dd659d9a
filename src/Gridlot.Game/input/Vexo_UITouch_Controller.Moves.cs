using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_UITouch_Controller
{
    /// <summary>A car further than this from its cell before the swipe has changed cells.</summary>
    private const float MovedDistance = 0.5f;

    /// <summary>Sent cars whose swipe has not yet shown whether it changed the lot; room for a busy lot.</summary>
    private readonly List<CarriedMove> sent = new(32);

    /// <summary>
    /// Raised once a swipe is carried out: its car has come to rest on another cell or has started
    /// to leave. A bump that brings the car back to its own cell raises nothing.
    /// </summary>
    public event Action<CarriedMove>? MoveCarriedOut;

    /// <summary>Some swipe has not yet shown whether it changed the lot.</summary>
    public bool HasSentCars => sent.Count > 0;

    /// <summary>Forgets the swipes still on their way: the lot is laid out or replayed under them.</summary>
    public void ForgetSentCars() => sent.Clear();

    /// <summary>Notes where <paramref name="car"/> stands before a swipe sends it; a car sent again while still moving keeps its first place.</summary>
    private void NoteSent(Vexo_Movable_Obj_Cntrlr car)
    {
        foreach (var move in sent)
        {
            if (move.Car == car)
            {
                return;
            }
        }

        sent.Add(CarriedMove.Before(car));
    }

    protected override void LateUpdate()
    {
        for (int i = sent.Count - 1; i >= 0; i--)
        {
            var move = sent[i];
            var car = move.Car;
            if (!car.gameObject.ActiveSelf)
            {
                sent.RemoveAt(i);
            }
            else if (car.IsFinishing)
            {
                sent.RemoveAt(i);
                MoveCarriedOut?.Invoke(move with { Left = true });
            }
            else if (!car.isMoving && !car.isCollisionMovement)
            {
                sent.RemoveAt(i);
                var now = CarGeometry.RestingCentre(car.Position, car.offset);
                if ((now - move.Position).Length() > MovedDistance)
                {
                    MoveCarriedOut?.Invoke(move);
                }
            }
        }
    }
}
