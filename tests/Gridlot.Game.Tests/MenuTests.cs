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
        Assert.False(loading.ActiveSelf);

        var play = host.Scene.FindObject("PlayButton")!.GetComponent<Image>()!;
        host.Tap(play.rectTransform.GetScreenRect().center);
        Assert.True(loading.ActiveSelf);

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
        host.StepSeconds(1.55f);

        Assert.Equal(GameScenes.GAME_SCENE_INDEX, host.Scene.BuildIndex);
    }

    [Fact]
    public void The_menu_cars_drive_each_their_way_and_come_back_in_from_the_other_side()
    {
        var host = StartMenu();
        var near = host.Scene.FindObject("NearCar")!.GetComponent<RectTransform>()!;
        var far = host.Scene.FindObject("FarCar")!.GetComponent<RectTransform>()!;
        float half = (host.Scene.FindObject("Traffic")!.GetComponent<RectTransform>()!.rect.width / 2f) + MenuTraffic.OFF_SCREEN;
        float nearStart = near.anchoredPosition.X;
        float farStart = far.anchoredPosition.X;

        host.StepSeconds(0.5f);
        Assert.True(near.anchoredPosition.X > nearStart);
        Assert.True(far.anchoredPosition.X < farStart);

        // Long enough for both to cross the screen at least once: neither drifts off for good.
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            Assert.InRange(near.anchoredPosition.X, -half, half);
            Assert.InRange(far.anchoredPosition.X, -half, half);
        }
    }

    [Fact]
    public void The_editor_button_shows_only_for_a_host_with_an_editor_and_asks_it_to_open()
    {
        Assert.Null(StartMenu().Scene.FindObject("EditorButton"));

        var launcher = new CountingLauncher();
        var host = new HeadlessHost(frameTime: 0.05f);
        host.World.SetService<IEditorLauncher>(launcher);
        GameScenes.AddTo(host.World, FixtureContent.Content(FixtureContent.Database(2)), new ScriptedAdService());
        host.World.Scenes.LoadNow(GameScenes.MENU_SCENE_INDEX);
        host.Step();
        var button = host.Scene.FindObject("EditorButton")!.GetComponent<Image>()!;
        host.Tap(button.rectTransform.GetScreenRect().center);
        Assert.Equal(1, launcher.Opened);
        Assert.Equal(MenuSceneBuilder.EDITOR_LABEL, button.transform.Find("Label")!.GetComponent<Text>()!.text);
    }

    private sealed class CountingLauncher : IEditorLauncher
    {
        public int Opened { get; private set; }

        public void OpenEditor() => Opened++;
    }
}
