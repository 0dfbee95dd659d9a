/*
 * Runs the menu scene on a headless host and checks what a player would see there: the title, the
 * delayed load of the game, the moving cars, the camera's view and the optional editor button.
 * Tests that need no editor get their host from one helper, which boots the menu with 0.05 s
 * frames, so waits are multiples of that step. Objects are then found by name or type in the
 * host's scene, and the host is stepped or tapped.
 */
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;
using Gridlot.Play;

namespace Gridlot.Game.Tests;

public sealed class MenuTests
{
    private static HeadlessHost StartMenu()
        => GamePlay.BootMenu(FixtureContent.Content(FixtureContent.Database(2)), frameTime: 0.05f).Host;

    private static Text LabelOf(HeadlessHost host, string name) => host.Scene.FindObject(name)!.GetComponent<Text>()!;

    [Fact]
    public void The_menu_shows_its_title_and_a_tap_on_play_shows_the_loading_screen_and_loads_the_game_after_2_5_s()
    {
        var host = StartMenu();
        Assert.Equal(MenuSceneBuilder.TITLE, LabelOf(host, "Title").text);
        var loading = host.Scene.FindObject("Loading")!;
        // The object is found although it is inactive, so the same reference can show both states,
        // before and after the tap.
        Assert.False(loading.ActiveSelf);

        var play = host.Scene.FindObject("PlayButton")!.GetComponent<Image>()!;
        host.Tap(play.rectTransform.GetScreenRect().center);
        Assert.True(loading.ActiveSelf);

        // At 2.4 s the menu must still be the current scene; two more 0.05 s frames reach 2.5 s
        // and the switch.
        host.StepSeconds(2.4f);
        Assert.Equal(GameScenes.MENU_SCENE_INDEX, host.Scene.BuildIndex);
        host.StepSeconds(0.1f);
        Assert.Equal(GameScenes.GAME_SCENE_INDEX, host.Scene.BuildIndex);
    }

    [Fact]
    public void A_second_press_while_loading_does_not_push_the_load_back()
    {
        var host = StartMenu();
        var menu = host.Scene.Find<Menu>()!;

        menu.PlayGame();
        host.StepSeconds(1f);
        menu.PlayGame();
        // This makes 2.55 s since the first press but only 1.55 s since the second; a timer
        // restarted by the second press would not end before 3.5 s.
        host.StepSeconds(1.55f);

        Assert.Equal(GameScenes.GAME_SCENE_INDEX, host.Scene.BuildIndex);
    }

    [Fact]
    public void The_menu_cars_drive_each_their_way_along_the_roads_and_come_back_in_at_the_other_end()
    {
        var host = StartMenu();
        var traffic = host.Scene.Find<MenuTraffic>()!;
        Assert.True(traffic.Cars.Count >= 2);
        Assert.Contains(traffic.Cars, c => c.Speed > 0f);
        Assert.Contains(traffic.Cars, c => c.Speed < 0f);
        // ToList takes the positions now. Left lazy, the query would read them again after the
        // cars had moved and every displacement would be zero.
        var starts = traffic.Cars.Select(c => c.Car.position).ToList();

        host.StepSeconds(0.5f);
        for (int i = 0; i < traffic.Cars.Count; i++)
        {
            var (car, speed) = traffic.Cars[i];
            // The sign of the speed is the direction along X. Half a second must be too short for
            // a wrap to the other end, which would flip the sign of the difference.
            Assert.Equal(MathF.Sign(speed), MathF.Sign(car.position.X - starts[i].X));
            Assert.Equal(starts[i].Z, car.position.Z);
        }

        // Long enough for every car to cross the town at least once: none drifts off for good.
        for (int i = 0; i < 600; i++)
        {
            // 600 frames of 0.05 s are 30 s, with the bounds checked after each frame, so even one
            // frame outside them fails.
            host.Step();
            Assert.All(traffic.Cars, c => Assert.InRange(c.Car.position.X, traffic.WestEnd, traffic.EastEnd));
        }
    }

    [Fact]
    public void The_menu_shows_the_town_through_its_own_camera()
    {
        var host = StartMenu();
        var camera = host.World.Rendering.MainCamera!;
        var lotCentre = camera.WorldToScreenPoint(new System.Numerics.Vector3(2f, 0f, 3f));
        Assert.InRange(lotCentre.X, 0f, camera.pixelWidth);
        Assert.InRange(lotCentre.Y, 0f, camera.pixelHeight);
        Assert.NotNull(host.Scene.Find<Vexo_Environment_Cntrl>());
    }

    [Fact]
    public void The_editor_button_shows_only_for_a_host_with_an_editor_and_asks_it_to_open()
    {
        Assert.Null(StartMenu().Scene.FindObject("EditorButton"));

        var launcher = new CountingLauncher();
        var host = new HeadlessHost(frameTime: 0.05f);
        // The launcher is registered before the menu scene loads, so it is already there while the
        // scene is being built.
        host.World.SetService<IEditorLauncher>(launcher);
        GameScenes.AddTo(host.World, FixtureContent.Content(FixtureContent.Database(2)), new ScriptedAdService());
        host.World.Scenes.LoadNow(GameScenes.MENU_SCENE_INDEX);
        host.Step();
        var button = host.Scene.FindObject("EditorButton")!.GetComponent<Image>()!;
        host.Tap(button.rectTransform.GetScreenRect().center);
        Assert.Equal(1, launcher.Opened);
        Assert.Equal(MenuSceneBuilder.EDITOR_LABEL, button.transform.Find("Label")!.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// Counts the requests and opens nothing, so the test can tell one call per tap from none or
    /// several.
    /// </summary>
    private sealed class CountingLauncher : IEditorLauncher
    {
        public int Opened { get; private set; }

        public void OpenEditor() => Opened++;
    }
}
