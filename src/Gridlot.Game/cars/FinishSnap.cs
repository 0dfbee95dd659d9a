using System.Numerics;

namespace Gridlot.Game;

/// <summary>How far a leaving car has got along its exit route, and where that stage began.</summary>
public struct FinishSnap
{
    /// <summary>The stage most recently begun.</summary>
    public FinishStage stage;

    /// <summary>The car's world position when that stage began.</summary>
    public Vector3 position;

    /// <summary>The car's world Euler angles (degrees) when that stage began.</summary>
    public Vector3 euler;

    /// <summary>The end point of the road the car leaves by.</summary>
    public Vector3 finishPosition;

    /// <summary>Records the start of <paramref name="stage"/>; the road's end point stays as it is.</summary>
    public void Save(FinishStage stage, Vector3 position, Vector3 euler)
    {
        this.stage = stage;
        this.position = position;
        this.euler = euler;
    }

    /// <summary>The stages of the exit route, in the order a car runs them.</summary>
    public enum FinishStage
    {
        WAITING = 0,
        MOVING_IN_PARKING = 1,
        ROTATING = 2,
        FINISHING = 3,
    }
}
