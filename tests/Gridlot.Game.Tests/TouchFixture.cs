using System.Numerics;
using Gridlot.Engine;
using Gridlot.Play;

namespace Gridlot.Game.Tests;

/// <summary>
/// The game scene on the real car templates, booted through the play harness and played only
/// through its finger: taps and swipes at points projected through the game's camera.
/// </summary>
internal sealed class TouchFixture
{
    private TouchFixture(brumo_LevelDB database)
    {
        Database = database;
        Harness = GamePlay.Boot(database, new Vexo_GameConfigur(new[] { CarFixture.Paint }, CarFixture.Tilt), ads: Ads);
    }

    public GamePlay Harness { get; }

    public HeadlessHost Host => Harness.Host;

    public ScriptedAdService Ads { get; } = new();

    public brumo_LevelDB Database { get; }

    public static Vexo_Movable_Obj_Cntrlr Car(int index) => Vexo_LevelObjects_Spawn.GetCar(index);

    public static int CarsLeft => Vexo_LevelObjects_Spawn.MovablesCount;

    public static TouchFixture Start(params brumo_Level[] levels)
        => new(new brumo_LevelDB(levels, new[] { CarFixture.Cone, CarFixture.BarrierGate }, new[] { CarFixture.Compact, CarFixture.Sedan, CarFixture.Van, CarFixture.Truck }));

    /// <summary>A lot of compact cars, each given as (column, row, angle).</summary>
    public static brumo_Level Lot(int columns, int rows, params (int Column, int Row, int Angle)[] cars)
        => new(new Vector2Int(columns, rows), Array.Empty<ObstacleData>(), cars.Select(c => CarFixture.Place(CarFixture.Compact, c.Column, c.Row, c.Angle)).ToArray());

    /// <summary>Where <paramref name="world"/> shows on the screen.</summary>
    public static Vector2 ScreenOf(Vector3 world) => GamePlay.ScreenOf(world);

    /// <summary>Where a finger presses a car: the middle of its roof on the screen.</summary>
    public static Vector2 ScreenOf(Vexo_Movable_Obj_Cntrlr car) => GamePlay.PressPoint(car);

    /// <summary>A point near the bottom of the screen, over the near road: away from the lot, the panels and the HUD.</summary>
    public static Vector2 Scenery => GamePlay.AwayFromTheLot();

    /// <summary>The start panel's tap; returns once input is on and the cars stand at full size.</summary>
    public TouchFixture Play()
    {
        Harness.Start();
        Assert.True(Harness.RunUntil(() => !Vexo_LevelObjects_Spawn.IsBouncing, Harness.Frames(2f)), "the lot never stopped bouncing in");
        return this;
    }

    /// <summary>The game on <paramref name="level"/> (twice over), tapped past its start screen, up to the moment its cars take presses.</summary>
    public static TouchFixture Playing(brumo_Level level) => Start(level, level).Play();

    /// <summary>
    /// Swipes <paramref name="car"/> along the world axis <paramref name="direction"/> and waits until it
    /// rests or starts to leave (with <paramref name="untilGone"/>, until a leaving car has gone).
    /// </summary>
    public void SwipeAndSettle(Vexo_Movable_Obj_Cntrlr car, Vector3 direction, bool untilGone = false)
    {
        Swipe(car, direction);
        Assert.True(RunUntil(() => !car.isActiveAndEnabled || (car.IsFinishing ? !untilGone : !car.isMoving && !car.isCollisionMovement), 8f), "the car never came to rest or left");
        Step(2);
    }

    public void Step(int frames = 1) => Harness.Step(frames);

    public void StepSeconds(float seconds) => Harness.StepSeconds(seconds);

    public bool RunUntil(Func<bool> condition, float seconds) => Harness.RunUntil(condition, Harness.Frames(seconds));

    public void Tap(Vector2 at) => Harness.Tap(at);

    /// <summary>A press on <paramref name="car"/> and a swipe that sends it along the world axis <paramref name="direction"/>, as the camera shows it.</summary>
    public void Swipe(Vexo_Movable_Obj_Cntrlr car, Vector3 direction) => Harness.Swipe(car, direction);
}
