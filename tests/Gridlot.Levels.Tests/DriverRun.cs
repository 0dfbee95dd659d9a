using Gridlot.Engine;
using Gridlot.Game;
using Gridlot.Play;

namespace Gridlot.Levels.Tests;

/// <summary>
/// The shipped game booted through the play harness, played by the solver's autoplayer: its
/// gestures go through the harness's finger one sample a frame, as the desktop sends a finger's.
/// </summary>
internal sealed class DriverRun
{
    private DriverRun(GamePlay harness)
    {
        Harness = harness;
        Player = new Autoplayer(harness.Host);
    }

    public GamePlay Harness { get; }

    public HeadlessHost Host => Harness.Host;

    public Autoplayer Player { get; }

    public SolverDriver Driver => Player.Driver;

    /// <summary>Fixture levels must hold the very type records the scene's pools are keyed by: the harness's shipped content.</summary>
    public GameContent Content { get; private init; } = GamePlay.Shipped;

    /// <summary>The shipped game from its menu.</summary>
    public static DriverRun Shipped() => new(GamePlay.BootMenu());

    /// <summary>The game scene, at its start screen, on <paramref name="levels"/> built from the shipped car and obstacle types, with no tutorials.</summary>
    public static DriverRun Fixture(params brumo_Level[] levels)
    {
        var shipped = GamePlay.Shipped;
        var database = shipped.LevelDatabase;
        var cars = Enumerable.Range(0, database.MovableObjectsCount).Select(i => database.GetMovableObject(i)!).ToArray();
        var obstacles = Enumerable.Range(0, database.ObstaclesCount).Select(i => database.GetObstacle(i)!).ToArray();
        var content = shipped with
        {
            LevelDatabase = new brumo_LevelDB(levels, obstacles, cars),
            Tutorials = new brumo_startTutorialDatabase(),
        };
        return new DriverRun(GamePlay.Boot(content)) { Content = content };
    }

    /// <summary>A level of the shipped types named by id: cars and obstacles as (type, column, row, angle).</summary>
    public static brumo_Level Level(int columns, int rows, (string Type, int Column, int Row, int Angle)[] cars, params (string Type, int Column, int Row)[] obstacles)
    {
        var shipped = GamePlay.Shipped.LevelDatabase;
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

    /// <summary>The autoplayer plays frame by frame until <paramref name="done"/> holds; false if it still fails after <paramref name="seconds"/> of game time.</summary>
    public bool PlayUntil(Func<bool> done, float seconds) => Player.PlayUntil(done, seconds);

    /// <summary>Steps without the driver until <paramref name="condition"/> holds; false if it still fails after <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float seconds) => Harness.RunUntil(condition, Harness.Frames(seconds));

    /// <summary>A player's swipe of <paramref name="car"/> where the driver would press it, a sample a frame, then on until the lot is at rest again.</summary>
    public void Swipe(Vexo_Movable_Obj_Cntrlr car, SwipeDirection direction)
    {
        var press = LiveSwipes.PressPoint(car, Vexo_Camera_Control.MainCamera!, Host.World.Physics);
        Assert.True(press.HasValue, $"{car.gameObject.Name} cannot be pressed");
        Autoplayer.Begin(Harness.Finger, new DriverGesture(press.Value, LiveSwipes.Finger(direction)), Harness.SwipeLength);
        Harness.RunFinger();
        Assert.True(RunUntil(LiveLot.IsAtRest, 5f));
    }
}
