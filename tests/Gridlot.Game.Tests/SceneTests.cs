/*
 * Boots the menu and the game scene headless to check loading time, start order and what a newly
 * built scene clears away. The controllers are static or reached through a static instance, so a
 * second game started in the same process meets whatever the first one left, and building the
 * scene has to reset it. Tests that need a laid-out, playable level call Play or Start after
 * booting, since booting alone stops at the start screen.
 */
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;
using Gridlot.Play;

namespace Gridlot.Game.Tests;

public sealed class SceneTests
{
    [Fact]
    public void The_menu_hides_its_loading_screen_and_its_play_control_loads_the_game_scene_after_2_5_s()
    {
        var host = GamePlay.BootMenu(FixtureContent.Content(FixtureContent.Database(2)), frameTime: 0.05f).Host;
        var loading = host.Scene.FindObject("Loading")!;
        Assert.False(loading.ActiveSelf);

        host.Tap(new System.Numerics.Vector2(host.World.Screen.width / 2f, host.World.Screen.height / 2f));
        Assert.True(loading.ActiveSelf);
        // Measured from the tap's frame, since the loading time counts from there and not from the
        // scene's start.
        float shown = host.Clock.time;
        Assert.True(host.RunUntil(() => host.Scene.BuildIndex != GameScenes.MENU_SCENE_INDEX, 100));

        // The load happens at the end of the first frame at or after 2.5 s.
        Assert.InRange(host.Clock.time - shown, 2.5f, 2.5f + host.FrameTime);
        Assert.Equal(GameScenes.GAME_SCENE_INDEX, host.Scene.BuildIndex);
        host.Step();
        Assert.True(Vexo_GameCntrlr.StartStage);
        Assert.NotNull(Vexo_Level_Cntrlr.CurrentLevel);
    }

    [Fact]
    public void The_shipped_content_builds_a_game_scene_that_plays_its_first_level_to_the_win()
    {
        // Uses the content that ships with the game instead of the small fixture levels, so an
        // unusable first level would show up here.
        var content = GameScenes.LoadContent(GamePrefabs.Create());
        var ads = new ScriptedAdService();
        var game = GamePlay.Boot(content, ads: ads);
        var first = content.LevelDatabase.GetLevel(0)!;
        Assert.Same(first, Vexo_Level_Cntrlr.CurrentLevel);

        game.Start();
        Assert.Equal(first.MovableObjectsCount, Vexo_LevelObjects_Spawn.MovablesCount);
        Assert.True(Vexo_UITouch_Controller.Enabled);
        // Each finished car leaves the list and the next one takes index 0, so the loop ends once
        // the lot is empty.
        while (!Vexo_LevelObjects_Spawn.IsMovablesEmpty)
        {
            Vexo_Level_Cntrlr.MovableFinished(Vexo_LevelObjects_Spawn.GetCar(0));
        }

        Assert.True(Vexo_GameCntrlr.WinStage);
        Assert.Equal(1, ads.InterstitialCount);
    }

    [Fact]
    public void The_game_controller_starts_after_the_components_it_lays_the_level_out_through()
    {
        var game = GameFixture.Start(FixtureContent.Database(2));

        var scene = game.Host.Scene;
        Assert.Same(scene.Find<Vexo_GameCntrlr>(), Vexo_GameCntrlr.instance);
        Assert.Same(scene.Find<Vexo_Level_Cntrlr>(), Vexo_Level_Cntrlr.instance);
        Assert.Same(scene.Find<Vexo_Camera_Control>(), Vexo_Camera_Control.instance);
        Assert.Same(scene.Find<Vexo_UIController>(), Vexo_UIController.instance);
        // The higher execution order starts later. The game controller relies on this: it lays out
        // the level during its own start, through components that must be ready by then.
        Assert.True(scene.Find<Vexo_GameCntrlr>()!.ExecutionOrder > scene.Find<Vexo_Level_Cntrlr>()!.ExecutionOrder);
        Assert.Same(game.Database.GetLevel(0), Vexo_Level_Cntrlr.CurrentLevel);
        // Touch stays off at the start screen until play begins.
        Assert.False(Vexo_UITouch_Controller.Enabled);
        Assert.False(Vexo_UITouch_Controller.CanReplay);
    }

    [Fact]
    public void Building_a_scene_resets_the_flags_and_lists_a_previous_scene_left_behind()
    {
        GameFixture.Start(FixtureContent.Database(2, cars: 2)).Play();
        // Set by hand so that ReplayLevel goes ahead and leaves its flag raised, which gives the
        // next scene something to clear.
        Vexo_UITouch_Controller.CanReplay = true;
        Vexo_GameCntrlr.ReplayLevel();
        Assert.True(Vexo_Level_Cntrlr.isReplaying);

        var second = GameFixture.Start(FixtureContent.Database(2, cars: 2));

        Assert.False(Vexo_Level_Cntrlr.isReplaying);
        Assert.False(Vexo_UITouch_Controller.CanReplay);
        Assert.True(Vexo_LevelObjects_Spawn.IsMovablesEmpty);
        second.Play().LeaveAll();
        // Cars or a replay flag carried over from the first game could upset the win, so the
        // finish must be logged exactly once.
        Assert.Equal(1, second.Log.CountOf("FINISH"));
    }
}
