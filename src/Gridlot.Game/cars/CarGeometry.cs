using System.Numerics;

namespace Gridlot.Game;

/// <summary>
/// The arithmetic of a car's moves on the grid and on the road, kept apart from the component so
/// each rule can be checked on its own numbers.
/// </summary>
/// <remarks>
/// Headings are degrees of yaw, 0 facing +z and 90 facing +x. Directions of travel are always one
/// of the four world axes.
/// </remarks>
    public static class CarGeometry
{
    /// <summary>A car that backs off the lot goes on this far past the border line before it turns.</summary>
    public const float BACKWARDS_OVERRUN = 1.5f;

    /// <summary>Radius of the quarter circle a car drives when it leaves the lot nose first.</summary>
    public const float TURN_RADIUS = 2.5f;

    /// <summary>Length of that quarter circle (π/2 × 2.5).</summary>
    public const float TURN_ARC_LENGTH = 3.926991f;

    /// <summary>Braking and pulling-away acceleration of the reverse turn.</summary>
    public const float REVERSE_TURN_ACCELERATION = 400f;

    /// <summary>Against the direction of travel, so a car only goes on to the next lattice point once it is well past it.</summary>
    private const float SNAP_BIAS = 3f;

    /// <summary>
    /// The world axis a swipe sends a car along: across the lot for a car that lies across it,
    /// along it otherwise. <paramref name="delta"/> points against the finger's motion.
    /// </summary>
    public static Vector3 SwipeDirection(int angle, Vector2 delta)
    {
        // C#'s remainder keeps the sign of the angle, so −90 gives −90: not a multiple of 180.
        bool across = angle % 180 != 0;
        var axis = across ? Vector3.UnitX : Vector3.UnitZ;
        float component = across ? delta.X : delta.Y;
        return component <= 0f ? axis : -axis;
    }

    /// <summary>
    /// The centre a hit car is put back to: its grid anchor rounded to the nearest lattice point
    /// after a third of a cell's pull against <paramref name="direction"/>.
    /// </summary>
    /// <remarks>
    /// An anchor that has passed a lattice point by less than five sixths of a cell comes back to
    /// it; one that has passed it by more goes on to the next. Halves round to even.
    /// </remarks>
    public static Vector3 SnapToGrid(Vector3 position, Vector3 offset, Vector3 direction)
    {
        var anchor = position - offset;
        float x = MathF.Round(anchor.X - (direction.X / SNAP_BIAS), MidpointRounding.ToEven);
        float z = MathF.Round(anchor.Z - (direction.Z / SNAP_BIAS), MidpointRounding.ToEven);
        return new Vector3(x, 0f, z) + offset;
    }

    /// <summary>
    /// The centre with the grid anchor on the lattice point at or behind it along
    /// <paramref name="direction"/>, or with <paramref name="onward"/> the one at or ahead of it.
    /// </summary>
    /// <remarks>
    /// Going back is always safe for a car that drove here: it has just come through that space.
    /// Across the direction the anchor goes to the nearest lattice line.
    /// </remarks>
    public static Vector3 SnapAlong(Vector3 position, Vector3 offset, Vector3 direction, bool onward)
    {
        const float Noise = 1e-4f;
        var anchor = position - offset;
        float along = Vector3.Dot(anchor, direction);
        float lattice = onward ? MathF.Ceiling(along - Noise) : MathF.Floor(along + Noise);
        var across = NearestLattice(anchor) * (Vector3.One - Abs(direction));
        return across + (direction * lattice) + offset;
    }

    /// <summary>The centre of a car whose grid anchor is put on the nearest lattice point: where a lunging or leaning car rests.</summary>
    public static Vector3 RestingCentre(Vector3 position, Vector3 offset) => NearestLattice(position - offset) + offset;

    /// <summary>Whether two footprints, each a centre and its turned half extent, share any area.</summary>
    /// <remarks>Footprints that only touch along an edge do not overlap.</remarks>
    public static bool Overlap(Vector3 centreA, Vector3 offsetA, Vector3 centreB, Vector3 offsetB)
    {
        const float Tolerance = 1e-3f;
        var apart = Vector3.Abs(centreA - centreB);
        var reach = Abs(offsetA) + Abs(offsetB);
        return apart.X < reach.X - Tolerance && apart.Z < reach.Z - Tolerance;
    }

    /// <summary>
    /// Where a leaving car ends its straight drive off the lot of <paramref name="lotSize"/>: on
    /// the border line ahead, or 1.5 units past it when it backs out.
    /// </summary>
    public static Vector3 EdgePoint(Vector3 direction, bool backwards, Vector3 position, Vector2Int lotSize)
    {
        float w = lotSize.x;
        float h = lotSize.y;
        float overrun = backwards ? BACKWARDS_OVERRUN : 0f;
        if (ApproximatelyEqual(direction, Vector3.UnitZ))
        {
            return new Vector3(position.X, 0f, h + overrun);
        }

        if (ApproximatelyEqual(direction, -Vector3.UnitZ))
        {
            return new Vector3(position.X, 0f, -overrun);
        }

        if (ApproximatelyEqual(direction, Vector3.UnitX))
        {
            return new Vector3(w + overrun, 0f, position.Z);
        }

        return new Vector3(-overrun, 0f, position.Z);
    }

    /// <summary>
    /// The point at heading <paramref name="headingRadians"/> on a circle of <paramref name="radius"/>
    /// round <paramref name="centre"/>, placed so that a car there has the centre on its right.
    /// </summary>
    public static Vector3 RightTurnPoint(Vector3 centre, float radius, float headingRadians)
        => centre + (radius * new Vector3(MathF.Cos(headingRadians + MathF.PI), 0f, MathF.Sin(headingRadians)));

    /// <summary>The centre of the circle whose <see cref="RightTurnPoint"/> at <paramref name="headingRadians"/> is <paramref name="position"/>.</summary>
    public static Vector3 RightTurnCentre(Vector3 position, float radius, float headingRadians)
        => position - (radius * new Vector3(MathF.Cos(headingRadians + MathF.PI), 0f, MathF.Sin(headingRadians)));

    /// <summary>The same as <see cref="RightTurnPoint"/> with the centre on the car's left.</summary>
    public static Vector3 LeftTurnPoint(Vector3 centre, float radius, float headingRadians)
        => centre + (radius * new Vector3(MathF.Cos(headingRadians), 0f, MathF.Sin(headingRadians + MathF.PI)));

    /// <summary>The centre of the circle whose <see cref="LeftTurnPoint"/> at <paramref name="headingRadians"/> is <paramref name="position"/>.</summary>
    public static Vector3 LeftTurnCentre(Vector3 position, float radius, float headingRadians)
        => position - (radius * new Vector3(MathF.Cos(headingRadians), 0f, MathF.Sin(headingRadians + MathF.PI)));

    public static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);

    /// <summary>Turns (x, 0, z) by <paramref name="degrees"/> about the vertical axis, clockwise seen from above.</summary>
    public static Vector3 TurnAboutVertical(Vector3 v, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(a);
        float s = MathF.Sin(a);
        return new Vector3((v.X * c) + (v.Z * s), 0f, (-v.X * s) + (v.Z * c));
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static Vector3 NearestLattice(Vector3 point) => new(MathF.Round(point.X), 0f, MathF.Round(point.Z));

    /// <summary>The engine's vector equality: the squared length of the difference is below 1e-10.</summary>
    public static bool ApproximatelyEqual(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;
}
