/*
 * Checks how pointer input finds its target in the UI and which events that target receives. Hud
 * builds a screen with a button above a full-screen surface; the surface carries a Probe that
 * writes each event to a shared log, and the button counts its clicks. The tests send taps, drags
 * or raw pointer events through the headless host and then compare both records, so an event that
 * reaches the wrong object shows up in one of them.
 */
using System.Numerics;

namespace Gridlot.Engine.Tests;

public sealed class UiEventTests
{
    /// <summary>Records every pointer event it is handed, as "name:kind".</summary>
    private sealed class Probe : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
    {
        public required List<string> Log { get; init; }

        /// <summary>
        /// Kept beside the log because the log names only the kind of event, while the drag tests
        /// also check positions and deltas.
        /// </summary>
        public readonly List<(Vector2 Position, Vector2 Press, Vector2 Delta)> Drags = new();

        public void OnPointerDown(PointerEventData eventData) => Log.Add($"{gameObject.Name}:down");

        public void OnDrag(PointerEventData eventData)
        {
            Log.Add($"{gameObject.Name}:drag");
            Drags.Add((eventData.position, eventData.pressPosition, eventData.delta));
        }

        public void OnPointerUp(PointerEventData eventData) => Log.Add($"{gameObject.Name}:up");

        public void OnPointerClick(PointerEventData eventData) => Log.Add($"{gameObject.Name}:click");
    }

    /// <summary>
    /// A 720 × 1280 screen; the HUD canvas (reference 1080 × 1920, so 1.5 canvas units per
    /// pixel) holds a full-screen transparent input surface and, above it, a 300 × 120 button at
    /// the centre: on screen the button spans x 260..460, y 600..680.
    /// </summary>
    private sealed class Hud
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Log = new();
        public readonly Canvas Canvas;
        public readonly Probe Surface;
        public readonly Button Button;
        public int Clicks;

        public Hud()
        {
            // The canvas is made first, then the surface, then the button. The last two are
            // siblings, and the later one lies on top, so swapping them would put the surface over
            // the button.
            var scene = Host.Load(_ => { });
            Canvas = scene.CreateCanvas("hud");
            var scaler = Canvas.gameObject.AddComponent<CanvasScaler>();
            scaler.referenceResolution = new Vector2(1080, 1920);

            var surface = scene.CreateStretched("surface", Canvas.transform);
            // Fully transparent, yet it still has to catch the pointer: opacity does not decide
            // what is hit.
            surface.gameObject.AddComponent(new Image { color = Vector4.Zero });
            // The right-hand Log is the Hud's own list, so the probe writes where the tests read.
            Surface = surface.gameObject.AddComponent(new Probe { Log = Log });

            var button = scene.CreateUiObject("button", Canvas.transform, new Vector2(300, 120));
            button.gameObject.AddComponent<Image>();
            Button = button.gameObject.AddComponent<Button>();
            Button.onClick.AddListener(() => Clicks++);
            Host.Step();
        }

        /// <summary>
        /// The centre of the 720 × 1280 screen, and so of the button.
        /// </summary>
        public static Vector2 OnButton => new(360, 640);

        /// <summary>
        /// 300 pixels away from the button's nearer edge at y 600, where the surface is the only
        /// target.
        /// </summary>
        public static Vector2 OffButton => new(360, 300);
    }

    [Fact]
    public void Button_above_the_surface_takes_the_click_and_the_surface_sees_nothing()
    {
        var hud = new Hud();
        hud.Host.Tap(Hud.OnButton);
        Assert.Equal(1, hud.Clicks);
        Assert.Empty(hud.Log);

        hud.Host.Tap(Hud.OffButton);
        Assert.Equal(1, hud.Clicks);
        // The button's tap left the log empty, so these three entries all come from the second
        // tap.
        Assert.Equal(new[] { "surface:down", "surface:up", "surface:click" }, hud.Log);
    }

    [Fact]
    public void Drag_stays_with_the_object_that_got_the_press()
    {
        var hud = new Hud();
        hud.Host.Drag(Hud.OffButton, Hud.OnButton, moves: 4);

        // The drag ends over the button but the surface keeps receiving it. It gets no click,
        // because the release was over another object.
        Assert.Equal(new[] { "surface:down", "surface:drag", "surface:drag", "surface:drag", "surface:drag", "surface:up" }, hud.Log);
        Assert.Equal(0, hud.Clicks);
        var last = hud.Surface.Drags[^1];
        Assert.Equal(Hud.OnButton, last.Position);
        Assert.Equal(Hud.OffButton, last.Press);
        // Delta is the movement since the previous event, not since the press: 340 pixels in 4
        // moves are 85 each.
        Assert.Equal((Hud.OnButton - Hud.OffButton) / 4, last.Delta);
    }

    [Fact]
    public void Press_on_a_button_released_elsewhere_is_no_click_and_never_reaches_the_surface()
    {
        var hud = new Hud();
        hud.Host.Drag(Hud.OnButton, Hud.OffButton);
        Assert.Equal(0, hud.Clicks);
        // The surface lies under the release point, but the press belonged to the button, so it is
        // not even told of the release.
        Assert.Empty(hud.Log);
    }

    [Fact]
    public void Drags_start_past_the_threshold_and_measure_from_the_press()
    {
        var hud = new Hud();
        var press = Hud.OffButton;
        hud.Host.PointerDown(press);
        // 6 pixels from the press is still below the threshold, so no drag is reported.
        hud.Host.PointerMove(press + new Vector2(6, 0));
        hud.Host.Step();
        Assert.Equal(new[] { "surface:down" }, hud.Log);

        // 10 pixels from the press is enough to start the drag. This move and the release below
        // are handled in one frame, yet each gives its own drag event.
        hud.Host.PointerMove(press + new Vector2(0, 10));
        hud.Host.PointerUp(press + new Vector2(0, 60));
        hud.Host.Step();
        // The release at 60 first reports a drag of 50 and then the up. A click follows in spite
        // of the drag, since the pointer is still over the surface.
        Assert.Equal(new[] { "surface:down", "surface:drag", "surface:drag", "surface:up", "surface:click" }, hud.Log);
        Assert.Equal(press + new Vector2(0, 60), hud.Surface.Drags[^1].Position);
        Assert.Equal(new Vector2(0, 50), hud.Surface.Drags[^1].Delta);
    }

    /// <summary>
    /// Each row names a change to the HUD and the object that should then be hit at the button's
    /// centre. A button that is not interactable still blocks what lies below it, while a hidden
    /// one or one that ignores hits lets the surface through. "as built" matches no case in the
    /// switch and leaves the HUD unchanged.
    /// </summary>
    public static TheoryData<string, string?> Layouts => new()
    {
        { "as built", "button" },
        { "button not interactable", "button" },
        { "button image ignores hits", "surface" },
        { "button hidden", "surface" },
        { "group lets hits through", "surface" },
        { "hud canvas disabled", null },
        { "cover canvas ordered above", "cover" },
        { "cover canvas ordered below", "button" },
        { "cover canvas lies in the world", "button" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Topmost_target_takes_the_hit(string layout, string? expected)
    {
        var hud = new Hud();
        var scene = hud.Host.Scene;
        switch (layout)
        {
            case "button not interactable":
                hud.Button.interactable = false;
                break;
            case "button image ignores hits":
                hud.Button.image!.raycastTarget = false;
                break;
            case "button hidden":
                hud.Button.gameObject.SetActive(false);
                break;
            case "group lets hits through":
                hud.Button.gameObject.AddComponent(new CanvasGroup { blocksRaycasts = false });
                break;
            case "hud canvas disabled":
                hud.Canvas.enabled = false;
                break;
            case "cover canvas ordered above":
            case "cover canvas ordered below":
            case "cover canvas lies in the world":
                // Created after the HUD, so by hierarchy order alone the cover would be on top.
                var cover = scene.CreateCanvas(
                    "coverCanvas",
                    layout.EndsWith("world", StringComparison.Ordinal) ? RenderMode.WorldSpace : RenderMode.ScreenSpaceOverlay,
                    sortingOrder: layout.EndsWith("above", StringComparison.Ordinal) ? 1 : -1);
                // Larger than the screen in both directions, so the cover lies over the button
                // when it is on top.
                cover.rectTransform.sizeDelta = new Vector2(5000, 5000);
                scene.CreateStretched("cover", cover.transform).gameObject.AddComponent<Image>();
                break;
        }

        // The raycast is made without another step, so the changes above must take effect at once.
        // For the cover it returns the stretched child, not the canvas object.
        Assert.Equal(expected, hud.Host.World.EventSystem.Raycast(Hud.OnButton)?.Name);
    }

    [Fact]
    public void Non_interactable_button_swallows_the_tap_without_acting()
    {
        var hud = new Hud();
        // Switches the button off through a group on its object instead of its own flag; it must
        // still block the surface.
        hud.Button.gameObject.AddComponent(new CanvasGroup { interactable = false });
        hud.Host.Tap(Hud.OnButton);
        Assert.Equal(0, hud.Clicks);
        Assert.Empty(hud.Log);
    }

    [Fact]
    public void Submit_runs_the_click_action_of_the_button_on_or_above_the_object()
    {
        var hud = new Hud();
        var events = hud.Host.World.EventSystem;
        // A child without a button of its own, so Submit has to look up through the parents to
        // find one.
        var colliderChild = hud.Host.Scene.CreateObject("collider", hud.Button.transform);

        Assert.True(events.Submit(hud.Button.gameObject));
        Assert.True(events.Submit(colliderChild));
        Assert.Equal(2, hud.Clicks);

        hud.Button.interactable = false;
        // The return value is left unchecked here; what counts is that the click action does not
        // run.
        events.Submit(hud.Button.gameObject);
        Assert.Equal(2, hud.Clicks);
        // The surface has a click handler in its Probe but no button on or above it, so Submit
        // reports false.
        Assert.False(events.Submit(hud.Surface.gameObject));
    }

    [Fact]
    public void Release_that_never_arrived_is_ended_by_the_next_press()
    {
        var hud = new Hud();
        hud.Host.PointerDown(Hud.OffButton);
        hud.Host.Step();
        hud.Host.Tap(Hud.OnButton);
        // The tap elsewhere first ends the open press on the surface. That press counts as a click
        // there, as it is released where it was and not at the new point, and the button then gets
        // its own full click.
        Assert.Equal(new[] { "surface:down", "surface:up", "surface:click" }, hud.Log);
        Assert.Equal(1, hud.Clicks);
    }
}
