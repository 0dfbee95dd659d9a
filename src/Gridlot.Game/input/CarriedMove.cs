using System.Numerics;

namespace Gridlot.Game;

/// <summary>
/// A swipe that changed the lot, as the touch controller saw it: the car, and where and how it
/// stood at rest before the swipe. <see cref="Left"/> tells a car that drove off from one that slid
/// to another cell.
/// </summary>
public readonly record struct CarriedMove(
    Vexo_Movable_Obj_Cntrlr Car,
    MovableObjectData Data,
    Vector3 Position,
    Quaternion Rotation,
    Vector4 BodyColor,
    bool Left)
{
    /// <summary>How <paramref name="car"/> stands now, taken as the place a swipe starts from.</summary>
    public static CarriedMove Before(Vexo_Movable_Obj_Cntrlr car)
        => new(car, car.Data, CarGeometry.RestingCentre(car.Position, car.offset), car.Rotation, car.BodyColor, Left: false);
}
