using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>The level-complete panel lying over the lot; only closing it is wired so far.</summary>
public sealed class Vexo_WinPanel : Behaviour
{
    public void HideWinCanvas()
    {
    }
}
