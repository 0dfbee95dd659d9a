using System.Collections;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The menu scene's component: its controls show the loading screen and then load the game scene,
/// from the start (PLAY) or, through the player's record, from the furthest level reached
/// (CONTINUE) or a level picked on the level select.
/// </summary>
public sealed class Menu : Behaviour
{
    /// <summary>The build index of the game scene.</summary>
    public const int GAME_SCENE_INDEX = 1;

    /// <summary>How long the loading screen shows before the game scene replaces the menu.</summary>
    public const float LOADING_TIME = 2.5f;

    /// <summary>Shown while the game scene loads.</summary>
    public GameObject? loading;

    /// <summary>The screen of every database level; null when the menu has no level database.</summary>
    public Vexo_LevelSelect? levelSelect;

    /// <summary>The column of the menu's buttons, for the keyboard's focus.</summary>
    public MenuButtons? buttons;

    private FrameTask? load;

    /// <summary>The loading screen is up: the game scene is on its way.</summary>
    public bool IsLoading => load is { IsRunning: true };

    public bool IsLevelSelectOpen => levelSelect is { IsOpen: true };

    protected override void Start() => loading?.SetActive(false);

    /// <summary>Bound to the menu's play control.</summary>
    /// <remarks>A second press while the loading screen is up does not start a second countdown.</remarks>
    public void PlayGame()
    {
        if (IsLoading)
        {
            return;
        }

        load = StartTask(LoadGame());
    }

    /// <summary>Plays on from the furthest level the record has reached, with the saved coins.</summary>
    public void ContinueGame()
    {
        if (!IsLoading && ProgressKeeper.Of(World) is { HasRecord: true } keeper)
        {
            keeper.StartFrom(keeper.Record.FurthestLevel);
            PlayGame();
        }
    }

    /// <summary>Plays database level <paramref name="levelId"/> (from 0), with the saved coins; play goes on in order from there.</summary>
    public void PlayLevel(int levelId)
    {
        if (!IsLoading && ProgressKeeper.Of(World) is { } keeper)
        {
            keeper.StartFrom(levelId);
            PlayGame();
        }
    }

    public void ShowLevels()
    {
        if (!IsLoading)
        {
            levelSelect?.Open();
        }
    }

    /// <summary>Escape: back one screen. False when the menu itself is the screen, which the host takes as "quit".</summary>
    public bool Back()
    {
        if (IsLevelSelectOpen)
        {
            levelSelect!.Close();
            return true;
        }

        return IsLoading;
    }

    /// <summary>Bound to the menu's editor control, shown when the host has an editor.</summary>
    public void OpenEditor()
    {
        if (!IsLoading)
        {
            World.GetService<IEditorLauncher>()?.OpenEditor();
        }
    }

    private IEnumerator LoadGame()
    {
        levelSelect?.Close();
        loading?.SetActive(true);
        yield return new WaitSeconds(LOADING_TIME);
        World.Scenes.LoadScene(GAME_SCENE_INDEX);
    }
}
