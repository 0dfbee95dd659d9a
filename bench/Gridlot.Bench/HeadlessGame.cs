using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;
using Gridlot.Levels;

namespace Gridlot.Bench;

/// <summary>
/// The shipped game in a headless host, played by the level tool's player (taps and swipes at
/// points the camera projects, following the solver), with every frame going through
/// <see cref="Frame"/> so a benchmark can measure it or draw it.
/// </summary>
internal sealed class HeadlessGame
{
    private HeadlessGame(GameContent content, int levelIndex, Action<HeadlessHost>? frame)
    {
        Player = new LevelPlayer(content, levelIndex);
        Frame = frame ?? (static h => h.Step());
        Player.StepFrame = Frame;
    }

    public LevelPlayer Player { get; }

    public HeadlessHost Host => Player.Host;

    public World World => Host.World;

    /// <summary>Steps one frame; every frame of play goes through it.</summary>
    public Action<HeadlessHost> Frame { get; }

    /// <summary>A pointer event waits for the next frame.</summary>
    public bool InputPending => World.PendingPointers > 0;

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
    public static HeadlessGame Boot(GameContent content, int levelIndex, Action<HeadlessHost>? frame = null)
        => new(content, levelIndex, frame);

    /// <summary>Waits for the start panel to take input and taps it; returns once the cars stand and input is back.</summary>
    public void Start()
    {
        Require(RunUntil(() => Vexo_UITouch_Controller.Enabled, 900), "the start panel never took input");
        Tap(Scenery());
        Require(RunUntil(() => Vexo_UITouch_Controller.Enabled && !Vexo_GameCntrlr.StartStage, 900), "play never began");
    }

    /// <summary>Plays the level on the lot to its win screen and taps past it, so the next level is laid out.</summary>
    public PlayResult PlayLevel()
    {
        var result = Player.PlayLevel();
        Require(result.Won, $"level {result.Level + 1} was not won: {result.Outcome} {result.Note}");
        return result;
    }

    /// <summary>After the win screen's tap: waits for the next level to take input.</summary>
    public void WaitForNextLevel()
        => Require(RunUntil(() => Vexo_UITouch_Controller.Enabled && !Vexo_GameCntrlr.WinStage, 900), "the next level never took input");

    /// <summary>
    /// Swipes a car that something blocks, so it drives into it, bounces back and the other leans;
    /// returns once every car is at rest again.
    /// </summary>
    public void Bump()
    {
        var level = Vexo_Level_Cntrlr.CurrentLevel ?? throw new InvalidOperationException("No level is laid out.");
        var board = new Board(LevelPuzzles.ToPuzzle(level));
        for (int i = 0; i < level.MovableObjectsCount; i++)
        {
            var outcome = board.Preview(new Move(i, Forward: true));
            if (outcome.Leaves || outcome.Cells > 0)
            {
                continue;
            }

            var car = Vexo_LevelObjects_Spawn.GetCar(i);
            var from = ScreenOf(car.Position + new Vector3(0f, 0.5f, 0f));
            var delta = ScreenOf(car.Position + car.transform.forward) - ScreenOf(car.Position);
            Drag(from, from + (Vector2.Normalize(delta) * LevelPlayer.SWIPE_PIXELS));
            Require(RunUntil(() => !car.isMoving && !car.isCollisionMovement && !car.IsTilting, 900), "the bumped car never settled");
            RunUntil(() => false, 60);
            return;
        }
    }

    private bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame(Host);
        }

        return condition();
    }

    private void Tap(Vector2 at)
    {
        Host.PointerDown(at);
        Frame(Host);
        Host.PointerUp(at);
        Frame(Host);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        Host.PointerDown(from);
        Frame(Host);
        for (int i = 1; i <= 3; i++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, i / 3f));
            Frame(Host);
        }

        Host.PointerUp(to);
        Frame(Host);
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
