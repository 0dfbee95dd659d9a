using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Level_Cntrlr
{
    /// <summary>The distance beyond the two cars' half lengths within which a leaving car waits.</summary>
    private const int WAIT_CLEARANCE = 10;

    /// <summary>The exit point of the road whose trigger volume a car entered.</summary>
    public static Vector3 GetFinishPosition(Transform roadTransform) => Environment.GetFinishPosition(roadTransform);

    /// <summary>
    /// Whether <paramref name="current"/> must wait for another car leaving by the same road that
    /// is close to it and not already well ahead toward the exit.
    /// </summary>
    public static bool IsOtherFinishingMovableClose(Vexo_Movable_Obj_Cntrlr current)
    {
        // The count is read afresh each step: the list may shrink while cars leave.
        for (int i = 0; i < Vexo_LevelObjects_Spawn.MovablesCount; i++)
        {
            var car = Vexo_LevelObjects_Spawn.GetCar(i);
            if (car == current || !car.IsFinishing || car.IsWaitingForOtherCarToPass || car.Road != current.Road)
            {
                continue;
            }

            var finish = Environment.GetFinishPosition(current.Road!);
            float currentToFinish = Vector3.Distance(current.Position, finish);
            float otherToFinish = Vector3.Distance(car.Position, finish);
            int carLength = car.Data.MovableObject.Size.y;
            int currentLength = current.Data.MovableObject.Size.y;
            if (currentToFinish > otherToFinish + carLength)
            {
                continue;
            }

            float distance = Vector3.Distance(current.Position, car.Position);
            float clearance = ((carLength + currentLength) / 2) + WAIT_CLEARANCE;
            if (distance < clearance)
            {
                return true;
            }
        }

        return false;
    }
}
