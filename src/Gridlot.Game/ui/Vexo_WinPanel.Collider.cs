using System.Numerics;

namespace Gridlot.Game;

public sealed partial class Vexo_WinPanel
{
    private void FitButtonCollider(Vector2 buttonSize)
    {
    }

    private void CopyButtonCollider(Vexo_WinPanel refference)
    {
    }
}
