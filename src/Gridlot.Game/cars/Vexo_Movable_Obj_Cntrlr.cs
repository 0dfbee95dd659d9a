using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// A car of the level: set up from its placement, removed when it has left.
/// </summary>
/// <remarks>
/// Only what the level flow needs so far: placement, the flags the flow reads and disabling.
/// Driving, collisions, the exit route and the looks come with the car subsystem.
/// </remarks>
public sealed class Vexo_Movable_Obj_Cntrlr : Behaviour
{
    public Vector3 offset;

    public bool IsTilting { get; set; }

    public bool IsWaitingForOtherCarToPass { get; set; }

    public bool IsInteractable { get; set; } = true;

    public bool IsFinishing { get; set; }

    public Transform? Road { get; set; }

    public MovableObjectData Data { get; set; }

    public Vector3 Position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>Stands the car on its placement's cells, parked and pressable.</summary>
    public void Init(MovableObjectData data)
    {
        Data = data;
        int rows = Vexo_Level_Cntrlr.CurrentLevel?.Size.y ?? 0;
        transform.eulerAngles = new Vector3(0f, data.Angle, 0f);
        offset = GridPlacement.HalfExtent(data.MovableObject.Size, transform.rotation);
        Position = GridPlacement.Centre(data.Position, data.Angle, rows, offset);
        IsInteractable = true;
    }

    public void SetInteractable(bool interactable) => IsInteractable = interactable;

    /// <summary>Deactivates the car and stops whatever it was doing.</summary>
    public void Disable()
    {
        gameObject.SetActive(false);
        IsFinishing = false;
        IsTilting = false;
        StopAllTasks();
    }
}
