namespace Gridlot.Game;

/// <summary>One step of the tilt a hit car or obstacle plays.</summary>
public readonly struct CollisionData
{
    private readonly int easeFunction;
    private readonly float duration;
    private readonly float offset;

    /// <param name="easeFunction">Ease type id of the step's curve.</param>
    /// <param name="duration">Seconds; greater than 0.</param>
    /// <param name="offset">The step's target is the hit's tilt vector times this (degrees).</param>
    public CollisionData(int easeFunction, float duration, float offset)
    {
        this.easeFunction = easeFunction;
        this.duration = duration;
        this.offset = offset;
    }

    public int EaseFunction => easeFunction;

    public float Duration => duration;

    public float Offset => offset;
}
