using System.Numerics;

namespace Gridlot.Game;

/// <summary>One step of an obstacle's movement script: where its moving part goes, how, and whether it blocks meanwhile.</summary>
public readonly struct MovementData
{
    private readonly int easeFunction;
    private readonly float duration;
    private readonly Vector3 position;
    private readonly bool isInteractable;

    public MovementData(int easeFunction, float duration, Vector3 position, bool isInteractable)
    {
        this.easeFunction = easeFunction;
        this.duration = duration;
        this.position = position;
        this.isInteractable = isInteractable;
    }

    public int EaseFunction => easeFunction;

    /// <summary>Length of the move and of the step, in seconds.</summary>
    public float Duration => duration;

    /// <summary>Target local position of the moving part.</summary>
    public Vector3 Position => position;

    /// <summary>Whether the blocking collider is on during this step.</summary>
    public bool IsSnteractable => isInteractable;
}
