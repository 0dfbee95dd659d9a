using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;
using Gridlot.Levels;

namespace Gridlot.Bench;

/// <summary>
/// The shipped game in a headless host, played through pointer events as a player would: a tap
/// on the start panel, a swipe on each car in the order the solver gives, a tap on the win screen.
/// </summary>
internal sealed class HeadlessGame
{
    private const float Finger = 120f;

    private HeadlessGame(GameContent content, int levelIndex, float frameTime)
    {
        Content = content;
        Host = new HeadlessHost(frameTime: frameTime);
        GameScenes.AddTo(Host.World, content, new ScriptedAdService());
        Host.World.Scenes.LoadNow(GameScenes.GAME_SCENE_INDEX);
        Vexo_GameCntrlr.CurrentLevelId = levelIndex;
        Vexo_GameCntrlr.ActualLevelId = levelIndex;
    }

    public HeadlessHost Host { get; }

    public GameContent Content { get; }

    public static GameContent LoadContent() => GameScenes.LoadContent(GamePrefabs.Create());

    /// <summary>The level with the most cars and obstacles, by database index.</summary>
    public static int BusiestLevel(GameContent content)
    {
        var levels = content.LevelDatabase;
        int best = 0;
        for (int i = 1; i < levels.LevelsCount; i++)
        {
            if (Weight(levels.GetLevel(i)!) > Weight(levels.GetLevel(best)!))
            {
                best = i;
            }
        }

        return best;

        static int Weight(brumo_Level level) => (level.MovableObjectsCount * 2) + level.ObstaclesCount;
    }

    /// <summary>Boots the game scene on database level <paramref name="levelIndex"/>, laid out behind the start panel.</summary>
    public static HeadlessGame Boot(GameContent content, int levelIndex, float frameTime = 1f / 60f)
        => new(content, levelIndex, frameTime);

    /// <summary>Waits for the start panel to take input and taps it; returns once the cars have bounced in and input is back.</summary>
    public void Start()
    {
        Require(Host.RunUntil(() => Vexo_UITouch_Controller.Enabled, 600), "the start panel never took input");
        Tap(Scenery(), Step);
        Require(Host.RunUntil(() => Vexo_UITouch_Controller.Enabled && !Vexo_GameCntrlr.StartStage, 600), "play never began");
    }

    /// <summary>The solver's solution of the level on the lot now, as the cars it moves, in turn.</summary>
    public List<(Vexo_Movable_Obj_Cntrlr Car, bool Forward)> Plan()
    {
        var level = Vexo_Level_Cntrlr.CurrentLevel ?? throw new InvalidOperationException("No level is laid out.");
        var result = Solver.Solve(LevelPuzzles.ToPuzzle(level));
        Require(result.IsSolved, "the solver found no solution");
        var cars = new List<Vexo_Movable_Obj_Cntrlr>();
        for (int i = 0; i < Vexo_LevelObjects_Spawn.MovablesCount; i++)
        {
            cars.Add(Vexo_LevelObjects_Spawn.GetCar(i));
        }

        return result.Moves.Select(m => (cars[m.Car], m.Forward)).ToList();
    }

    /// <summary>
    /// Swipes every car of the plan in turn, each once the one before is on its road; a car that
    /// bounces (a barrier was down) is swiped again. Returns once the win screen shows.
    /// </summary>
    /// <param name="frame">Steps one frame; the caller may wrap it to measure.</param>
    public int PlayOut(List<(Vexo_Movable_Obj_Cntrlr Car, bool Forward)> plan, Action frame)
    {
        int swipes = 0;
        foreach (var (car, forward) in plan)
        {
            for (int attempt = 0; ; attempt++)
            {
                Require(attempt < 20, $"{car.gameObject.Name} never got away");
                Swipe(car, forward, frame);
                swipes++;
                Require(RunUntil(() => car.IsFinishing || !car.gameObject.ActiveSelf || IsAtRest(car), 900, frame), "a car never settled");
                if (car.IsFinishing || !car.gameObject.ActiveSelf)
                {
                    break;
                }

                RunFor(30, frame);
            }
        }

        Require(RunUntil(() => Vexo_GameCntrlr.WinStage, 1800, frame), "the last car never left");
        return swipes;
    }

    /// <summary>Swipes <paramref name="car"/> once and waits until it and every car it hit are at rest again.</summary>
    public void Bump(Vexo_Movable_Obj_Cntrlr car, bool forward, Action frame)
    {
        Swipe(car, forward, frame);
        Require(RunUntil(() => IsAtRest(car), 900, frame), "the bumped car never settled");
        RunFor(60, frame);
    }

    /// <summary>Waits for the coins to be counted in, taps the win screen and waits for the next level to take input.</summary>
    public void WinToNextLevel(Action frame)
    {
        Require(RunUntil(() => Vexo_UITouch_Controller.Enabled, 1200, frame), "the coins were never counted in");
        Tap(Scenery(), frame);
        Require(RunUntil(() => Vexo_UITouch_Controller.Enabled && !Vexo_GameCntrlr.WinStage, 600, frame), "the next level never took input");
    }

    /// <summary>A pointer event waits for the next frame.</summary>
    public bool InputPending { get; private set; }

    public void Step()
    {
        Host.Step();
        InputPending = false;
    }

    private static bool IsAtRest(Vexo_Movable_Obj_Cntrlr car)
        => !car.isMoving && !car.isCollisionMovement && !car.IsTilting;

    private void Swipe(Vexo_Movable_Obj_Cntrlr car, bool forward, Action frame)
    {
        var way = car.transform.forward * (forward ? 1f : -1f);
        var from = ScreenOf(car.Position + new Vector3(0f, 0.5f, 0f));
        var delta = ScreenOf(car.Position + way) - ScreenOf(car.Position);
        var to = from + (Vector2.Normalize(delta) * Finger);
        PostPointerDown(from);
        frame();
        for (int i = 1; i <= 3; i++)
        {
            PostPointerMove(Vector2.Lerp(from, to, i / 3f));
            frame();
        }

        PostPointerUp(to);
        frame();
    }

    private void Tap(Vector2 at, Action frame)
    {
        PostPointerDown(at);
        frame();
        PostPointerUp(at);
        frame();
    }

    private void PostPointerDown(Vector2 at)
    {
        Host.PointerDown(at);
        InputPending = true;
    }

    private void PostPointerMove(Vector2 at)
    {
        Host.PointerMove(at);
        InputPending = true;
    }

    private void PostPointerUp(Vector2 at)
    {
        Host.PointerUp(at);
        InputPending = true;
    }

    private static bool RunUntil(Func<bool> condition, int maxFrames, Action frame)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            frame();
        }

        return condition();
    }

    private static void RunFor(int frames, Action frame)
    {
        for (int i = 0; i < frames; i++)
        {
            frame();
        }
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var s = Vexo_Camera_Control.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(MathF.Round(s.X), MathF.Round(s.Y));
    }

    /// <summary>A point over the near road at the bottom of the screen: away from the lot, the panels and the HUD.</summary>
    private static Vector2 Scenery()
    {
        var camera = Vexo_Camera_Control.MainCamera!;
        return new Vector2(MathF.Round(camera.pixelWidth * 0.5f), MathF.Round(camera.pixelHeight * 0.06f));
    }

    private static void Require(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidOperationException($"The headless run stopped: {what}.");
        }
    }
}
