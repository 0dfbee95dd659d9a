using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;
using Gridlot.Play;

namespace Gridlot.Desktop.Tests;

/// <summary>A key's swipe presses the chosen car where a finger's press would take that car, not whatever lies over its middle.</summary>
public sealed class KeyPressTests
{
    /// <summary>The shipped game from database level <paramref name="level"/> (0 the first), in play and at rest.</summary>
    private static GamePlay Playing(int level, (int Width, int Height) screen)
    {
        var db = GamePlay.Shipped.LevelDatabase;
        var from = new brumo_LevelDB(
            Enumerable.Range(level, db.LevelsCount - level).Select(i => db.GetLevel(i)!).ToArray(),
            Enumerable.Range(0, db.ObstaclesCount).Select(i => db.GetObstacle(i)!).ToArray(),
            Enumerable.Range(0, db.MovableObjectsCount).Select(i => db.GetMovableObject(i)!).ToArray());
        var play = GamePlay.Boot(from, GamePlay.Shipped.Configuration, screen: screen, setUp: w => w.SetService(new GameOptions { DeveloperPanel = true })).Start();
        Assert.True(play.RunUntil(() => Lot.AtRest, 600), "the lot never came to rest");
        return play;
    }

    private static Vector2 Middle(Vexo_Movable_Obj_Cntrlr car)
    {
        var screen = Vexo_Camera_Control.MainCamera!.WorldToScreenPoint(KeyPress.BoundsOf(car).Center);
        return new Vector2(screen.X, screen.Y);
    }

    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(59, 720, 600)]
    [InlineData(150, 540, 700)]
    [InlineData(150, 1280, 500)]
    [InlineData(199, 360, 640)]
    public void Every_car_is_pressed_where_the_press_takes_that_car(int level, int width, int height)
    {
        _ = Playing(level, (width, height));
        Assert.All(Lot.Cars, car =>
        {
            var press = KeyPress.PointFor(car, Vexo_Camera_Control.MainCamera!);
            Assert.True(press is { } at && ReferenceEquals(Vexo_UITouch_Controller.CarUnder(at), car), $"{car.gameObject.Name} at {car.transform.position}: pressed at {press}");
        });
    }

    /// <summary>On level 151 a truck in front hides a sedan's middle from the camera: a press there moved the truck.</summary>
    [Fact]
    public void A_car_whose_middle_a_taller_car_hides_is_pressed_where_it_shows()
    {
        _ = Playing(150, (540, 700));
        var hidden = Lot.Cars.Where(car => !ReferenceEquals(Vexo_UITouch_Controller.CarUnder(Middle(car)), car)).ToList();
        Assert.NotEmpty(hidden);
        Assert.All(hidden, car => Assert.Same(car, Vexo_UITouch_Controller.CarUnder(KeyPress.PointFor(car, Vexo_Camera_Control.MainCamera!)!.Value)));
    }

    /// <summary>A control of the screen's over a car's middle (the developer panel, on some window shapes) took the press.</summary>
    [Fact]
    public void A_car_under_a_control_of_the_screen_is_pressed_beside_it_and_the_control_is_left_alone()
    {
        var play = Playing(59, (720, 600));
        var car = Lot.Cars[0];
        var middle = Middle(car);
        var canvas = play.World.ActiveScene!.CreateCanvas("Cover", RenderMode.ScreenSpaceOverlay, null, sortingOrder: 100);
        var cover = play.World.ActiveScene!.CreateStretched("Button", canvas.transform);
        cover.anchorMin = cover.anchorMax = new Vector2(middle.X / 720f, middle.Y / 600f);
        cover.sizeDelta = new Vector2(16f, 16f);
        cover.anchoredPosition = Vector2.Zero;
        cover.gameObject.AddComponent(new Image { color = MaterialColor.Clear, raycastTarget = true });
        Assert.Same(cover.gameObject, play.World.EventSystem.Raycast(middle));

        var press = KeyPress.PointFor(car, Vexo_Camera_Control.MainCamera!);
        Assert.NotNull(press);
        Assert.Same(car, Vexo_UITouch_Controller.CarUnder(press.Value));
        Assert.NotSame(cover.gameObject, play.World.EventSystem.Raycast(press.Value));
    }
}
