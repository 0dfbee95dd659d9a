using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Levels.Tests;

/// <summary>
/// The shipped game in a headless host, from its menu, with a solver driver whose gestures are
/// sent as pointer events one sample a frame, as the desktop sends a finger's.
/// </summary>
internal sealed class DriverRun
{
    /// <summary>How far a swipe carries the pointer, in pixels, over four moves.</summary>
    public const float SWIPE_LENGTH = 140f;

    /// <summary>Read once: fixture levels must hold the very type records the scene's pools are keyed by.</summary>
    private static readonly Lazy<GameContent> ShippedContent = new(() => GameScenes.LoadContent(GamePrefabs.Create()));

    private readonly Queue<PointerEvent> pending = new();

    private DriverRun(GameContent content, int scene)
    {
        Content = content;
        GameScenes.AddTo(Host.World, content, new ScriptedAdService());
        Host.World.Scenes.LoadNow(scene);
        Host.Step();
        Driver = new SolverDriver(Host.World);
    }

    public HeadlessHost Host { get; } = new();

    public GameContent Content { get; }

    public SolverDriver Driver { get; }

    /// <summary>The shipped game from its menu.</summary>
    public static DriverRun Shipped() => new(ShippedContent.Value, GameScenes.MENU_SCENE_INDEX);

    /// <summary>The game scene, at its start screen, on <paramref name="levels"/> built from the shipped car and obstacle types, with no tutorials.</summary>
    public static DriverRun Fixture(params brumo_Level[] levels)
    {
        var shipped = ShippedContent.Value;
        var database = shipped.LevelDatabase;
        var cars = Enumerable.Range(0, database.MovableObjectsCount).Select(i => database.GetMovableObject(i)!).ToArray();
        var obstacles = Enumerable.Range(0, database.ObstaclesCount).Select(i => database.GetObstacle(i)!).ToArray();
        var content = shipped with
        {
            LevelDatabase = new brumo_LevelDB(levels, obstacles, cars),
            Tutorials = new brumo_startTutorialDatabase(),
        };
        return new DriverRun(content, GameScenes.GAME_SCENE_INDEX);
    }

    /// <summary>A level of the shipped types named by id: cars and obstacles as (type, column, row, angle).</summary>
    public static brumo_Level Level(int columns, int rows, (string Type, int Column, int Row, int Angle)[] cars, params (string Type, int Column, int Row)[] obstacles)
    {
        var shipped = ShippedContent.Value.LevelDatabase;
        brumo_MovableObject CarType(string id) => Enumerable.Range(0, shipped.MovableObjectsCount).Select(i => shipped.GetMovableObject(i)!).Single(t => t.Id == id);
        brumo_Obstacle ObstacleType(string id) => Enumerable.Range(0, shipped.ObstaclesCount).Select(i => shipped.GetObstacle(i)!).Single(t => t.Id == id);
        return new brumo_Level(
            new Vector2Int(columns, rows),
            obstacles.Select(o => new ObstacleData(ObstacleType(o.Type), new Vector2Int(o.Column, o.Row), 0)).ToArray(),
            cars.Select(c => new MovableObjectData(CarType(c.Type), new Vector2Int(c.Column, c.Row), c.Angle)).ToArray());
    }

    public static Vexo_Movable_Obj_Cntrlr Car(int index) => Vexo_LevelObjects_Spawn.GetCar(index);

    /// <summary>True once the level takes swipes and nothing on the lot moves.</summary>
    public static bool Ready() => LiveLot.IsInPlay() && LiveLot.IsAtRest();

    /// <summary>Plays frame by frame until <paramref name="done"/> holds; false if it still fails after <paramref name="seconds"/> of game time.</summary>
    public bool PlayUntil(Func<bool> done, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }

            if (pending.Count == 0 && Driver.Next() is { } gesture)
            {
                Enqueue(gesture);
            }

            if (pending.TryDequeue(out var sample))
            {
                Host.World.PostPointer(sample);
            }

            Host.Step();
        }

        return done();
    }

    /// <summary>Steps without the driver until <paramref name="condition"/> holds; false if it still fails after <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)MathF.Ceiling(seconds / Host.FrameTime));

    /// <summary>A player's swipe of <paramref name="car"/>, a sample a frame, then on until the lot is at rest again.</summary>
    public void Swipe(Vexo_Movable_Obj_Cntrlr car, SwipeDirection direction)
    {
        var press = LiveSwipes.PressPoint(car, Vexo_Camera_Control.MainCamera!, Host.World.Physics);
        Assert.True(press.HasValue, $"{car.gameObject.Name} cannot be pressed");
        Enqueue(new DriverGesture(press.Value, LiveSwipes.Finger(direction)));
        while (pending.TryDequeue(out var sample))
        {
            Host.World.PostPointer(sample);
            Host.Step();
        }

        Assert.True(RunUntil(LiveLot.IsAtRest, 5f));
    }

    private void Enqueue(DriverGesture gesture)
    {
        pending.Enqueue(new PointerEvent(PointerEventKind.Down, gesture.At));
        var end = gesture.At + (gesture.Finger * SWIPE_LENGTH);
        if (!gesture.IsTap)
        {
            for (int i = 1; i <= 4; i++)
            {
                pending.Enqueue(new PointerEvent(PointerEventKind.Move, Vector2.Lerp(gesture.At, end, i / 4f)));
            }
        }

        pending.Enqueue(new PointerEvent(PointerEventKind.Up, end));
    }
}
