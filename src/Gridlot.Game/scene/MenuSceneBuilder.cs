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

    private static readonly Vector2 PlaySize = new(420f, 130f);
    private static readonly Vector4 Sky = UiLook.Rgb(0x9FD3F0);
    private static readonly Vector4 Grass = UiLook.Rgb(0x7CC576);
    private static readonly Vector4 Road = UiLook.Rgb(0x3E4350);
    private static readonly Vector4 Headline = UiLook.Rgb(0xFECA57);
    private static readonly Vector4 LoadingBackground = new(0.08f, 0.09f, 0.12f, 0.92f);

    public static void Build(Scene scene)
    {
        GameStatics.Reset(scene.World);
        var root = scene.CreateObject("Menu");
        root.SetActive(false);
        var menu = root.AddComponent<Menu>();
        var canvas = scene.CreateCanvas("MenuCanvas", parent: root.Transform);
        canvas.gameObject.AddComponent(new CanvasScaler { referenceResolution = HudCanvasBuilder.ReferenceResolution, matchWidthOrHeight = 0.5f });

        BuildBackdrop(scene, canvas.transform);
        Label(scene, canvas.transform, "Title", TITLE, 120, new Vector2(0f, 260f), Headline);
        Label(scene, canvas.transform, "Subtitle", SUBTITLE, 40, new Vector2(0f, 160f), UiLook.White);

        var play = scene.CreateUiObject("PlayButton", canvas.transform, PlaySize);
        var face = play.gameObject.AddComponent(new Image { sprite = "rounded", color = UiLook.Green });
        var button = play.gameObject.AddComponent(new Button { targetGraphic = face });
        button.onClick.AddListener(menu.PlayGame);
        button.onClick.AddListener(play.gameObject.AddComponent<Vexo_UI_Manager>().Tap);
        Label(scene, play.transform, "Label", PLAY_LABEL, 64, Vector2.Zero, UiLook.White);

        // Drawn last so it covers the play control while the game scene loads.
        var loading = scene.CreateStretched("Loading", canvas.transform);
        loading.gameObject.AddComponent(new Image { color = LoadingBackground });
        Label(scene, loading.transform, "Label", LOADING_LABEL, 56, Vector2.Zero, UiLook.White);
        menu.loading = loading.gameObject;

        root.SetActive(true);
    }

    /// <summary>A calm sky over a strip of grass crossed by a road: the town the game is played in.</summary>
    private static void BuildBackdrop(Scene scene, Transform parent)
    {
        scene.CreateStretched("Sky", parent).gameObject.AddComponent(new Image { color = Sky, raycastTarget = false });
        var grass = scene.CreateStretched("Grass", parent);
        grass.SetAnchors(Vector2.Zero, new Vector2(1f, 0.32f));
        grass.gameObject.AddComponent(new Image { color = Grass, raycastTarget = false });
        var road = scene.CreateStretched("Road", parent);
        road.SetAnchors(new Vector2(0f, 0.12f), new Vector2(1f, 0.2f));
        road.gameObject.AddComponent(new Image { color = Road, raycastTarget = false });
    }

    private static void Label(Scene scene, Transform parent, string name, string text, int fontSize, Vector2 position, Vector4 color)
    {
        var rect = scene.CreateUiObject(name, parent, new Vector2(680f, fontSize * 1.4f), position);
        rect.gameObject.AddComponent(new Text { text = text, fontSize = fontSize, color = color });
    }
}
