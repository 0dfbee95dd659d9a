using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_Movable_Obj_Cntrlr
{
    /// <summary>Puts the parked car at rest at <paramref name="position"/>, turned by <paramref name="rotation"/>, in <paramref name="color"/>: an undo's placement, not a drive.</summary>
    public void StandAt(Vector3 position, Quaternion rotation, Vector4 color)
    {
        StopAllTasks();
        bodyLean.PutBack();
        isMoving = false;
        isCollisionMovement = false;
        IsTilting = false;
        IsFinishing = false;
        speed = 0f;
        Rotation = rotation;
        Position = position;
        BodyColor = color;
        transform.localScale = Vector3.One;

        // A placement, not a motion: the physics must not sweep the car across what lies between.
        if (GetComponentInChildren<Collider>() is { enabled: true } body)
        {
            body.enabled = false;
            body.enabled = true;
        }
    }
}
