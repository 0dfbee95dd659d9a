using System.Numerics;

namespace Gridlot.Game.Tests;

public sealed class CarGeometryTests
{
    private static readonly Vector3 PlusX = Vector3.UnitX;
    private static readonly Vector3 PlusZ = Vector3.UnitZ;

    public static readonly TheoryData<int, Vector2, Vector3> Swipes = new()
    {
        // A car lying along z follows the vertical part of the swipe; delta points against the finger.
        { 0, new(0f, -80f), PlusZ },
        { 0, new(0f, 80f), -PlusZ },
        { 180, new(500f, -80f), PlusZ },
        // Exactly zero goes toward the positive axis.
        { 0, new(60f, 0f), PlusZ },
        { 90, new(0f, 60f), PlusX },
        // A car lying across the lot follows the horizontal part.
        { 90, new(80f, 0f), -PlusX },
        { -90, new(-80f, 0f), PlusX },
        { 270, new(80f, -300f), -PlusX },
        { -270, new(80f, 0f), -PlusX },
        // Not a multiple of 90: the x axis unless it is a multiple of 180.
        { 45, new(-10f, 99f), PlusX },
        { 360, new(-10f, 99f), -PlusZ },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_picks_the_cars_axis_and_the_end_the_finger_moves_toward(int angle, Vector2 delta, Vector3 expected)
    {
        Assert.Equal(expected, CarGeometry.SwipeDirection(angle, delta));
    }

    public static readonly TheoryData<float, Vector3, float> Snaps = new()
    {
        // Anchor start 3, moving +x: 0.8 past comes back, 0.9 past goes on.
        { 3.8f, PlusX, 3f },
        { 3.9f, PlusX, 4f },
        { 3.05f, PlusX, 3f },
        // Moving −x from 3: mirrored.
        { 2.2f, -PlusX, 3f },
        { 2.1f, -PlusX, 2f },
    };

    [Theory]
    [MemberData(nameof(Snaps))]
    public void The_snap_returns_to_the_last_lattice_point_unless_five_sixths_past_it(float anchorX, Vector3 direction, float expectedAnchorX)
    {
        var offset = new Vector3(0.5f, 0f, -1f);
        var position = new Vector3(anchorX, 0f, 7.1f) + offset;
        var snapped = CarGeometry.SnapToGrid(position, offset, direction);
        Assert.Equal(new Vector3(expectedAnchorX, 0f, 7f) + offset, snapped);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, false, 2.5f, 6f)]
    [InlineData(0f, 0f, 1f, true, 2.5f, 7.5f)]
    [InlineData(0f, 0f, -1f, false, 2.5f, 0f)]
    [InlineData(0f, 0f, -1f, true, 2.5f, -1.5f)]
    [InlineData(1f, 0f, 0f, false, 6f, 2f)]
    [InlineData(1f, 0f, 0f, true, 7.5f, 2f)]
    [InlineData(-1f, 0f, 0f, false, 0f, 2f)]
    [InlineData(-1f, 0f, 0f, true, -1.5f, 2f)]
    public void The_edge_point_is_on_the_border_line_or_past_it_when_backing(float dx, float dy, float dz, bool backwards, float x, float z)
    {
        var edge = CarGeometry.EdgePoint(new Vector3(dx, dy, dz), backwards, new Vector3(2.5f, 0f, 2f), new Vector2Int(6, 6));
        Assert.Equal(new Vector3(x, 0f, z), edge);
    }
}
