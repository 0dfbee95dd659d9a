using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>Builds the menu scene (build index 0): a play control and the loading screen it shows.</summary>
public static class MenuSceneBuilder
{
    private static readonly Vector2 PlaySize = new(320, 120);
    private static readonly Vector4 LoadingBackground = new(0.08f, 0.09f, 0.12f, 1f);

    public static void Build(Scene scene)
    {
        GameStatics.Reset(scene.World);
        var root = scene.CreateObject("Menu");
        root.SetActive(false);
        var menu = root.AddComponent<Menu>();
        var canvas = scene.CreateCanvas("MenuCanvas", parent: root.Transform);

        var play = scene.CreateUiObject("PlayButton", canvas.transform, PlaySize);
        play.gameObject.AddComponent<Image>();
        play.gameObject.AddComponent<Button>().onClick.AddListener(menu.PlayGame);
        Label(scene, play.transform, "PLAY");

        // Drawn last so it covers the play control while the game scene loads.
        var loading = scene.CreateStretched("Loading", canvas.transform);
        loading.gameObject.AddComponent<Image>().color = LoadingBackground;
        Label(scene, loading.transform, "LOADING");
        menu.loading = loading.gameObject;

        root.SetActive(true);
    }

    private static void Label(Scene scene, Transform parent, string text)
    {
        var label = scene.CreateStretched("Label", parent).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = 48;
    }
}
