using System.Collections;
using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The field, roads and panels around the lot.
/// </summary>
/// <remarks>
/// Holds only what the level flow calls: lay-outs and transitions do nothing yet, the win panel
/// only remembers its reward, and a road's exit point is the road's own position.
/// </remarks>
public sealed class Vexo_Environment_Cntrl : Behaviour
{
    public int winAmountOfCoins;
    public int collectedAmount;

    private Vexo_WinPanel? winPanel;

    public Vexo_WinPanel EnvironmentWinPanel => winPanel ?? throw new InvalidOperationException("The environment has no win panel.");

    protected override void Awake() => winPanel = GetComponent<Vexo_WinPanel>();

    public void Init(brumo_Level? level, bool clear)
    {
    }

    public void FirstTap()
    {
    }

    public void NewLevelTransition(brumo_Level? level)
    {
    }

    public IEnumerator BlendFade(float initial, float final)
    {
        yield break;
    }

    public void ShowWinPanel(brumo_Level? level, int amountOfCoins)
    {
        collectedAmount = 0;
        winAmountOfCoins = amountOfCoins;
    }

    public Vector3 GetFinishPosition(Transform roadTransform) => roadTransform.position;
}
