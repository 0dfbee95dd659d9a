using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>The game's build list: the menu scene at index 0, the game scene at index 1.</summary>
    public static class GameScenes
{
    public const int MENU_SCENE_INDEX = 0;
    public const int GAME_SCENE_INDEX = Menu.GAME_SCENE_INDEX;

    /// <summary>Reads the content under <paramref name="assetsDirectory"/>, resolving its type templates in <paramref name="prefabs"/>.</summary>
    /// <exception cref="ContentException">The content breaks a rule the game relies on.</exception>
    public static GameContent LoadContent(PrefabRegistry prefabs, string? assetsDirectory = null)
        => ContentLoader.LoadAll(assetsDirectory ?? ContentLoader.DefaultAssetsDirectory, prefabs.Prefabs.Values);

    /// <summary>Adds both scenes to an empty build list.</summary>
    public static void AddTo(World world, GameContent content, IAdService ads)
    {
        if (world.Scenes.Count != 0)
        {
            throw new InvalidOperationException("The game's scenes must be the first in the build list.");
        }

        world.Scenes.Add("Menu", scene => MenuSceneBuilder.Build(scene, content.LevelDatabase));
        world.Scenes.Add("Game", scene =>
        {
            GameSceneBuilder.Build(scene, content, ads);
            ProgressKeeper.Of(world)?.ApplyStart(world, content.LevelDatabase);
        });
    }
}
