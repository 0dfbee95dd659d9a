using System.Collections;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>The menu scene's component: its play control shows the loading screen and then loads the game scene.</summary>
public sealed class Menu : Behaviour
{
    /// <summary>The build index of the game scene.</summary>
    public const int GAME_SCENE_INDEX = 1;

    /// <summary>How long the loading screen shows before the game scene replaces the menu.</summary>
    public const float LOADING_TIME = 2.5f;

    /// <summary>Shown while the game scene loads.</summary>
    public GameObject? loading;

    private FrameTask? load;

    protected override void Start() => loading?.SetActive(false);

    /// <summary>Bound to the menu's play control.</summary>
    /// <remarks>A second press while the loading screen is up does not start a second countdown.</remarks>
    public void PlayGame()
    {
        if (load is { IsRunning: true })
        {
            return;
        }

        load = StartTask(LoadGame());
    }

    /// <summary>Bound to the menu's editor control, shown when the host has an editor.</summary>
    public void OpenEditor()
    {
        if (load is not { IsRunning: true })
        {
            World.GetService<IEditorLauncher>()?.OpenEditor();
        }
    }

    private IEnumerator LoadGame()
    {
        loading?.SetActive(true);
        yield return new WaitSeconds(LOADING_TIME);
        World.Scenes.LoadScene(GAME_SCENE_INDEX);
    }
}
