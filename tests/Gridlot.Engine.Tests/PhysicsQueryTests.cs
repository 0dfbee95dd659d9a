/*
 * Checks the ray and box queries of the physics world against small scenes whose distances can be
 * worked out by hand. Each test builds its own PhysicsFixture, places a few colliders on chosen
 * layers and queries at once, without stepping the simulation. The ray tests cover nearest hit,
 * layer mask, length, hit details, flat boxes, spheres and triggers; the last test covers the
 * rotated box overlap and its tolerance.
 */
using System.Numerics;

namespace Gridlot.Engine.Tests;

public sealed class PhysicsQueryTests
{
    /// <summary>
    /// Layer masks hold one bit per layer: cars are on layer 8 and buttons on layer 10.
    /// </summary>
    private const int Cars = 1 << 8;
    private const int Buttons = 1 << 10;

    /// <summary>Three boxes along +x: a car at 3 (layer 8), a scenery block at 6 (layer 13) and a car at 9.</summary>
    private static PhysicsFixture Row()
    {
        var f = new PhysicsFixture();
        f.Wall("near car", new Vector3(3f, 0f, 0f), Vector3.One, layer: 8);
        f.Wall("scenery", new Vector3(6f, 0f, 0f), Vector3.One, layer: 13);
        f.Wall("far car", new Vector3(9f, 0f, 0f), Vector3.One, layer: 8);
        return f;
    }

    /// <summary>
    /// The unit boxes begin half a unit before their centres, at 2.5, 5.5 and 8.5. A ray of length
    /// 2.5 therefore just reaches the near car and 2.4 does not, while 5 falls short of the
    /// scenery. With mask 1 &lt;&lt; 13 the ray passes through the near car.
    /// </summary>
    public static TheoryData<float, int, string?> RowCases => new()
    {
        { float.PositiveInfinity, PhysicsWorld.AllLayers, "near car" },
        { float.PositiveInfinity, 1 << 13, "scenery" },
        { 200f, 1 << 13, "scenery" },
        { 5f, 1 << 13, null },
        { 2.5f, PhysicsWorld.AllLayers, "near car" },
        { 2.4f, PhysicsWorld.AllLayers, null },
        { float.PositiveInfinity, Buttons, null },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void A_ray_hits_the_nearest_collider_on_its_layers_within_its_length(float length, int mask, string? expected)
    {
        var f = Row();
        bool hit = f.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out var info, length, mask);
        // A miss is turned into null, so one comparison covers both the hit and the miss rows.
        Assert.Equal(expected, hit ? info.gameObject.Name : null);
    }

    [Fact]
    public void A_hit_tells_where_how_far_and_which_body_holds_the_collider()
    {
        var f = new PhysicsFixture();
        var car = f.Car("car", new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 2f));
        var body = f.Scene.CreateObject("body", car.Transform);
        body.Transform.localPosition = Vector3.Zero;
        body.Layer = 8;
        // With the car's own box off, the child's box is the one left to hit. The hit must then
        // name the child as its object and the car as the holder of the rigidbody.
        car.GetComponent<BoxCollider>()!.enabled = false;
        body.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 2f);

        // The direction has length 2 on purpose: the distance must still come out in world units,
        // from y 10 down to the top face at 0.5, which is 9.5 and not 4.75.
        Assert.True(f.Physics.Raycast(new Vector3(0f, 10f, 5.5f), new Vector3(0f, -2f, 0f), out var hit, 200f, Cars));
        Assert.Equal(9.5f, hit.distance, 1e-5f);
        Assert.Equal(new Vector3(0f, 0.5f, 5.5f), hit.point);
        Assert.Equal(Vector3.UnitY, hit.normal);
        Assert.Same(body, hit.gameObject);
        Assert.Same(car, hit.bodyObject);
        Assert.Same(car.GetComponent<Rigidbody>(), hit.rigidbody);
    }

    [Fact]
    public void A_flat_tilted_button_is_hit_and_rays_skip_what_they_start_inside()
    {
        var f = new PhysicsFixture();
        // The box has no depth, so the ray has to hit a plain rectangle.
        var button = f.Wall("button", new Vector3(2f, 1f, 3f), new Vector3(3f, 1.2f, 0f), layer: 10);
        button.Transform.eulerAngles = new Vector3(60f, 0f, 0f);
        // This box spans -1 to 1 around the origin, where the first ray starts, and shares the
        // button's layer, so the mask cannot be what leaves it out.
        var around = f.Wall("around", Vector3.Zero, new Vector3(2f, 2f, 2f), layer: 10);

        // The local point lies just inside the half sizes 1.5 and 0.6. As the ray starts at the
        // origin, the point is also its direction, and its length is the expected distance.
        var onButton = button.Transform.TransformPoint(new Vector3(1.4f, -0.5f, 0f));
        Assert.True(f.Physics.Raycast(new Ray(Vector3.Zero, onButton), out var hit, float.PositiveInfinity, Buttons));
        Assert.Same(button, hit.gameObject);
        Assert.True(Vector3.Distance(onButton, hit.point) < 1e-4f);
        Assert.Equal(onButton.Length(), hit.distance, 1e-4f);

        // A ray through the button's plane but outside its edges misses it.
        Assert.False(f.Physics.Raycast(new Ray(new Vector3(5f, 1f, 0f), Vector3.UnitZ), out _, 100f, Buttons));
        Assert.NotSame(around, hit.gameObject);
    }

    [Fact]
    public void Rays_see_spheres_skip_inactive_colliders_and_see_triggers_only_when_asked()
    {
        var f = new PhysicsFixture();
        var coin = f.Coin("coin", new Vector3(0f, 0f, 4f), radius: 0.5f);
        coin.GetComponent<Rigidbody>()!.useGravity = false;
        var road = f.Wall("road", new Vector3(0f, 0f, 2f), new Vector3(5f, 1f, 1f), trigger: true);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // The checks build on each other: the road trigger is nearest, then triggers are ignored
        // and the coin's surface is hit at 4 - 0.5 = 3.5, then the coin is switched off and
        // nothing is left.
        Assert.True(f.Physics.Raycast(ray, out var hit));
        Assert.Same(road, hit.gameObject);
        f.Physics.queriesHitTriggers = false;
        Assert.True(f.Physics.Raycast(ray, out hit));
        Assert.Same(coin, hit.gameObject);
        Assert.Equal(3.5f, hit.distance, 1e-5f);
        coin.SetActive(false);
        Assert.False(f.Physics.Raycast(ray, out _));
    }

    [Fact]
    public void The_box_check_follows_the_box_rotation_layers_and_tolerance()
    {
        var f = new PhysicsFixture();
        // A long thin box turned 45 degrees covers the diagonal, not the corner beside it.
        f.Wall("on diagonal", new Vector3(1.5f, 0f, 1.5f), new Vector3(0.2f, 1f, 0.2f), layer: 8);
        f.Wall("off diagonal", new Vector3(1.8f, 0f, -1.8f), new Vector3(0.2f, 1f, 0.2f), layer: 8);
        f.Wall("obstacle", new Vector3(-1.5f, 0f, -1.5f), new Vector3(0.2f, 1f, 0.2f), layer: 9);
        // A turn of 45 degrees about y points the box's long z axis along +x +z. The block at
        // (1.5, 1.5) is about 2.1 from the centre, within the half length of 3.
        var turned = EulerMath.FromEuler(0f, 45f, 0f);
        var half = new Vector3(0.2f, 0.5f, 3f);

        Assert.Equal(new[] { "on diagonal" }, Names(f.Physics.OverlapBox(Vector3.Zero, half, turned, Cars)));
        // The comparison is ordered, so the results must come in this order as well.
        Assert.Equal(new[] { "on diagonal", "obstacle" }, Names(f.Physics.OverlapBox(Vector3.Zero, half, turned, PhysicsWorld.AllLayers)));
        Assert.Equal(new[] { "off diagonal" }, Names(f.Physics.OverlapBox(Vector3.Zero, half, EulerMath.FromEuler(0f, -45f, 0f), Cars)));
        Assert.False(f.Physics.CheckBox(Vector3.Zero, half, EulerMath.FromEuler(0f, 90f, 0f), Cars));

        // A box that only meets a car face to face is clear.
        Assert.False(f.Physics.CheckBox(new Vector3(1.5f, 0f, 2.1f), new Vector3(0.5f, 0.5f, 0.5f), Quaternion.Identity, Cars));
        // The block ends at z 1.6. A box centred at 2.1 with half size 0.5 starts right there and
        // is clear; at 2.09 it reaches 0.01 in and counts.
        Assert.True(f.Physics.CheckBox(new Vector3(1.5f, 0f, 2.09f), new Vector3(0.5f, 0.5f, 0.5f), Quaternion.Identity, Cars));
    }

    private static IEnumerable<string> Names(Collider[] colliders) => colliders.Select(c => c.gameObject.Name);
}
