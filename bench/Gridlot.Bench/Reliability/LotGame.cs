using System.Globalization;
using System.Numerics;
using System.Text;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Bench;

/// <summary>
/// The shipped game scene in a headless host, driven as a player drives it: taps and swipes sent
/// as pointer events at the screen points the game's camera shows.
/// </summary>
public sealed class LotGame
{
    /// <summary>How far a swipe carries the finger, in pixels: well past the swipe threshold.</summary>
    public const float Finger = 120f;

    private static readonly Lazy<GameContent> ShippedContent = new(() => GameScenes.LoadContent(GamePrefabs.Create()));

    private LotGame(GameContent content, int levelId, float frameTime, IAdService ads)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        GameScenes.AddTo(Host.World, content, ads);
        Host.World.Scenes.LoadNow(GameScenes.GAME_SCENE_INDEX);
        Vexo_GameCntrlr.CurrentLevelId = levelId;
        Vexo_GameCntrlr.ActualLevelId = levelId;
        // The first frame runs the start-up: the level is laid out behind the start panel.
        Host.Step();
    }

    public static GameContent Shipped => ShippedContent.Value;

    /// <summary>The shipped level picked by <paramref name="kind"/>: "busiest" (most cars, then obstacles), "barriers" (most barriers on the fewest cars) or "first".</summary>
    public static int ShippedLevel(string kind)
    {
        var db = Shipped.LevelDatabase;
        var ids = Enumerable.Range(0, db.LevelsCount);
        Func<int, (int, int)> score = kind switch
        {
            "busiest" => id => (db.GetLevel(id)!.MovableObjectsCount, db.GetLevel(id)!.ObstaclesCount),
            "barriers" => id => (Barriers(db.GetLevel(id)!), -db.GetLevel(id)!.MovableObjectsCount),
            "first" => id => (-id, 0),
            _ => throw new ArgumentException($"No level kind \"{kind}\".", nameof(kind)),
        };
        return ids.OrderByDescending(score).First();
    }

    private static int Barriers(brumo_Level level)
        => Enumerable.Range(0, level.ObstaclesCount).Count(i => level.GetObstacle(i).obstacle.IsMoving);

    public HeadlessHost Host { get; }

    public float Time => Host.Clock.time;

    public static IReadOnlyList<Vexo_Movable_Obj_Cntrlr> Cars
        => Enumerable.Range(0, Vexo_LevelObjects_Spawn.MovablesCount).Select(Vexo_LevelObjects_Spawn.GetCar).ToList();

    /// <summary>Every car on the lot stands still on its cells: none driving, lunging, tilting or on its way out.</summary>
    public static bool LotAtRest
        => Cars.All(c => !c.isMoving && !c.isCollisionMovement && !c.IsTilting && !c.IsFinishing);

    /// <summary>Boots the game scene on database level <paramref name="levelId"/>, laid out behind the start panel.</summary>
    public static LotGame Boot(int levelId, float frameTime = 1f / 60f, IAdService? ads = null, GameContent? content = null)
        => new(content ?? Shipped, levelId, frameTime, ads ?? new ScriptedAdService());

    /// <summary>Waits for the start panel to take input, taps it, and returns once the cars stand and input is back on.</summary>
    public LotGame TapToStart()
    {
        Require(Host.RunUntil(() => Vexo_UITouch_Controller.Enabled, Frames(10f)), "the start panel never took input");
        StepToCommonFrame();
        Host.Tap(AwayFromTheLot());
        Require(Host.RunUntil(() => Vexo_UITouch_Controller.Enabled && !Vexo_GameCntrlr.StartStage, Frames(10f)), "play never began");
        return this;
    }

    /// <summary>A press on <paramref name="car"/>, a drag along its axis and a release, each on its own frame.</summary>
    public void Swipe(Vexo_Movable_Obj_Cntrlr car, bool forward)
    {
        var from = ScreenOf(car.Position + new Vector3(0f, 0.5f, 0f));
        Host.Drag(from, from + (ScreenWay(car, forward) * Finger));
    }

    /// <summary>The whole swipe in the next frame: press, drag and release all arrive at that frame's game time.</summary>
    public void QuickSwipe(Vexo_Movable_Obj_Cntrlr car, bool forward)
    {
        var from = ScreenOf(car.Position + new Vector3(0f, 0.5f, 0f));
        var to = from + (ScreenWay(car, forward) * Finger);
        Host.PointerDown(from);
        Host.PointerMove(to);
        Host.PointerUp(to);
        Host.Step();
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
            Host.Step();
        }
    }

    /// <summary>The screen direction in which a finger sends <paramref name="car"/> forward (or backward).</summary>
    public static Vector2 ScreenWay(Vexo_Movable_Obj_Cntrlr car, bool forward)
    {
        var way = car.transform.forward * (forward ? 1f : -1f);
        return Vector2.Normalize(ScreenOf(car.Position + way) - ScreenOf(car.Position));
    }

    public int Frames(float seconds) => (int)MathF.Ceiling(seconds / Host.FrameTime);

    public void RunUntilTime(float time)
    {
        while (Host.Clock.time < time)
        {
            Host.Step();
        }
    }

    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Vexo_Camera_Control.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A point over the near road at the bottom of the screen: off the lot, the panels and the HUD.</summary>
    public static Vector2 AwayFromTheLot()
    {
        var camera = Vexo_Camera_Control.MainCamera!;
        return new Vector2(camera.pixelWidth * 0.5f, camera.pixelHeight * 0.06f);
    }

    /// <summary>
    /// The lot as a player would find it at rest, as text: the flags, every car of the spawner's
    /// list in order (placement, centre, heading, state flags) and every obstacle.
    /// </summary>
    public static string RestingState()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"level {Vexo_GameCntrlr.ActualLevelId} won {Vexo_GameCntrlr.WinStage} replaying {Vexo_Level_Cntrlr.isReplaying} can replay {Vexo_UITouch_Controller.CanReplay}\n");
        foreach (var car in Cars)
        {
            var p = car.Position;
            text.Append(CultureInfo.InvariantCulture,
                $"car {car.Data.position}@{car.Data.angle}: ({Milli(p.X)}, {Milli(p.Y)}, {Milli(p.Z)}) heading {Heading(car.Euler.Y)} active {car.gameObject.ActiveSelf} moving {car.isMoving} backwards {car.isMovingBackwards} finishing {car.IsFinishing} pressable {car.IsInteractable} lunging {car.isCollisionMovement} tilting {car.IsTilting} waiting {car.IsWaitingForOtherCarToPass}\n");
        }

        foreach (var obstacle in Vexo_LevelObjects_Spawn.Obstacles)
        {
            var p = obstacle.transform.position;
            text.Append(CultureInfo.InvariantCulture, $"obstacle {obstacle.gameObject.Name}: ({Milli(p.X)}, {Milli(p.Z)}) heading {Heading(obstacle.transform.eulerAngles.Y)} active {obstacle.gameObject.ActiveSelf}\n");
        }

        return text.ToString();
    }

    /// <summary>A short hash of <see cref="RestingState"/>, for the failure message.</summary>
    public static string Hash(string state) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(state)))[..12];

    private static long Milli(float value) => (long)MathF.Round(value * 1000f);

    private static int Heading(float yaw) => (((int)MathF.Round(yaw) % 360) + 360) % 360;

    private static void Require(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidOperationException($"The headless game stopped: {what}.");
        }
    }
}
