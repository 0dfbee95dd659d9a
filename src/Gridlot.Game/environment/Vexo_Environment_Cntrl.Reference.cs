/*
 * Makes one environment match another by copying the values its transforms, pattern material and
 * panels hold at the moment of the call, without working anything out from a level. The full copy
 * runs field, roads and panels in turn, and each part can also be called alone. Values are read
 * once, so a reference still in transition hands over its in-between state, and tweens or fades
 * already running here write over the copy unless StopTransition ends them first. Separate
 * switches show and hide the scenery blocks without moving them.
 */
namespace Gridlot.Game;

public sealed partial class Vexo_Environment_Cntrl
{
    /// <summary>Copies the whole lay-out of another environment: field, then roads, then panels.</summary>
    public void Init(Vexo_Environment_Cntrl refference)
    {
        InitFieldFromRefference(refference);
        InitRoadsFromRefference(refference);
        InitUIFromRefference(refference);
    }

    /// <summary>Borders, floor surfaces and the pattern's two values.</summary>
    public void InitFieldFromRefference(Vexo_Environment_Cntrl refference)
    {
        // Copied whole, including the offset from the edge that ApplyLayout would keep from the
        // border's own position.
        leftBorder.localPosition = refference.leftBorder.localPosition;
        topBorder.localPosition = refference.topBorder.localPosition;
        rightBorder.localPosition = refference.rightBorder.localPosition;
        bottomBorder.localPosition = refference.bottomBorder.localPosition;
        leftBorder.localScale = refference.leftBorder.localScale;
        topBorder.localScale = refference.topBorder.localScale;
        rightBorder.localScale = refference.rightBorder.localScale;
        bottomBorder.localScale = refference.bottomBorder.localScale;
        bottomParking.position = refference.bottomParking.position;
        middleParking.position = refference.middleParking.position;
        topParking.position = refference.topParking.position;
        bottomParking.localScale = refference.bottomParking.localScale;
        middleParking.localScale = refference.middleParking.localScale;
        topParking.localScale = refference.topParking.localScale;
        PatternTiling = refference.PatternTiling;
        PatternBlend = refference.PatternBlend;
    }

    /// <summary>Scenery blocks and roads; the left block and the exit points stay where they are.</summary>
    public void InitRoadsFromRefference(Vexo_Environment_Cntrl refference)
    {
        topEnvironment.position = refference.topEnvironment.position;
        rightEnvironment.position = refference.rightEnvironment.position;
        bottomEnvironment.position = refference.bottomEnvironment.position;
        topRoad.position = refference.topRoad.position;
        rightRoad.position = refference.rightRoad.position;
        bottomRoad.position = refference.bottomRoad.position;
    }

    /// <summary>The reward and both panels.</summary>
    public void InitUIFromRefference(Vexo_Environment_Cntrl refference)
    {
        // Only the reward is copied; collectedAmount stays as it is until ShowWinPanel zeroes it.
        winAmountOfCoins = refference.winAmountOfCoins;
        // The panel getters throw until Awake has found the components, so this needs both
        // environments awake; in a full Init, field and roads are already copied by then.
        EnvironmentStartPanel.Init(refference.EnvironmentStartPanel);
        EnvironmentWinPanel.Init(refference.EnvironmentWinPanel);
    }

    public void DisableTop() => topEnvironment.gameObject.SetActive(false);

    public void DisableAll()
    {
        topEnvironment.gameObject.SetActive(false);
        bottomEnvironment.gameObject.SetActive(false);
        leftEnvironment.gameObject.SetActive(false);
        rightEnvironment.gameObject.SetActive(false);
    }

    public void EnableBottomLeftAndRight()
    {
        // The top block keeps its state, so undoing DisableAll also takes EnableTop.
        bottomEnvironment.gameObject.SetActive(true);
        leftEnvironment.gameObject.SetActive(true);
        rightEnvironment.gameObject.SetActive(true);
    }

    public void EnableTop() => topEnvironment.gameObject.SetActive(true);
}
