using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

public sealed partial class Vexo_WinPanel
{
    /// <summary>Makes the reward button tappable in the 3D view: on the world-button layer, tagged "WorldSpaceButton".</summary>
    public BoxCollider buttonCollider = null!;

    // The button stands on its bottom edge, so its middle is half its height up.
    private void FitButtonCollider(Vector2 buttonSize)
    {
        buttonCollider.size = new Vector3(buttonSize.X, buttonSize.Y, 0f);
        buttonCollider.center = new Vector3(0f, buttonSize.Y / 2f, 0f);
    }

    private void CopyButtonCollider(Vexo_WinPanel refference)
    {
        buttonCollider.size = refference.buttonCollider.size;
        buttonCollider.center = refference.buttonCollider.center;
    }
}
