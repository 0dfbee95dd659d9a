/*
 * Fixes the conventions for Euler angles: degrees, positive pitch looking down, yaw 90 facing +x,
 * and roll applied before pitch and pitch before yaw. Some tests call EulerMath directly, while
 * others go through a Transform created in a headless scene, which also brings in parent rotation
 * and scale. Camera placement and child positions rest on these rules, so a change of sign or
 * order shows up here first.
 */
using System.Numerics;

namespace Gridlot.Engine.Tests;

public sealed class EulerTests
{
    /// <summary>
    /// Angles read back within 0 to 360, with 360 itself becoming 0: -90 gives 270 and 450 gives
    /// 90. The comparison is exact, so a result such as 89.99999 fails. The transform has no
    /// parent, so its world and local angles must agree.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(180f, 180f)]
    [InlineData(270f, 270f)]
    [InlineData(-90f, 270f)]
    [InlineData(-180f, 180f)]
    [InlineData(-270f, 90f)]
    [InlineData(360f, 0f)]
    [InlineData(450f, 90f)]
    public void Yaw_reads_back_exactly(float set, float expected)
    {
        var t = NewTransform();
        t.eulerAngles = new Vector3(0, set, 0);
        Assert.Equal(new Vector3(0, expected, 0), t.eulerAngles);
        Assert.Equal(new Vector3(0, expected, 0), t.localEulerAngles);
    }

    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(45f, 200f, 300f)]
    [InlineData(80f, 90f, 0f)]
    [InlineData(300f, 10f, 170f)]
    public void General_angles_round_trip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Rotations are compared instead of angles, since different triples can describe the same
        // rotation. Abs is needed because q and -q are also the same rotation. A dot product of
        // 0.99999 allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void Yaw_90_faces_plus_x_and_pitch_down_is_positive()
    {
        var t = NewTransform();
        t.eulerAngles = new Vector3(0, 90, 0);
        AssertNear(Vector3.UnitX, t.forward);
        AssertNear(-Vector3.UnitZ, t.right);
        t.eulerAngles = new Vector3(90, 0, 0);
        AssertNear(-Vector3.UnitY, t.forward);
    }

    [Fact]
    public void Composition_is_yaw_after_pitch_after_roll()
    {
        // Roll 90 turns right into up; pitch and yaw of 90 then carry that up to +x... check against the matrices.
        var q = EulerMath.FromEuler(30, 60, 45);
        // In a quaternion product the right-hand factor acts first, so this applies roll, then
        // pitch, then yaw. The nested transforms below spell out the same order one rotation at a
        // time.
        var expected = EulerMath.AxisAngle(Vector3.UnitY, 60) * EulerMath.AxisAngle(Vector3.UnitX, 30) * EulerMath.AxisAngle(Vector3.UnitZ, 45);
        // Three different non-zero components, so that a swapped order can't give the same result
        // by symmetry.
        var v = new Vector3(0.3f, -0.5f, 0.8f);
        var manual = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, EulerMath.AxisAngle(Vector3.UnitZ, 45)), EulerMath.AxisAngle(Vector3.UnitX, 30)), EulerMath.AxisAngle(Vector3.UnitY, 60));
        AssertNear(manual, Vector3.Transform(v, q));
        AssertNear(Vector3.Transform(v, expected), Vector3.Transform(v, q));
    }

    [Fact]
    public void Child_world_position_follows_parent_rotation_and_scale()
    {
        var world = new World(HeadlessHost.Seed);
        var host = new HeadlessHost(world);
        var scene = host.Load(_ => { });
        var parent = scene.CreateObject("parent").Transform;
        var child = scene.CreateObject("child", parent).Transform;
        parent.position = new Vector3(1, 0, 1);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        child.localPosition = new Vector3(0, 0, 1);
        // Scale, then rotate, then move: (0, 0, 1) doubles to (0, 0, 2), yaw 90 turns it to (2, 0,
        // 0), and adding the parent's (1, 0, 1) gives (3, 0, 1).
        AssertNear(new Vector3(3, 0, 1), child.position);
        // Setting the world position runs the steps backwards: the offset (0, 0, 2) turns back to
        // (-2, 0, 0) and halves to (-1, 0, 0).
        child.position = new Vector3(1, 0, 3);
        AssertNear(new Vector3(-1, 0, 0), child.localPosition);
        // The child has no rotation of its own, so it reports its parent's.
        Assert.Equal(new Vector3(0, 90, 0), child.eulerAngles);
        AssertNear(new Vector3(1, 0, 3), parent.TransformPoint(parent.InverseTransformPoint(new Vector3(1, 0, 3))));
    }

    private static Transform NewTransform()
    {
        var host = new HeadlessHost();
        return host.Load(_ => { }).CreateObject("t").Transform;
    }

    /// <summary>
    /// The limit applies to the squared distance, so 1e-8 allows points to be 1e-4 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.DistanceSquared(expected, actual) < 1e-8f, $"expected {expected}, got {actual}");
}
