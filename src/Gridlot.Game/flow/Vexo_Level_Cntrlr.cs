using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The life cycle of the level on the lot: lay-out, tear-down, finish, replay, and the two
/// questions leaving cars ask.
/// </summary>
public sealed partial class Vexo_Level_Cntrlr : Behaviour
{
    /// <summary>After this long from the start of a lay-out with animation the player may touch the level.</summary>
    public const float INPUT_DELAY = 1f;

    public Vexo_Environment_Cntrl? environment;

public static Vexo_Level_Cntrlr? instance
    {
        get => GameState.Current.levelController;
        set => GameState.Current.levelController = value;
    }

    /// <summary>True while a replay runs.</summary>
    public static bool isReplaying
    {
        get => GameState.Current.isReplaying;
        set => GameState.Current.isReplaying = value;
    }

    /// <remarks>
    /// Guards the win flow: a car that reaches its exit after a skip, or a skip whose video
    /// closes after the last car left, must not finish the same level again.
    /// </remarks>
    private static bool levelFinished
    {
        get => GameState.Current.levelFinished;
        set => GameState.Current.levelFinished = value;
    }

    public static Vexo_Environment_Cntrl Environment => Instance.environment ?? throw new InvalidOperationException("The level controller has no environment.");

    /// <summary>The level being played; set first by each lay-out and kept through the win screen.</summary>
public static brumo_Level? CurrentLevel
    {
        get => GameState.Current.currentLevel;
        set => GameState.Current.currentLevel = value;
    }

    /// <summary>Whether the level on the lot has been finished (its win flow has started).</summary>
    public static bool IsLevelFinished => levelFinished;

    private static Vexo_Level_Cntrlr Instance => instance ?? throw new InvalidOperationException("No level controller has started.");

    protected override void Start() => instance = this;

}
