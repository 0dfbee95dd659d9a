using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Desktop;

/// <summary>Where a key's swipe presses the chosen car: where a finger would, and where the press takes that car.</summary>
internal static class KeyPress
{
    /// <summary>Points of the car's body tried in turn, as fractions of its length and width from its middle.</summary>
    private static readonly (float Along, float Across)[] Spots =
    [
        (0f, 0f), (0.2f, 0f), (-0.2f, 0f), (0.35f, 0f), (-0.35f, 0f),
        (0f, 0.3f), (0f, -0.3f), (0.3f, 0.3f), (-0.3f, 0.3f), (0.3f, -0.3f), (-0.3f, -0.3f),
    ];

    /// <summary>
    /// The car's middle on the screen when a press there takes the car; otherwise the nearest spot
    /// of it, at its middle's height or on its roof, whose press does: a control of the screen's
    /// (the developer panel) may lie over its middle, or a taller car in front may hide it from the
    /// camera, and a press there would take that car instead. Null when no spot of it would.
    /// </summary>
    public static Vector2? PointFor(Vexo_Movable_Obj_Cntrlr car, Camera camera)
    {
        var bounds = BoundsOf(car);
        bool lengthwaysX = bounds.Size.X >= bounds.Size.Z;
        var length = lengthwaysX ? new Vector3(bounds.Size.X, 0f, 0f) : new Vector3(0f, 0f, bounds.Size.Z);
        var width = lengthwaysX ? new Vector3(0f, 0f, bounds.Size.Z) : new Vector3(bounds.Size.X, 0f, 0f);
        var roof = new Vector3(0f, bounds.Size.Y / 2f, 0f);
        foreach (var height in new[] { Vector3.Zero, roof })
        {
            foreach (var (along, across) in Spots)
            {
                var screen = camera.WorldToScreenPoint(bounds.Center + height + (length * along) + (width * across));
                var point = new Vector2(screen.X, screen.Y);
                if (screen.Z > 0f && ReferenceEquals(Vexo_UITouch_Controller.CarUnder(point), car))
                {
                    return point;
                }
            }
        }

        return null;
    }

    public static Bounds BoundsOf(Vexo_Movable_Obj_Cntrlr car)
    {
        var collider = car.GetComponentInChildren<Collider>();
        if (collider is not null)
        {
            return collider.bounds;
        }

        var renderer = car.GetComponentInChildren<Renderer>();
        return renderer?.GetWorldBounds() ?? new Bounds(car.transform.position, new Vector3(0.5f));
    }
}
