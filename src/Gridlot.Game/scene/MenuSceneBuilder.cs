using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>Builds the menu scene (build index 0): its play control and the loading screen.</summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        GameStatics.Reset(scene.World);
        var root = scene.CreateObject("Menu");
        root.SetActive(false);
        var menu = root.AddComponent<Menu>();
        scene.CreateObject("PlayButton", root.Transform);
        menu.loading = scene.CreateObject("Loading", root.Transform);
        root.SetActive(true);
    }
}
