using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>The game's build list: the menu scene at index 0, the game scene at index 1.</summary>
public static class GameScenes
{
    public const int MENU_SCENE_INDEX = 0;
    public const int GAME_SCENE_INDEX = Menu.GAME_SCENE_INDEX;

    /// <summary>Adds both scenes to an empty build list.</summary>
    public static void AddTo(World world, brumo_LevelDB levelDatabase, Vexo_GameConfigur configuration, IAdService ads)
    {
        if (world.Scenes.Count != 0)
        {
            throw new InvalidOperationException("The game's scenes must be the first in the build list.");
        }

        world.Scenes.Add("Menu", MenuSceneBuilder.Build);
        world.Scenes.Add("Game", scene => GameSceneBuilder.Build(scene, levelDatabase, configuration, ads));
    }
}
