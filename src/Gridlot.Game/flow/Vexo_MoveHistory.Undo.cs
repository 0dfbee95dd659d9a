using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_MoveHistory
{
    /// <summary>
    /// Whether the last move may be taken back now: there is one, the level is in play with no
    /// tutorial running, and the lot stands at rest (no car driving, bouncing, leaving or sent).
    /// </summary>
    public bool CanUndo => Moves > 0
        && Vexo_UI_Controller.IsLevelInPlay
        && !Vexo_startTutorialControll.Active
        && !Vexo_Level_Cntrlr.isReplaying
        && LotAtRest;

    private bool LotAtRest
    {
        get
        {
            if (touch is { HasSentCars: true } || Vexo_LevelObjects_Spawn.IsBouncing)
            {
                return false;
            }

            for (int i = 0; i < Vexo_LevelObjects_Spawn.MovablesCount; i++)
            {
                var car = Vexo_LevelObjects_Spawn.GetCar(i);
                if (car.isMoving || car.isCollisionMovement || car.IsFinishing)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>
    /// Takes the last move back: a car that slid returns to its cell, a car that left comes back
    /// from its pool to its place in the list, in its old colour. No shrink and bounce, and the
    /// obstacles run on: undo puts back cells, not time. False when <see cref="CanUndo"/> is not met.
    /// </summary>
    public bool Undo()
    {
        if (!CanUndo)
        {
            return false;
        }

        var move = moves[^1];
        moves.RemoveAt(moves.Count - 1);
        var car = move.Left ? Vexo_LevelObjects_Spawn.TakeBack(move.Data) : move.Car;
        car.StandAt(move.Position, move.Rotation, move.BodyColor);

        // A hint showing was for the lot before the undo (even "no way out" may no longer hold).
        if (Vexo_startTutorialControll.instance?.GetComponent<HintPointer>() is { IsShowing: true } hint)
        {
            hint.Hide();
        }

        ShowCount();
        return true;
    }
}
