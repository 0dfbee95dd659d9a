using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Play;

public sealed partial class GamePlay
{
    private static Camera MainCamera => Vexo_Camera_Control.MainCamera ?? throw new InvalidOperationException("The game's camera has not started.");

    /// <summary>Where the play camera shows <paramref name="world"/> on the screen, in pixels from the lower left.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = MainCamera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where a finger presses <paramref name="car"/>: over the middle of its roof.</summary>
    public static Vector2 PressPoint(Vexo_Movable_Obj_Cntrlr car) => ScreenOf(car.Position + new Vector3(0f, 0.5f, 0f));

    /// <summary>The screen direction in which a finger sends <paramref name="car"/> forward (or backward).</summary>
    public static Vector2 ScreenWay(Vexo_Movable_Obj_Cntrlr car, bool forward)
        => ScreenWay(car.Position, car.transform.forward * (forward ? 1f : -1f));

    /// <summary>The screen direction of <paramref name="world"/> drawn from <paramref name="at"/>.</summary>
    public static Vector2 ScreenWay(Vector3 at, Vector3 world)
        => Vector2.Normalize(ScreenOf(at + world) - ScreenOf(at));

    /// <summary>A point over the near road at the bottom of the screen: off the lot, the panels and the HUD.</summary>
    public static Vector2 AwayFromTheLot()
    {
        var camera = MainCamera;
        return new Vector2(camera.pixelWidth * 0.5f, camera.pixelHeight * 0.06f);
    }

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
}
