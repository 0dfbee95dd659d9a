using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// The top of the game scene: the content references, the player's progress and the
/// level-to-level moves the rest of the game asks for.
/// </summary>
/// <remarks>
/// Its start-up lays out the first level, so it must start after the level controller, the
/// camera and the UI controller have registered themselves; <see cref="ExecutionOrder"/> puts it last.
/// </remarks>
public sealed partial class Vexo_GameCntrlr : Behaviour
{
    public static readonly string CURRENT_LEVEL_ID_KEY = "current_level_id";
    public static readonly string ACTUAL_LEVEL_ID_KEY = "actual_level_id";
    public static readonly string COINS_COUNT_ID = "coins_count_id";

    /// <summary>Starts after every scene-wide component that registers itself when the scene starts.</summary>
    public const int START_ORDER = 1000;

    public brumo_LevelDB? levelDatabase;
    public Vexo_GameConfigur? gameConfigurations;
    public EventSystem? eventSystem;

    /// <summary>The level's moves, for the HUD's count, the stars and undo; set in the scene.</summary>
    public Vexo_MoveHistory? moveHistory;

public static Vexo_GameCntrlr? instance
    {
        get => GameState.Current.gameController;
        set => GameState.Current.gameController = value;
    }

    public override int ExecutionOrder => START_ORDER;

    /// <summary>True from start-up until the first tap starts play.</summary>
    public static bool StartStage
    {
        get => GameState.Current.startStage;
        set => GameState.Current.startStage = value;
    }

    /// <summary>True from the moment a level is finished until the next level starts with a transition.</summary>
    public static bool WinStage
    {
        get => GameState.Current.winStage;
        set => GameState.Current.winStage = value;
    }

    public static EventSystem EventSystem => Instance.eventSystem ?? Instance.World.EventSystem;

    public static Vexo_GameConfigur GameConfigurations => Instance.gameConfigurations ?? throw new InvalidOperationException("The game controller has no configuration.");

    public static brumo_LevelDB LevelDatabase => Instance.levelDatabase ?? throw new InvalidOperationException("The game controller has no level database.");

    /// <summary>The in-memory game-settings table the progress values live in.</summary>
    public static GameSettings Settings => GameState.Current.settings;

    public static int CurrentLevelId
    {
        get => Settings.GetInt(CURRENT_LEVEL_ID_KEY);
        set => Settings.SetInt(CURRENT_LEVEL_ID_KEY, value);
    }

    public static int ActualLevelId
    {
        get => Settings.GetInt(ACTUAL_LEVEL_ID_KEY);
        set => Settings.SetInt(ACTUAL_LEVEL_ID_KEY, value);
    }

    public static int CoinsCount
    {
        get => Settings.GetInt(COINS_COUNT_ID);
        set => Settings.SetInt(COINS_COUNT_ID, value);
    }

    private static Vexo_GameCntrlr Instance => instance ?? throw new InvalidOperationException("No game controller has started.");

    protected override void Start()
    {
        instance = this;
        Vexo_Level_PoolHandler.InitPools();
        StartLevel(ActualLevelId, withLogo: true);
        StartStage = true;
        WinStage = false;
        World.Screen.VSync = true;
    }

    public static void CollectCoins(int amount) => CoinsCount += amount;


}
