using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>Fires the animation of the side a car struck, from the car's direction relative to the obstacle.</summary>
public sealed class brumo_ObstCollide_Animation : Behaviour
{
    public const string COLLIDED_TRIGGER = "Collided Trigger";
    public const string COLLIDED_90_DEGREES_TRIGGER = "Collided 90 Degrees Trigger";
    public const string COLLIDED_180_DEGREES_TRIGGER = "Collided 180 Degrees Trigger";
    public const string COLLIDED_270_DEGREES_TRIGGER = "Collided 270 Degrees Trigger";

    public static readonly int collidedId = Animator.StringToHash(COLLIDED_TRIGGER);
    public static readonly int collided90DegreesId = Animator.StringToHash(COLLIDED_90_DEGREES_TRIGGER);
    public static readonly int collided180DegreesId = Animator.StringToHash(COLLIDED_180_DEGREES_TRIGGER);
    public static readonly int collided270DegreesId = Animator.StringToHash(COLLIDED_270_DEGREES_TRIGGER);

    public Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    /// <summary>
    /// <paramref name="direction"/> is the back vector turned by the car's heading relative to the
    /// obstacle: back when the car struck the obstacle's back, forward its front, left or right its sides.
    /// </summary>
    public void Collide(Vector3 direction)
    {
        int trigger = TriggerFor(direction);
        if (trigger != 0)
        {
            animator?.SetTrigger(trigger);
        }
    }

    /// <summary>The trigger of the side <paramref name="direction"/> names, or 0 when it names none.</summary>
    internal static int TriggerFor(Vector3 direction)
    {
        if (CarGeometry.ApproximatelyEqual(direction, -Vector3.UnitZ))
        {
            return collided180DegreesId;
        }

        if (CarGeometry.ApproximatelyEqual(direction, Vector3.UnitZ))
        {
            return collidedId;
        }

        if (CarGeometry.ApproximatelyEqual(direction, -Vector3.UnitX))
        {
            return collided90DegreesId;
        }

        return CarGeometry.ApproximatelyEqual(direction, Vector3.UnitX) ? collided270DegreesId : 0;
    }
}
