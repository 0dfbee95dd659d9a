using Gridlot.Engine;

namespace Gridlot.Game;

/// <summary>
/// Everything the game keeps beside its components: the flags, lists, pool maps, the registered
/// controllers and the settings table that the game's classes show as static members.
/// </summary>
/// <remarks>
/// <para>
/// Those static members forward here, to the state of the world the current thread runs, so two
/// worlds in one process (tests side by side, an editor beside its test-play, the solver's play in
/// the background) never see each other's values. Reached on a thread that runs no world, it
/// throws; it never falls back to a shared default.
/// </para>
/// <para>
/// Each scene build begins with a fresh state, so every scene starts like a new launch: level
/// counter 0, database level 0, no coins. A new field needs no reset of its own: its initial value
/// here is what every scene begins with.
/// </para>
/// </remarks>
public sealed class GameState
{
    internal GameState(DebugLog log)
    {
        settings = new GameSettings(new[] { Vexo_GameCntrlr.CURRENT_LEVEL_ID_KEY, Vexo_GameCntrlr.ACTUAL_LEVEL_ID_KEY, Vexo_GameCntrlr.COINS_COUNT_ID }, log);
    }

    /// <summary>The state of the world this thread runs.</summary>
    /// <exception cref="InvalidOperationException">No world runs on this thread.</exception>
    public static GameState Current
    {
        get
        {
            var world = World.Current;
            return world.GameState as GameState ?? Begin(world);
        }
    }

    /// <summary>Gives <paramref name="world"/> a fresh state, as a new launch has.</summary>
    public static GameState Begin(World world)
    {
        var state = new GameState(world.Log);
        world.GameState = state;
        return state;
    }

    // The game controller: progress and the two stages around play.
    internal Vexo_GameCntrlr? gameController;
    internal GameSettings settings;
    internal bool startStage;
    internal bool winStage;

    // The level controller.
    internal Vexo_Level_Cntrlr? levelController;
    internal bool isReplaying;
    internal bool replayHiding;
    internal bool levelFinished;
    internal brumo_Level? currentLevel;

    // The spawner's lists and its bounce sequences, kept for starting again.
    internal List<Vexo_Movable_Obj_Cntrlr> movables = new();
    internal List<Vexo_Obstacle_Cntrlr> obstacles = new();
    internal int carLayouts;
    internal int obstacleLayouts;
    internal readonly FrameRoutinePool<Vexo_LevelObjects_Spawn.AppearSequence> carsAppear = new(static () => new Vexo_LevelObjects_Spawn.AppearSequence(cars: true));
    internal readonly FrameRoutinePool<Vexo_LevelObjects_Spawn.AppearSequence> obstaclesAppear = new(static () => new Vexo_LevelObjects_Spawn.AppearSequence(cars: false));
    internal readonly FrameRoutinePool<Vexo_LevelObjects_Spawn.HideSequence> carsHide = new(static () => new Vexo_LevelObjects_Spawn.HideSequence(cars: true));
    internal readonly FrameRoutinePool<Vexo_LevelObjects_Spawn.HideSequence> obstaclesHide = new(static () => new Vexo_LevelObjects_Spawn.HideSequence(cars: false));

    // The pool handler.
    internal Dictionary<brumo_Obstacle, ObjectPool> obstaclePools = new();
    internal Dictionary<brumo_MovableObject, ObjectPool> movablePools = new();
    internal Scene? poolScene;

    // Touch.
    internal bool touchEnabled;
    internal bool canReplay;

    // The UI entry point.
    internal Vexo_UIController? uiController;
    internal float safeAreaTopOffset = -1f;

    // The tutorial.
    internal Vexo_startTutorialControll? tutorialController;
    internal List<Vexo_startTutorialControll.TutorialStep> tutorialSteps = new();
    internal brumo_TutorialInfo? tutorial;
    internal TweenHandle pointerCase;
    internal bool tutorialActive;
    internal int currentStepId = -1;

    // The camera.
    internal Vexo_Camera_Control? cameraControl;
    internal Camera? mainCamera;
    internal float hfov;
    internal float sceneFov;

    // The coin rain.
    internal ObjectPool? coinsPool;

    // Sound and vibration: game time of the last request let through, per rate-limited kind.
    internal Vexo_AudioController? audioController;
    internal float lastVibrationTime;
    internal float lastCoinCollectedSound;
    internal float lastBounceSpawnSound;
    internal float lastBounceHideSound;
}
