using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>Builds the menu scene (build index 0): the title, the play control and the loading screen it shows.</summary>
    public static class MenuSceneBuilder
{
    public const string TITLE = "GRIDLOT";
    public const string SUBTITLE = "GET EVERY CAR OUT";
    public const string PLAY_LABEL = "PLAY";
    public const string LOADING_LABEL = "LOADING...";
    public const string EDITOR_LABEL = "EDITOR";

    private static readonly Vector2 PlaySize = new(420f, 130f);
    private static readonly Vector4 Sky = UiLook.Rgb(0x9FD3F0);
    private static readonly Vector4 Grass = UiLook.Rgb(0x7CC576);
    private static readonly Vector4 Road = UiLook.Rgb(0x3E4350);
    private static readonly Vector4 Kerb = UiLook.Rgb(0xD9DDE3);
    private static readonly Vector4 Dash = UiLook.Rgb(0xF2C94C);
    private static readonly Vector4 Leaves = UiLook.Rgb(0x4CAF50);
    private static readonly Vector4 TreeShade = new(0.1f, 0.3f, 0.12f, 0.35f);
    private static readonly Vector4 Headline = UiLook.Rgb(0xFECA57);
    private static readonly Vector4 LoadingBackground = new(0.08f, 0.09f, 0.12f, 0.92f);
    private static readonly Vector4 Glass = UiLook.Rgb(0x2C3E50);
    private static readonly Vector4 Tyre = UiLook.Rgb(0x222831);
    private static readonly Vector4 Hub = UiLook.Rgb(0xB8BEC8);
    private static readonly Vector4 Headlight = UiLook.Rgb(0xFFF3C4);
    private static readonly Vector4 TailLight = UiLook.Rgb(0xFF4D4D);

    public static void Build(Scene scene)
    {
        GameState.Begin(scene.World);
        var root = scene.CreateObject("Menu");
        root.SetActive(false);
        var menu = root.AddComponent<Menu>();
        var canvas = scene.CreateCanvas("MenuCanvas", parent: root.Transform);
        canvas.gameObject.AddComponent(new CanvasScaler { referenceResolution = HudCanvasBuilder.ReferenceResolution, matchWidthOrHeight = 0.5f });

        BuildBackdrop(scene, canvas.transform);
        BuildTraffic(scene, canvas.transform);
        Label(scene, canvas.transform, "Title", TITLE, 120, new Vector2(0f, 260f), Headline);
        Label(scene, canvas.transform, "Subtitle", SUBTITLE, 40, new Vector2(0f, 160f), UiLook.White);

        var play = scene.CreateUiObject("PlayButton", canvas.transform, PlaySize);
        var face = play.gameObject.AddComponent(new Image { sprite = PanelBuilder.BUTTON_SPRITE, color = UiLook.Green });
        var button = play.gameObject.AddComponent(new Button { targetGraphic = face });
        button.onClick.AddListener(menu.PlayGame);
        button.onClick.AddListener(play.gameObject.AddComponent<Vexo_UI_Manager>().Tap);
        Label(scene, play.transform, "Label", PLAY_LABEL, 64, Vector2.Zero, UiLook.White);
        if (scene.World.GetService<IEditorLauncher>() is not null)
        {
            BuildEditorButton(scene, canvas.transform, menu);
        }

        // Drawn last so it covers the play control while the game scene loads.
        var loading = scene.CreateStretched("Loading", canvas.transform);
        loading.gameObject.AddComponent(new Image { color = LoadingBackground });
        Label(scene, loading.transform, "Label", LOADING_LABEL, 56, Vector2.Zero, UiLook.White);
        menu.loading = loading.gameObject;

        root.SetActive(true);
    }

    /// <summary>A smaller control under the play control that opens the host's level editor.</summary>
    private static void BuildEditorButton(Scene scene, Transform parent, Menu menu)
    {
        var editor = scene.CreateUiObject("EditorButton", parent, new Vector2(300f, 90f), new Vector2(0f, -150f));
        var face = editor.gameObject.AddComponent(new Image { sprite = PanelBuilder.BUTTON_SPRITE, color = UiLook.Rgb(0x54A0FF) });
        var button = editor.gameObject.AddComponent(new Button { targetGraphic = face });
        button.onClick.AddListener(menu.OpenEditor);
        Label(scene, editor.transform, "Label", EDITOR_LABEL, 44, Vector2.Zero, UiLook.White);
    }

    /// <summary>A calm sky over a strip of grass crossed by a road, with trees along it: the town the game is played in.</summary>
    private static void BuildBackdrop(Scene scene, Transform parent)
    {
        scene.CreateStretched("Sky", parent).gameObject.AddComponent(new Image { color = Sky, raycastTarget = false });
        Band(scene, parent, "Grass", 0f, 0.32f, Grass);
        Band(scene, parent, "Kerbs", 0.11f, 0.21f, Kerb);
        Band(scene, parent, "Road", 0.115f, 0.205f, Road);
        for (int i = 0; i < 7; i++)
        {
            var dash = scene.CreateUiObject("Dash" + i, parent, new Vector2(70f, 8f));
            dash.SetAnchors(new Vector2((i + 0.25f) / 6f, 0.16f), new Vector2((i + 0.25f) / 6f, 0.16f));
            dash.gameObject.AddComponent(new Image { color = Dash, raycastTarget = false });
        }

        // Round treetops on the grass, behind the road and in front of it.
        var trees = new (float X, float Y, float Size)[]
        {
            (0.08f, 0.27f, 90f), (0.2f, 0.25f, 70f), (0.74f, 0.26f, 96f), (0.9f, 0.245f, 74f),
            (0.14f, 0.05f, 100f), (0.42f, 0.06f, 80f), (0.66f, 0.045f, 110f), (0.94f, 0.07f, 84f),
        };
        foreach (var (x, y, size) in trees)
        {
            var shadow = scene.CreateUiObject("TreeShadow", parent, new Vector2(size, size), new Vector2(0f, -8f));
            shadow.SetAnchors(new Vector2(x, y), new Vector2(x, y));
            shadow.gameObject.AddComponent(new Image { sprite = "circle", color = TreeShade, raycastTarget = false });
            var top = scene.CreateUiObject("Tree", parent, new Vector2(size, size));
            top.SetAnchors(new Vector2(x, y), new Vector2(x, y));
            top.gameObject.AddComponent(new Image { sprite = "circle", color = Leaves, raycastTarget = false });
        }
    }

    /// <summary>Two cars in side view driving along the road, one each way, the far one a little smaller.</summary>
    private static void BuildTraffic(Scene scene, Transform parent)
    {
        var traffic = scene.CreateStretched("Traffic", parent);
        var cars = traffic.gameObject.AddComponent(new MenuTraffic { road = traffic });
        cars.Add(Car(scene, traffic.transform, "FarCar", 0.19f, 0.8f, UiLook.Rgb(0x4D96FF), facingRight: false, x: 180f), -170f);
        cars.Add(Car(scene, traffic.transform, "NearCar", 0.148f, 1f, UiLook.Rgb(0xE84855), facingRight: true, x: -260f), 230f);
    }

    /// <summary>A little side-view car of rounded shapes: body, cabin and window, wheels with hubs, and its lights.</summary>
    private static RectTransform Car(Scene scene, Transform parent, string name, float lane, float scale, Vector4 paint, bool facingRight, float x)
    {
        var car = scene.CreateUiObject(name, parent, new Vector2(150f, 80f), new Vector2(x, 0f));
        car.SetAnchors(new Vector2(0.5f, lane), new Vector2(0.5f, lane));
        car.transform.localScale = new Vector3(scale, scale, 1f);
        float front = facingRight ? 1f : -1f;
        Shape(scene, car.transform, "Cabin", "rounded", new Vector2(82f, 36f), new Vector2(-10f * front, 18f), paint);
        Shape(scene, car.transform, "Window", "rounded", new Vector2(66f, 22f), new Vector2(-8f * front, 19f), Glass);
        Shape(scene, car.transform, "Body", "rounded", new Vector2(150f, 40f), new Vector2(0f, -6f), paint);
        Shape(scene, car.transform, "Headlight", "rounded", new Vector2(12f, 10f), new Vector2(70f * front, 0f), Headlight);
        Shape(scene, car.transform, "TailLight", "rounded", new Vector2(10f, 10f), new Vector2(-71f * front, 0f), TailLight);
        foreach (float wheel in new[] { -44f, 44f })
        {
            Shape(scene, car.transform, "Wheel", "circle", new Vector2(32f, 32f), new Vector2(wheel, -26f), Tyre);
            Shape(scene, car.transform, "Hub", "circle", new Vector2(12f, 12f), new Vector2(wheel, -26f), Hub);
        }

        return car;
    }

    private static void Shape(Scene scene, Transform parent, string name, string sprite, Vector2 size, Vector2 position, Vector4 colour)
    {
        var shape = scene.CreateUiObject(name, parent, size, position);
        shape.gameObject.AddComponent(new Image { sprite = sprite, color = colour, raycastTarget = false });
    }

    private static void Band(Scene scene, Transform parent, string name, float bottom, float top, Vector4 colour)
    {
        var band = scene.CreateStretched(name, parent);
        band.SetAnchors(new Vector2(0f, bottom), new Vector2(1f, top));
        band.gameObject.AddComponent(new Image { color = colour, raycastTarget = false });
    }

    private static void Label(Scene scene, Transform parent, string name, string text, int fontSize, Vector2 position, Vector4 color)
    {
        var rect = scene.CreateUiObject(name, parent, new Vector2(680f, fontSize * 1.4f), position);
        rect.gameObject.AddComponent(new Text { text = text, fontSize = fontSize, color = color });
    }
}
