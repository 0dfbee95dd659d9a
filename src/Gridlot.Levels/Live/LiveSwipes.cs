using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>
/// Moves as a finger makes them: which way to swipe for a direction on the grid, and where on
/// the screen to press a car so that the touch input picks that very car.
/// </summary>
/// <remarks>
/// The touch input reads a swipe's direction off the screen's axes alone: a finger moving up
/// sends a car toward row 0 (world +z), one moving right toward higher columns (world +x).
/// </remarks>
public static class LiveSwipes
{
    /// <summary>Where on a car's footprint a press may land, along its length from the middle: the middle first.</summary>
    private static readonly float[] PressOffsets = [0f, 0.3f, -0.3f, 0.42f, -0.42f];

    /// <summary>The way the finger moves to drive a car in <paramref name="direction"/> on the grid.</summary>
    public static SwipeDirection ToSwipe(Heading direction) => direction switch
    {
        Heading.Up => SwipeDirection.Top,
        Heading.Right => SwipeDirection.Right,
        Heading.Down => SwipeDirection.Down,
        _ => SwipeDirection.Left,
    };

    /// <summary>The unit screen vector of the finger's way (screen y runs up).</summary>
    public static Vector2 Finger(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Top => Vector2.UnitY,
        SwipeDirection.Right => Vector2.UnitX,
        SwipeDirection.Down => -Vector2.UnitY,
        _ => -Vector2.UnitX,
    };

    /// <summary>
    /// A screen point whose pick ray meets <paramref name="car"/> before anything else on the car
    /// layer, trying the middle of its roof first; null when the car is hidden everywhere tried.
    /// </summary>
    public static Vector2? PressPoint(Vexo_Movable_Obj_Cntrlr car, Camera camera, PhysicsWorld physics)
    {
        var collider = car.GetComponentInChildren<Collider>();
        var bounds = collider?.bounds ?? new Bounds(car.Position, new Vector3(0.5f));
        var top = new Vector3(bounds.Center.X, bounds.Max.Y, bounds.Center.Z);
        float length = car.Data.movableObject?.Size.y ?? 1;
        foreach (float along in PressOffsets)
        {
            var world = top + (car.transform.forward * (along * length));
            var screen = camera.WorldToScreenPoint(world);
            if (screen.Z <= 0f)
            {
                continue;
            }

            var point = new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y));
            var ray = camera.ScreenPointToRay(new Vector3(point, 0f));
            if (physics.Raycast(ray, out var hit, Vexo_UITouch_Controller.PICK_DISTANCE, 1 << Vexo_UITouch_Controller.CAR_LAYER)
                && hit.bodyObject.GetComponent<Vexo_Movable_Obj_Cntrlr>() == car)
            {
                return point;
            }
        }

        return null;
    }
}
