using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Play;

/// <summary>
/// The real game scene in a headless host, played as a player plays it: content at a level, the
/// start panel and its first tap, swipes of a car in a world direction sent through the camera as
/// a finger's samples, runs until a condition with a frame limit, and the lot read at rest.
/// </summary>
/// <remarks>
/// The one way tests, the level player and the benchmarks boot the game. Each harness owns a world
/// of its own, made current on the thread that builds it, so harnesses on parallel threads never
/// meet. The lot's readers (<see cref="Cars"/>, <see cref="LotAtRest"/>, <see cref="Lot.RestingState"/>)
/// read the world the calling thread runs.
/// </remarks>
public sealed partial class GamePlay
{
    /// <summary>The seed every harness world draws its random numbers from, unless told otherwise: runs repeat.</summary>
    public const int SEED = HeadlessHost.Seed;

    private static readonly Lazy<GameContent> ShippedContent = new(() => GameScenes.LoadContent(GamePrefabs.Create()));

    private GamePlay(Action<Scene> build, float frameTime, int seed, (int Width, int Height)? screen, Action<World>? setUp = null)
        : this(host => host.Load(build, "Game"), frameTime, seed, screen, setUp)
    {
    }

    private GamePlay(Action<HeadlessHost> load, float frameTime, int seed, (int Width, int Height)? screen, Action<World>? setUp)
    {
        Host = new HeadlessHost(new World(seed), frameTime);
        if (screen is var (width, height))
        {
            Host.World.Screen.Resize(width, height);
        }

        setUp?.Invoke(Host.World);
        load(Host);
    }

    /// <summary>The shipped content, read once per process (content records are immutable).</summary>
    public static GameContent Shipped => ShippedContent.Value;

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>The finger: every tap and swipe of the harness goes through it, one sample a frame.</summary>
    public Gestures Finger => Host.Finger;

    /// <summary>Game seconds since the scene was built.</summary>
    public float Time => Host.Clock.time;

    /// <summary>Runs one frame; a benchmark wraps it to measure the frame or draw it.</summary>
    public Action<HeadlessHost> StepFrame { get; set; } = static h => h.Step();

    /// <summary>
    /// The game scene on <paramref name="content"/>, database level <paramref name="level"/> laid out
    /// behind the start panel (the first frame runs the start-up), as the developer start sets it.
    /// </summary>
    public static GamePlay Boot(GameContent content, int level = 0, float frameTime = 1f / 60f, IAdService? ads = null, int seed = SEED, (int Width, int Height)? screen = null)
    {
        var play = new GamePlay(scene => GameSceneBuilder.Build(scene, content, ads ?? new ScriptedAdService()), frameTime, seed, screen);
        Vexo_GameCntrlr.CurrentLevelId = level;
        Vexo_GameCntrlr.ActualLevelId = level;
        play.Host.Step();
        return play;
    }

    /// <summary>The shipped game on database level <paramref name="level"/>.</summary>
    public static GamePlay Boot(int level = 0, float frameTime = 1f / 60f, IAdService? ads = null, GameContent? content = null)
        => Boot(content ?? Shipped, level, frameTime, ads);

    /// <summary>The game scene on a small database of a test's own, its first level laid out behind the start panel.</summary>
    /// <param name="setUp">Prepares the world before the scene is built: its screen (a safe area, say) or its services (the player's options).</param>
    public static GamePlay Boot(brumo_LevelDB database, Vexo_GameConfigur configuration, brumo_startTutorialDatabase? tutorials = null, IAdService? ads = null, float frameTime = 1f / 60f, int seed = SEED, (int Width, int Height)? screen = null, Action<World>? setUp = null)
    {
        var play = new GamePlay(scene => GameSceneBuilder.Build(scene, database, configuration, ads ?? new ScriptedAdService(), tutorials), frameTime, seed, screen, setUp);
        play.Host.Step();
        return play;
    }

    /// <summary>
    /// The game from its menu (scene 0) on <paramref name="content"/> (the shipped content unless
    /// told otherwise), as the desktop starts it: the menu's play control loads the game scene.
    /// The first frame has run.
    /// </summary>
    public static GamePlay BootMenu(GameContent? content = null, IAdService? ads = null, float frameTime = 1f / 60f, int seed = SEED)
    {
        var play = new GamePlay(
            (HeadlessHost host) =>
            {
                GameScenes.AddTo(host.World, content ?? Shipped, ads ?? new ScriptedAdService());
                host.World.Scenes.LoadNow(GameScenes.MENU_SCENE_INDEX);
            },
            frameTime,
            seed,
            null,
            null);
        play.Host.Step();
        return play;
    }

    /// <summary>
    /// Waits for the start panel to take input, taps it away from the lot (on a frame every common
    /// frame rate shares), and returns once play has begun: input is on and the start stage is over.
    /// The lot may still be bouncing in; a swipe then waits for it, as a player's does.
    /// </summary>
    public GamePlay Start()
    {
        TapStart();
        Require(RunUntil(() => Vexo_UITouch_Controller.Enabled && !Vexo_GameCntrlr.StartStage, Frames(10f)), "play never began");
        return this;
    }

    /// <summary>
    /// Waits for the start panel to take input and taps it away from the lot (on a frame every common
    /// frame rate shares); returns once the release has been sent, with the lot bouncing in and input
    /// still off, for a test of what happens in the first moments of play.
    /// </summary>
    public GamePlay TapStart()
    {
        Require(RunUntil(() => Vexo_UITouch_Controller.Enabled, Frames(10f)), "the start panel never took input");
        StepToCommonFrame();
        Tap(AwayFromTheLot());
        Require(!Vexo_GameCntrlr.StartStage, "the start panel's tap did not start play");
        return this;
    }

    /// <summary>Steps <paramref name="frames"/> frames, each carrying the finger's next sample if a gesture is under way.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            StepFrame(Host);
        }
    }

    /// <summary>Steps for <paramref name="seconds"/> of frame time (rounded up to whole frames).</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / Host.FrameTime) - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Steps until game time reaches <paramref name="time"/>.</summary>
    public void RunUntilTime(float time)
    {
        while (Host.Clock.time < time)
        {
            Step();
        }
    }

    /// <summary>Steps until the finger has sent every sample of its gestures.</summary>
    public void RunFinger()
    {
        while (Finger.IsRunning)
        {
            Step();
        }
    }

    /// <summary>Frames of this harness's frame time in <paramref name="seconds"/>, rounded up.</summary>
    public int Frames(float seconds) => (int)MathF.Ceiling(seconds / Host.FrameTime);

    /// <summary>A press and a release at <paramref name="at"/> on consecutive frames.</summary>
    public void Tap(Vector2 at)
    {
        Finger.Tap(at);
        RunFinger();
    }

    /// <summary>A tap over the near road: off the lot, the panels and the HUD (the start and win screens' tap).</summary>
    public void TapAway() => Tap(AwayFromTheLot());

    /// <summary>How far the harness's swipes carry the finger unless told otherwise: the game's own gesture length for this window, 2.8 swipe thresholds.</summary>
    public float SwipeLength => Vexo_UITouch_Controller.GestureLengthFor(World.Screen.width, World.Screen.height);

    /// <summary>A press on <paramref name="car"/>, a drag toward <paramref name="world"/> as the camera shows it, and a release, one sample a frame.</summary>
    public void Swipe(Vexo_Movable_Obj_Cntrlr car, Vector3 world, float? length = null, int moves = Gestures.SwipeMoves)
    {
        Finger.Swipe(PressPoint(car), ScreenWay(car.Position, world), length ?? SwipeLength, moves);
        RunFinger();
    }

    /// <summary>A swipe of <paramref name="car"/> along its own axis, forward or backward.</summary>
    public void Swipe(Vexo_Movable_Obj_Cntrlr car, bool forward, float? length = null, int moves = Gestures.SwipeMoves)
        => Swipe(car, car.transform.forward * (forward ? 1f : -1f), length, moves);

    /// <summary>The whole swipe in the next frame: press, drag and release all arrive at that frame's game time.</summary>
    public void QuickSwipe(Vexo_Movable_Obj_Cntrlr car, bool forward, float? length = null)
    {
        Finger.Swipe(PressPoint(car), ScreenWay(car, forward), length ?? SwipeLength, moves: 1);
        Finger.PostAll(World);
        Step();
    }

    /// <summary>
    /// A whole swipe of <paramref name="car"/> toward <paramref name="world"/> (press, one drag sample
    /// and release) handed to the world for the next frame, without stepping: the car sets off in
    /// that frame, and flicks sent together set their cars off in the same frame.
    /// </summary>
    /// <remarks>For tests that time one car against another to the frame, which one finger's swipes, a sample a frame, cannot.</remarks>
    public void Flick(Vexo_Movable_Obj_Cntrlr car, Vector3 world, float? length = null)
    {
        Finger.Swipe(PressPoint(car), ScreenWay(car.Position, world), length ?? SwipeLength, moves: 1);
        Finger.PostAll(World);
    }

    /// <summary>
    /// Steps until the frame before the next game time that every one of 30, 60 and 144 frames per
    /// second has a frame at (a sixth of a second), so input sent now lands on it at any of them.
    /// </summary>
    public void StepToCommonFrame()
    {
        double next = (Math.Floor((Host.Clock.TimePrecise * 6.0) + 1e-4) + 1.0) / 6.0;
        while (Host.Clock.TimePrecise + Host.FrameTime < next - 1e-4)
        {
            Step();
        }
    }

    /// <summary>Throws with <paramref name="what"/> unless <paramref name="condition"/> holds.</summary>
    public static void Require(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidOperationException($"The headless game stopped: {what}.");
        }
    }
}
