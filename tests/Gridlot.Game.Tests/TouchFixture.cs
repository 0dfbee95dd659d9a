using System.Numerics;
using Gridlot.Engine;

namespace Gridlot.Game.Tests;

/// <summary>
/// The game scene on the real car templates, played only through pointer events on the screen
/// as the desktop sends them: taps and swipes at points projected through the game's camera.
/// </summary>
internal sealed class TouchFixture
{
    /// <summary>How far a swipe carries the finger, in pixels.</summary>
    public const float SWIPE = 120f;

    private TouchFixture(brumo_LevelDB database)
    {
        Database = database;
        Host.Load(scene => GameSceneBuilder.Build(scene, database, new Vexo_GameConfigur(new[] { CarFixture.Paint }, CarFixture.Tilt), Ads), "Game");
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public ScriptedAdService Ads { get; } = new();

    public brumo_LevelDB Database { get; }

    public static Vexo_Movable_Obj_Cntrlr Car(int index) => Vexo_LevelObjects_Spawn.GetCar(index);

    public static int CarsLeft => Vexo_LevelObjects_Spawn.MovablesCount;

    public static TouchFixture Start(params brumo_Level[] levels)
        => new(new brumo_LevelDB(levels, new[] { CarFixture.Cone }, new[] { CarFixture.Compact, CarFixture.Sedan, CarFixture.Van, CarFixture.Truck }));

    /// <summary>A lot of compact cars, each given as (column, row, angle).</summary>
    public static brumo_Level Lot(int columns, int rows, params (int Column, int Row, int Angle)[] cars)
        => new(new Vector2Int(columns, rows), Array.Empty<ObstacleData>(), cars.Select(c => CarFixture.Place(CarFixture.Compact, c.Column, c.Row, c.Angle)).ToArray());

    /// <summary>Where <paramref name="world"/> shows on the screen, in whole pixels.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Vexo_Camera_Control.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(MathF.Round(s.X), MathF.Round(s.Y));
    }

    /// <summary>The middle of a car's roof on the screen.</summary>
    public static Vector2 ScreenOf(Vexo_Movable_Obj_Cntrlr car) => ScreenOf(car.Position + new Vector3(0f, 0.5f, 0f));

    /// <summary>A point near the bottom of the screen, over the near road: away from the lot, the panels and the HUD.</summary>
    public static Vector2 Scenery
    {
        get
        {
            var screen = Vexo_Camera_Control.MainCamera!;
            return new Vector2(MathF.Round(screen.pixelWidth * 0.5f), MathF.Round(screen.pixelHeight * 0.06f));
        }
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)MathF.Ceiling(seconds / Host.FrameTime));

    public void Tap(Vector2 at) => Host.Tap(at);

    /// <summary>Presses on <paramref name="car"/> and moves the finger <paramref name="finger"/> pixels in three moves.</summary>
    public void Swipe(Vexo_Movable_Obj_Cntrlr car, Vector2 finger)
    {
        var from = ScreenOf(car);
        Host.Drag(from, from + finger);
    }

    /// <summary>The finger's way on the screen that sends a car along the world axis <paramref name="direction"/> on the lot.</summary>
    public static Vector2 FingerFor(Vector3 direction)
    {
        var centre = new Vector3(2f, 0f, 2f);
        var delta = ScreenOf(centre + (direction * 2f)) - ScreenOf(centre);
        return Vector2.Normalize(delta) * SWIPE;
    }
}
