/*
 * Runs the HUD's developer level jumps, which do nothing during the win stage and otherwise go
 * through Vexo_GameCntrlr, and switches the panel's visibility, a no-op when devPanel is null.
 */
namespace Gridlot.Game;

public sealed partial class Vexo_UI_Controller
{
    public bool IsDevPanelShown => devPanel is not null && devPanel.gameObject.ActiveSelf;

    public void FirstLevelButton()
    {
        if (!Vexo_GameCntrlr.WinStage)
        {
            Vexo_GameCntrlr.FirstLevelDev();
        }
    }

    public void NextLevelButton()
    {
        if (!Vexo_GameCntrlr.WinStage)
        {
            // Unlike the other two jumps, this one destroys the level itself, before asking for
            // the next.
            Vexo_Level_Cntrlr.DestroyLevel();
            Vexo_GameCntrlr.NextLevel(false);
        }
    }

    public void PreviousLevel()
    {
        if (!Vexo_GameCntrlr.WinStage)
        {
            Vexo_GameCntrlr.PrevLevelDev();
        }
    }

    public void HideButton() => devPanel?.gameObject.SetActive(false);

    /// <summary>Shows or hides the developer panel (the desktop's developer key).</summary>
    public void SetDevPanelVisibility(bool isShown) => devPanel?.gameObject.SetActive(isShown);
}
