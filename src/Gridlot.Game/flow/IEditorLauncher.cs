namespace Gridlot.Game;

/// <summary>
/// A host that has a level editor beside the game hands this to the world; the menu then shows an
/// EDITOR button that asks it to open the editor.
/// </summary>
public interface IEditorLauncher
{
    void OpenEditor();
}
