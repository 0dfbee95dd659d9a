/*
 * Checks the numbers the UI system computes for canvas scaling, anchored rectangles, world-space
 * panels, group alpha and tweens. Most tests start from Overlay, which builds a headless host with
 * a scaled canvas, then add elements and read back rectangles, colours or positions. Layout and
 * alpha are read straight after a change, while resizing and tweens need the host to step first.
 * Expected values are worked out by hand in canvas units, with y growing upward from the bottom
 * left corner.
 */
using System.Numerics;

namespace Gridlot.Engine.Tests;

public sealed class UiLayoutTests
{
    /// <summary>
    /// Sets the screen size before the canvas exists, so the tests can read a scaled canvas without
    /// stepping a frame. The host is returned for tests that go on to resize, step or add elements.
    /// </summary>
    private static (HeadlessHost Host, Canvas Canvas) Overlay(int width, int height, Vector2 reference, float match)
    {
        var host = new HeadlessHost();
        host.World.Screen.Resize(width, height);
        var canvas = host.Load(_ => { }).CreateCanvas("hud");
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = reference;
        scaler.matchWidthOrHeight = match;
        return (host, canvas);
    }

    /// <summary>
    /// Match 0 scales by width alone: 1920 / 1080 = 1.778, so the height is 1080 / 1.778 = 607.5.
    /// Match 1 scales by height alone. The last row tells how the two blend: ratios 0.926 and 0.521
    /// have the geometric mean 0.694, and 1000 / 0.694 = 1440, whereas a plain average would give
    /// about 1382.
    /// </summary>
    public static TheoryData<int, int, float, float, float> ScreenShapes => new()
    {
        // screen, match, canvas size; the reference is always 1080 × 1920
        { 720, 1280, 0f, 1080f, 1920f },
        { 1920, 1080, 0f, 1080f, 607.5f },
        { 1920, 1080, 1f, 3413.333f, 1920f },
        { 600, 1600, 0f, 1080f, 2880f },
        { 600, 1600, 1f, 720f, 1920f },
        { 1000, 1000, 0.5f, 1440f, 1440f },
    };

    [Theory]
    [MemberData(nameof(ScreenShapes))]
    public void Scaler_sizes_the_canvas_from_the_reference_resolution(int width, int height, float match, float canvasWidth, float canvasHeight)
    {
        var (_, canvas) = Overlay(width, height, new Vector2(1080, 1920), match);
        Assert.Equal(canvasWidth, canvas.size.X, 2);
        Assert.Equal(canvasHeight, canvas.size.Y, 2);
        // Canvas units times the scale factor must lead back to screen pixels, whichever side the
        // match favours.
        Assert.Equal(width, canvas.size.X * canvas.scaleFactor, 2);
    }

    [Fact]
    public void Resized_window_lays_the_canvas_out_again_on_the_next_frame()
    {
        var (host, canvas) = Overlay(720, 1280, new Vector2(1080, 1920), 0f);
        var surface = host.Scene.CreateStretched("surface", canvas.transform);
        var corner = host.Scene.CreateUiObject("corner", canvas.transform, new Vector2(100, 100));
        corner.SetAnchors(Vector2.One, Vector2.One);
        corner.pivot = Vector2.One;
        // One frame at the old size first, so that the later step has to replace a layout already
        // made.
        host.Step();

        host.World.Screen.Resize(1080, 1080);
        host.Step();

        // At match 0 and a width of 1080 the scale is 1, so canvas units and pixels agree and the
        // numbers need no conversion.
        Assert.Equal(new Rect(0, 0, 1080, 1080), surface.GetScreenRect());
        Assert.Equal(new Rect(1080 - 100, 1080 - 100, 100, 100), corner.GetScreenRect());
    }

    /// <summary>
    /// The anchored position moves the pivot away from the anchor point, and the size delta is
    /// added to the span between the anchors. First row: the anchor is at (540, 960), the pivot
    /// lands at (540, 1430), and half of 200 × 100 is taken off, giving (440, 1380). Third row:
    /// full stretch with a delta of −100 leaves 980 × 1820, inset by 50.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rect in a 1080 × 1920 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 470), new(200, 100), new Rect(440, 1380, 200, 100) },
        { new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0, -60), new(600, 120), new Rect(240, 1740, 600, 120) },
        { new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(0, 0), new(-100, -100), new Rect(50, 50, 980, 1820) },
        { new(0f, 0f), new(0f, 0f), new(0f, 0f), new(30, 40), new(10, 20), new Rect(30, 40, 10, 20) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0, -25), new(0, 50), new Rect(0, 1845, 1080, 50) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var (host, canvas) = Overlay(720, 1280, new Vector2(1080, 1920), 0f);
        var rt = host.Scene.CreateUiObject("element", canvas.transform, size, position);
        rt.SetAnchors(anchorMin, anchorMax);
        rt.pivot = pivot;

        var r = rt.GetCanvasRect();
        Assert.Equal(expected.x, r.x, 3);
        Assert.Equal(expected.y, r.y, 3);
        Assert.Equal(expected.width, r.width, 3);
        Assert.Equal(expected.height, r.height, 3);
    }

    [Fact]
    public void World_panel_children_follow_the_canvas_size_and_lie_where_the_canvas_maps_them()
    {
        var host = new HeadlessHost();
        var scene = host.Load(_ => { });
        // Flat over the lot, 100 canvas units per world unit (one grid cell).
        var holder = scene.CreateObject("environment").Transform;
        var canvas = scene.CreateCanvas("winCanvas", RenderMode.WorldSpace, holder);
        canvas.transform.localPosition = new Vector3(3, 0.01f, 4);
        // The pitch of 90 degrees lays the panel down, turning canvas up into world +z.
        canvas.transform.localEulerAngles = new Vector3(90, 0, 0);
        canvas.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        var headline = scene.CreateUiObject("perfectText", canvas.transform, new Vector2(600, 120), new Vector2(0, -60));
        headline.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));

        canvas.rectTransform.sizeDelta = new Vector2(600, 800);
        // 600 × 800 units at 0.01 cover 6 × 8 world units around (3, 4), so the canvas origin
        // falls on the world origin. The headline hangs 60 below the top edge: (800 − 60) × 0.01 =
        // 7.4 along z.
        AssertNear(new Vector3(0, 0.01f, 0), canvas.CanvasToWorld(Vector2.Zero));
        AssertNear(new Vector3(3, 0.01f, 7.4f), headline.transform.position);

        // Only the canvas changes; the headline must follow through its top anchor. Its pivot is
        // then at 400 − 60 = 340, and half its height of 120 below that is 280.
        canvas.rectTransform.sizeDelta = new Vector2(700, 400);
        Assert.Equal(280f, headline.GetCanvasRect().y, 3);
        AssertNear(canvas.CanvasToWorld(headline.GetCanvasRect().center), headline.transform.position);
        Assert.Null(host.World.EventSystem.Raycast(new Vector2(360, 640)));
    }

    [Fact]
    public void Canvas_groups_multiply_into_the_alpha_of_everything_below_them()
    {
        var (host, canvas) = Overlay(720, 1280, new Vector2(1080, 1920), 0f);
        var scene = host.Scene;
        var outer = canvas.gameObject.AddComponent(new CanvasGroup { alpha = 0.5f });
        var panel = scene.CreateStretched("panel", canvas.transform);
        var inner = panel.gameObject.AddComponent(new CanvasGroup { alpha = 0.5f });
        var image = scene.CreateUiObject("icon", panel.transform, new Vector2(10, 10)).gameObject.AddComponent(new Image { color = new Vector4(1, 0, 0, 0.8f) });

        // 0.8 × 0.5 × 0.5 = 0.2: the image's own alpha times both groups.
        Assert.Equal(new Vector4(1, 0, 0, 0.2f), image.GetDrawColor());
        inner.ignoreParentGroups = true;
        Assert.Equal(0.4f, image.GetDrawColor().W, 5);
        // A disabled group loses its alpha and its ignore flag together, so the outer group counts
        // again. The result stays 0.4, now from 0.8 × outer 0.5; the zero outer alpha set next
        // proves which group is in force.
        inner.enabled = false;
        Assert.Equal(0.4f, image.GetDrawColor().W, 5);
        outer.alpha = 0f;
        Assert.Equal(0f, image.GetDrawColor().W);
    }

    [Fact]
    public void Tweens_drive_anchored_positions_and_alphas_of_ui_elements()
    {
        var (host, canvas) = Overlay(720, 1280, new Vector2(1080, 1920), 0f);
        host.FrameTime = 0.1f;
        var button = host.Scene.CreateUiObject("replay", canvas.transform, new Vector2(100, 100), new Vector2(200, 470));
        var image = button.gameObject.AddComponent<Image>();
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        var tweens = host.World.Tweens;

        tweens.MoveAnchored(button, new Vector2(0, 470), 0.5f);
        tweens.Alpha(group, 0f, 0.5f);
        tweens.Alpha(image, 0.5f, 1f);
        // After 0.3 s the 0.5 s tweens are at 60 percent and the 1 s tween at 30, all linear: 200
        // × 0.4 = 80, 1 − 0.6 = 0.4 and 1 − 0.5 × 0.3 = 0.85.
        host.Step(3);
        Assert.Equal(80f, button.anchoredPosition.X, 3);
        Assert.Equal(0.4f, group.alpha, 3);
        Assert.Equal(0.85f, image.alpha, 3);

        host.Step(10);
        Assert.Equal(new Vector2(0, 470), button.anchoredPosition);
        Assert.Equal(new Rect(490, 1380, 100, 100), button.GetCanvasRect());
        // The image itself ends at 0.5; the zero comes from the group above it.
        Assert.Equal(0f, image.GetDrawColor().W);
        Assert.Throws<NotSupportedException>(() => tweens.MoveAnchored(group, Vector2.One, 1f));
    }

    /// <summary>
    /// The limit is on the squared distance, so points may lie up to 1e-4 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.DistanceSquared(expected, actual) < 1e-8f, $"expected {expected}, got {actual}");
}
