using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The static world around the cars: scenery blocks, borders, roads with their exit points, the
/// lot's floor and its pattern, plus the level-to-level transition and the win flow.
/// </summary>
/// <remarks>
/// Nothing here is created by code: the scene hands every piece over by reference and each
/// lay-out only moves and stretches them, so laying out the same level twice changes nothing.
/// The references are scene data that is always set, hence the null-forgiving defaults.
/// </remarks>
public sealed partial class Vexo_Environment_Cntrl : Behaviour
{
    public Transform topEnvironment = null!;
    public Transform rightEnvironment = null!;
    public Transform bottomEnvironment = null!;

    /// <summary>Never moved: the left road and its scenery do not depend on the lot's size.</summary>
    public Transform leftEnvironment = null!;

    public Transform leftBorder = null!;
    public Transform topBorder = null!;
    public Transform rightBorder = null!;
    public Transform bottomBorder = null!;

    public Transform topRoad = null!;
    public Transform rightRoad = null!;
    public Transform bottomRoad = null!;

    /// <summary>Where a car goes that entered any trigger other than the three roads above.</summary>
    public Transform leftOutRoadEndPoint = null!;
    public Transform bottomRoadEndPoint = null!;
    public Transform rightRoadEndPoint = null!;
    public Transform topRoadEndPoint = null!;

    public Transform bottomParking = null!;
    public Transform middleParking = null!;
    public Transform topParking = null!;

    /// <summary>Length of the pattern's blend fades, in seconds.</summary>
    public float blendDuration = 0.5f;

    /// <summary>The trigger tagged "CoinsGatherPoint" that the win flow moves to the coin icon.</summary>
    public Collider coinsGatherTrigger = null!;

    /// <summary>The reward of the level most recently won.</summary>
    public int winAmountOfCoins;

    /// <summary>Coins counted in so far in the win flow.</summary>
    public int collectedAmount;

    private Vexo_WinPanel? winPanel;
    private Vexo_EnvInitial_Panel? startPanel;

    public Vexo_WinPanel EnvironmentWinPanel => winPanel ?? throw new InvalidOperationException("The environment has no win panel.");

    public Vexo_EnvInitial_Panel EnvironmentStartPanel => startPanel ?? throw new InvalidOperationException("The environment has no start panel.");

    protected override void Awake()
    {
        winPanel = GetComponent<Vexo_WinPanel>();
        startPanel = GetComponent<Vexo_EnvInitial_Panel>();
    }
}
