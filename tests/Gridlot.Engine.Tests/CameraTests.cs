/*
 * Checks the camera's mapping between world and screen, the choice of main camera, and the pass
 * that decides which renderers are visible. Setup builds a headless host with a single tagged
 * camera, and the tests add colliders or renderers to that host's scene as they need them.
 * Projection is tested by going out and back, by hand-worked corners and against the matrices.
 * Visibility is read from isVisible after host.Step, because moving an object or switching a
 * camera shows up only once a frame has run.
 */
using System.Numerics;

namespace Gridlot.Engine.Tests;

public sealed class CameraTests
{
    /// <summary>
    /// A renderer with no mesh: the visibility pass needs only world bounds, so a box around the
    /// current position is enough. The bounds are rebuilt on each call and so follow the object as
    /// it moves.
    /// </summary>
    private sealed class BoxRenderer : Renderer
    {
        public Vector3 Extents { get; set; } = new(0.5f);

        public override Bounds GetWorldBounds() => new(transform.position, Extents);
    }

    /// <summary>
    /// The camera stands at height 24 and z = -24.5. Positive pitch looks down, and tan(36.87°) is
    /// 0.75, so with yaw 0 the centre of the view meets the ground 24 / 0.75 = 32 units ahead, at
    /// (7.5, 0, 7.5). The camera is assigned inside the Load callback, so the callback has to have
    /// run by the time Load returns.
    /// </summary>
    private static (HeadlessHost Host, Camera Camera) Setup(int width = 720, int height = 1280, float pitch = 36.87f, float yaw = 0f, float fov = 50f)
    {
        var host = new HeadlessHost();
        host.World.Screen.Resize(width, height);
        Camera? camera = null;
        host.Load(scene =>
        {
            var go = scene.CreateObject("Main Camera");
            go.Tag = Camera.MainCameraTag;
            go.Transform.position = new Vector3(7.5f, 24f, -24.5f);
            go.Transform.eulerAngles = new Vector3(pitch, yaw, 0f);
            camera = go.AddComponent<Camera>();
            camera.fieldOfView = fov;
        });
        return (host, camera!);
    }

    /// <summary>
    /// Width, height, pitch, yaw and vertical field of view: two portrait screens and a landscape
    /// one, with yaw to either side, so that a swapped axis or an inverted aspect shows up.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Views => new()
    {
        { 720, 1280, 36.87f, 0f, 50f },
        { 720, 1280, 36.87f, -15f, 45f },
        { 1920, 1080, 60f, 30f, 70f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_point_projected_to_the_screen_lies_on_the_ray_cast_back_through_that_pixel(int width, int height, float pitch, float yaw, float fov)
    {
        var (_, camera) = Setup(width, height, pitch, yaw, fov);
        // The fixed seed repeats the same points from run to run, so a failure can be reproduced.
        var random = new Random(3);
        for (int i = 0; i < 50; i++)
        {
            var world = new Vector3(random.NextSingle() * 15f, random.NextSingle() * 2f, random.NextSingle() * 15f);
            var screen = camera.WorldToScreenPoint(world);
            var ray = camera.ScreenPointToRay(screen);

            var along = world - ray.origin;
            // The ray's direction has length 1, so this dot product is the distance along the ray
            // to the place nearest the point. A positive t puts the point ahead of the ray's
            // origin, and GetPoint(t) must then land on the point itself.
            float t = Vector3.Dot(along, ray.direction);
            Assert.True(t > 0f);
            Assert.True(Vector3.Distance(ray.GetPoint(t), world) < 1e-3f, $"{world} is off the ray through {screen}");
            // This way back needs screen.Z, the depth that WorldToScreenPoint stored; the pixel
            // alone fixes only a ray.
            Assert.True(Vector3.Distance(camera.ScreenToWorldPoint(screen), world) < 1e-3f);
        }
    }

    [Fact]
    public void Screen_pixels_start_at_the_lower_left_and_z_is_the_depth_ahead()
    {
        var (host, camera) = Setup();
        camera.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        // Half of Setup's 50 degree field of view. At depth 10 the view reaches 10 * 0.4663 =
        // 4.663 up and 4.663 * 0.5625 = 2.623 to the right, which must land on the upper right
        // corner, (720, 1280).
        float tan = MathF.Tan(25f * EulerMath.Deg2Rad);
        float aspect = 720f / 1280f;

        Assert.Equal(aspect, camera.aspect);
        AssertNear(new Vector3(360f, 640f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)));
        AssertNear(new Vector3(720f, 1280f, 10f), camera.WorldToScreenPoint(new Vector3(10f * tan * aspect, 10f * tan, 10f)));
        AssertNear(new Vector3(0f, 0f, 4f), camera.WorldToScreenPoint(new Vector3(-4f * tan * aspect, -4f * tan, 4f)));

        var ray = camera.ScreenPointToRay(new Vector2(360f, 640f));
        // The ray starts on the near plane, not at the camera's position.
        AssertNear(new Vector3(0f, 0f, camera.nearClipPlane), ray.origin);
        AssertNear(Vector3.UnitZ, ray.direction);

        // With no aspect set by hand, the camera follows the screen: 0.5625 becomes 1.778 on the
        // resize. A value that is set holds until ResetAspect goes back to the screen's ratio.
        host.World.Screen.Resize(1280, 720);
        Assert.Equal(1280, camera.pixelWidth);
        Assert.Equal(1280f / 720f, camera.aspect);
        camera.aspect = 2f;
        Assert.Equal(2f, camera.aspect);
        camera.ResetAspect();
        Assert.Equal(1280f / 720f, camera.aspect);
    }

    [Fact]
    public void The_view_and_projection_matrices_project_as_the_camera_does()
    {
        var (_, camera) = Setup(pitch: 50f, yaw: -15f);
        // Vector4.Transform treats the vector as a row, so the matrix applied first stands on the
        // left: world to camera, then projection.
        var clipMatrix = camera.worldToCameraMatrix * camera.projectionMatrix;
        foreach (var world in new[] { new Vector3(0f, 0f, 0f), new Vector3(15f, 0f, 15f), new Vector3(7.5f, 1f, 3f) })
        {
            var clip = Vector4.Transform(new Vector4(world, 1f), clipMatrix);
            var screen = camera.WorldToScreenPoint(world);
            // Clip W carries the depth ahead of the camera, the same number as screen.Z. Dividing
            // by it gives -1 to 1 across the view, and (x + 1) / 2 * width turns that into pixels:
            // 0 maps to 360 on a 720 wide screen.
            Assert.Equal(screen.Z, clip.W, 1e-3f);
            Assert.Equal(screen.X, ((clip.X / clip.W) + 1f) * 0.5f * camera.pixelWidth, 0.05f);
            Assert.Equal(screen.Y, ((clip.Y / clip.W) + 1f) * 0.5f * camera.pixelHeight, 0.05f);
            Assert.InRange(clip.Z / clip.W, -1f, 1f);
        }
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_that_is_on()
    {
        var (host, tagged) = Setup();
        // This camera has no tag, so it can be chosen only once the tagged one is off.
        var other = host.Scene.CreateObject("Overlay Camera").AddComponent<Camera>();
        Assert.Same(tagged, host.World.Rendering.MainCamera);
        Assert.Same(tagged, Camera.main);

        tagged.enabled = false;
        Assert.Same(other, Camera.main);
        // An inactive object rules its camera out just as a disabled component does, and with none
        // left the result is null.
        other.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void A_tap_at_a_car_projected_through_the_camera_picks_that_car()
    {
        var (host, camera) = Setup(yaw: -15f);
        var car = host.Scene.CreateObject("car");
        car.Layer = 8;
        // With size (1, 1, 2) the car fills x 3 to 4, y 0 to 1 and z 4 to 6, so the point (3.5, 1,
        // 5.5) aimed at below lies on its roof.
        car.Transform.position = new Vector3(3.5f, 0.5f, 5f);
        car.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 2f);
        host.Scene.CreateObject("ground").AddComponent<BoxCollider>().size = new Vector3(30f, 0.1f, 30f);

        var screen = camera.WorldToScreenPoint(new Vector3(3.5f, 1f, 5.5f));
        // The mask 1 << 8 is 256, the bit of the car's layer alone, so the pick doesn't depend on
        // what the ground does.
        Assert.True(host.World.Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, 200f, 1 << 8));
        Assert.Same(car, hit.gameObject);
        Assert.False(host.World.Physics.Raycast(camera.ScreenPointToRay(screen + new Vector3(120f, 0f, 0f)), out _, 200f, 1 << 8));
    }

    [Fact]
    public void A_box_driving_out_of_view_stops_being_visible_on_the_next_frame()
    {
        var (host, camera) = Setup();
        var box = host.Scene.CreateObject("car");
        box.Transform.position = new Vector3(7.5f, 0f, 7.5f);
        var renderer = box.AddComponent<BoxRenderer>();
        var hidden = host.Scene.CreateObject("hidden").AddComponent<BoxRenderer>();
        hidden.enabled = false;
        host.Step();
        Assert.True(renderer.isVisible);
        Assert.False(hidden.isVisible);

        // Drive along +x until it has left the right edge of the screen.
        int frames = 0;
        // The frame limit keeps a renderer that never goes dark from hanging the test; at 0.1
        // units a frame it allows 60 units of travel.
        while (renderer.isVisible && frames < 600)
        {
            box.Transform.position += new Vector3(0.1f, 0f, 0f);
            host.Step();
            frames++;
        }

        Assert.True(frames < 600);
        // The box's left side is the last to leave on the right, so it should be near pixelWidth
        // when the flag drops. The 50 pixel margin covers the step size and the box's nearer and
        // farther corners.
        float rightEdge = camera.WorldToScreenPoint(box.Transform.position - new Vector3(0.5f, 0f, 0f)).X;
        Assert.True(rightEdge > camera.pixelWidth - 50f && rightEdge < camera.pixelWidth + 50f, $"left the view at x = {rightEdge}");

        // A second camera that sees it makes it visible again; switching cameras off hides everything.
        var side = host.Scene.CreateObject("side");
        side.Transform.position = box.Transform.position - new Vector3(0f, 0f, 10f);
        var sideCamera = side.AddComponent<Camera>();
        host.Step();
        Assert.True(renderer.isVisible);
        sideCamera.enabled = false;
        camera.enabled = false;
        // The box returns to where the first camera saw it at the start, so only the disabled
        // cameras can explain why it is hidden.
        box.Transform.position = new Vector3(7.5f, 0f, 7.5f);
        host.Step();
        Assert.False(renderer.isVisible);
    }

    [Fact]
    public void The_visibility_pass_allocates_nothing()
    {
        var (host, _) = Setup();
        for (int i = 0; i < 300; i++)
        {
            var go = host.Scene.CreateObject($"r{i}");
            // Lays out a grid 20 wide and 15 deep; the integer division picks the row, so i = 45
            // lands at x = 5, z = 2.
            go.Transform.position = new Vector3(i % 20, 0f, i / 20);
            go.AddComponent<BoxRenderer>();
        }

        // One frame runs before counting starts, so that first-time allocations stay out of the
        // measurement.
        host.Step();
        var rendering = host.World.Rendering;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            rendering.UpdateVisibility();
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
