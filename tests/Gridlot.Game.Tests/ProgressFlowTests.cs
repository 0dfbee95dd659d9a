/*
 * Boots the menu on a headless host and follows a player's choice through loading into the game
 * scene and on to a win. StartMenu hands the ProgressKeeper a callback that collects copies of the
 * record in a list, so a test can see what would be saved without touching the disk. WaitForGame
 * has to run before the game's static controllers are read, and WinLevel must follow it, because
 * the finished level is what triggers the write. Level ids count from 0 here, while the labels on
 * screen count from 1.
 */
using Gridlot.Engine;
using Gridlot.Game.Tests.Support;

namespace Gridlot.Game.Tests;

/// <summary>CONTINUE, the level select and the record a finished level leaves, headless, through both scenes.</summary>
public sealed class ProgressFlowTests
{
    /// <summary>
    /// With a furthest level of 3, tiles 4 to 9 are locked, and the level select test needs some of
    /// those.
    /// </summary>
    private const int Levels = 10;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<PlayerRecord> writes = new();

    /// <summary>
    /// Rebuilds the level with the same size and placements and a par, because a level whose par is
    /// 0 gets no stars.
    /// </summary>
    private static brumo_Level WithPar(brumo_Level level, int par)
        => new(level.Size, Enumerable.Range(0, level.ObstaclesCount).Select(level.GetObstacle).ToArray(), Enumerable.Range(0, level.MovableObjectsCount).Select(level.GetMovableObject).ToArray()) { Par = par };

    /// <summary>
    /// Car counts run 1, 2, 3, 1 and so on, so level 4 has two cars. Levels three apart have equal
    /// content and therefore share a LevelKey.
    /// </summary>
    private static readonly brumo_LevelDB Database = FixtureContent.Database(Enumerable.Range(0, Levels).Select(i => WithPar(FixtureContent.Level(1 + (i % 3)), 2)).ToArray());

    private (HeadlessHost Host, ProgressKeeper Keeper) StartMenu(PlayerRecord record)
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var keeper = new ProgressKeeper(record, r =>
        {
            writes.Add(Copy(r));
            return true;
        });
        // The keeper is registered before the menu scene is loaded, so the record is already there
        // when the menu decides which buttons to offer.
        host.World.SetService(keeper);
        GameScenes.AddTo(host.World, FixtureContent.Content(Database), new ScriptedAdService());
        host.World.Scenes.LoadNow(GameScenes.MENU_SCENE_INDEX);
        host.Step();
        return (host, keeper);
    }

    /// <summary>
    /// Goes through the file format, so the copy holds just what a save would keep, and later
    /// changes to the live record cannot alter an entry already collected.
    /// </summary>
    private static PlayerRecord Copy(PlayerRecord r)
    {
        Assert.True(RecordFile.TryParse(RecordFile.Serialize(r), out var copy, out _));
        return copy;
    }

    private static Menu MenuOf(HeadlessHost host) => host.Scene.Find<Menu>()!;

    private static void WaitForGame(HeadlessHost host)
    {
        // Runs 0.1 s, two frames of 0.05 s, past the loading time so that rounding in the clock
        // cannot leave the load one frame short. The last Step gives the new scene its first
        // frame.
        host.StepSeconds(Menu.LOADING_TIME + 0.1f);
        Assert.Equal(GameScenes.GAME_SCENE_INDEX, host.Scene.BuildIndex);
        host.Step();
    }

    /// <summary>Taps through the start screen and sends every car off the lot; returns once the win screen is up.</summary>
    private static void WinLevel(HeadlessHost host)
    {
        Vexo_GameCntrlr.StartGame();
        host.StepSeconds(1.2f);
        // MovableFinished takes the car off the list and the later ones move up, so index 0 is
        // valid until the list is empty. The win stage is then expected without another frame.
        while (!Vexo_LevelObjects_Spawn.IsMovablesEmpty)
        {
            Vexo_Level_Cntrlr.MovableFinished(Vexo_LevelObjects_Spawn.GetCar(0));
        }

        Assert.True(Vexo_GameCntrlr.WinStage);
    }

    [Fact]
    public void Without_a_record_the_menu_offers_only_play()
    {
        var (host, _) = StartMenu(new PlayerRecord());
        Assert.Null(host.Scene.FindObject("ContinueButton"));
        Assert.Null(host.Scene.FindObject("LevelsButton"));
        Assert.NotNull(host.Scene.FindObject("PlayButton"));
    }

    [Fact]
    public void Continue_plays_on_from_the_furthest_level_with_the_saved_coins_and_keeps_them_in_the_record()
    {
        // FurthestLevel is a zero-based index, so 4 shows as "LEVEL 5".
        var (host, keeper) = StartMenu(new PlayerRecord { FurthestLevel = 4, Coins = 90 });
        var label = host.Scene.FindObject("ContinueButton")!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("CONTINUE · LEVEL 5", label.text);

        host.TapOn(host.Scene.FindObject("ContinueButton")!.GetComponent<Image>()!);
        WaitForGame(host);

        Assert.Equal(4, Vexo_GameCntrlr.CurrentLevelId);
        Assert.Equal(4, Vexo_GameCntrlr.ActualLevelId);
        Assert.Equal(90, Vexo_GameCntrlr.CoinsCount);
        Assert.Equal("LEVEL 5", HudDriver.Hud.levelText!.text);

        WinLevel(host);
        var written = Assert.Single(writes);
        int reward = Vexo_Level_Cntrlr.GetCoinReward(Database.GetLevel(4)!.MovableObjectsCount, 4);
        // Winning the furthest level, 4, moves the mark to 5 and adds the reward to the 90 coins
        // the run began with.
        Assert.Equal(5, written.FurthestLevel);
        Assert.Equal(90 + reward, written.Coins);
        // The cars were finished by direct calls, so no move was counted: 0 moves against a par of
        // 2 earns three stars.
        Assert.Equal(new LevelBest(0, 3), written.BestOf(LevelKey.Of(Database.GetLevel(4)!)));
        Assert.True(keeper.RunFromRecord);
    }

    [Fact]
    public void A_run_begun_with_play_starts_at_level_one_with_no_coins_and_leaves_the_saved_balance_alone()
    {
        var (host, _) = StartMenu(new PlayerRecord { FurthestLevel = 4, Coins = 90 });
        MenuOf(host).PlayGame();
        WaitForGame(host);
        Assert.Equal(0, Vexo_GameCntrlr.CurrentLevelId);
        Assert.Equal(0, Vexo_GameCntrlr.CoinsCount);

        WinLevel(host);

        var written = Assert.Single(writes);
        // Winning level 0 alone would put the mark at 1, but it never drops below the saved 4. The
        // coins of this run stay out of the record, while the level's best still goes in.
        Assert.Equal(4, written.FurthestLevel);
        Assert.Equal(90, written.Coins);
        Assert.NotNull(written.BestOf(LevelKey.Of(Database.GetLevel(0)!)));
    }

    [Fact]
    public void The_level_select_opens_every_level_up_to_the_furthest_shows_their_stars_and_plays_the_one_picked()
    {
        var record = new PlayerRecord { FurthestLevel = 3, Coins = 12 };
        record.Improve(LevelKey.Of(Database.GetLevel(1)!), new LevelBest(3, 2));
        var (host, _) = StartMenu(record);
        var menu = MenuOf(host);
        host.TapOn(host.Scene.FindObject("LevelsButton")!.GetComponent<Image>()!);
        var select = menu.levelSelect!;
        Assert.True(menu.IsLevelSelectOpen);

        Assert.Equal(Levels, select.tiles.Count);
        Assert.Equal([true, true, true, true, false, false], select.tiles.Take(6).Select(t => t.IsOpen));
        Assert.Equal(2, select.tiles[1].StarCount);
        // The selection starts on the furthest level, not on the first tile.
        Assert.Equal(3, select.Selected);

        // A locked tile does nothing; Escape (Back) closes the screen and leaves the menu up.
        host.TapOn(select.tiles[6].Face);
        Assert.False(menu.IsLoading);
        Assert.True(menu.Back());
        Assert.False(menu.IsLevelSelectOpen);
        Assert.False(menu.Back());

        menu.ShowLevels();
        select.Move(-1, 0);
        select.Move(0, -1);
        // The keyboard selection ends on tile 0, yet the tap below plays level 2: a tap goes by
        // the tile it lands on.
        Assert.Equal(0, select.Selected);
        host.TapOn(select.tiles[2].Face);
        Assert.True(menu.IsLoading);
        WaitForGame(host);

        Assert.Equal(2, Vexo_GameCntrlr.CurrentLevelId);
        // Unlike a run begun with PlayGame, a picked level starts with the saved coins.
        Assert.Equal(12, Vexo_GameCntrlr.CoinsCount);
        WinLevel(host);
        Vexo_Level_Cntrlr.Environment.CollectCoins();
        Vexo_GameCntrlr.NextLevel(true);
        // Picking a level sets where the run begins, and from there it goes on in order, 2 and
        // then 3.
        Assert.Equal(3, Vexo_GameCntrlr.ActualLevelId);
    }

    [Fact]
    public void The_level_select_scrolls_by_drag_and_a_drag_picks_nothing()
    {
        // The 40 levels have ids 0 to 39, so none is locked and a lock cannot be the reason why a
        // touch picks nothing.
        var record = new PlayerRecord { FurthestLevel = 40 };
        var host = new HeadlessHost(frameTime: 0.05f);
        host.World.SetService(new ProgressKeeper(record, null));
        GameScenes.AddTo(host.World, FixtureContent.Content(FixtureContent.Database(40)), new ScriptedAdService());
        host.World.Scenes.LoadNow(GameScenes.MENU_SCENE_INDEX);
        host.Step();
        var menu = MenuOf(host);
        menu.ShowLevels();
        var select = menu.levelSelect!;
        // Scrolling back past the top is held at 0.
        select.ScrollBy(-1000f);
        Assert.Equal(0f, select.Scroll);

        // The drag starts on an open tile, which a plain tap would have played.
        var from = HudDriver.ScreenCentre(select.tiles[4].Face);
        host.Drag(from, from + new System.Numerics.Vector2(0f, 150f));
        host.Step();

        Assert.True(select.Scroll > 100f, $"scrolled only {select.Scroll}");
        Assert.False(menu.IsLoading);

        // Scrolled on, the first row lies under the header: a tap on a tile there (clear of BACK) picks nothing.
        select.ScrollBy(-10_000f);
        // The call above is held at 0, so this one sets a known offset whatever distance the drag
        // left behind.
        select.ScrollBy(Vexo_LevelSelect.FIRST_ROW - 100f);
        var header = host.Scene.FindObject("Header")!.GetComponent<RectTransform>()!.GetScreenRect();
        var hidden = HudDriver.ScreenCentre(select.tiles[2].Face);
        // Proves the premise first: the tile's centre really does lie within the header's band.
        Assert.InRange(hidden.Y, header.yMin, header.yMax);
        host.Tap(hidden);
        Assert.False(menu.IsLoading);
        Assert.True(menu.IsLevelSelectOpen);
        select.ScrollBy(10_000f);
        // Scrolling far past the end is held at a limit too.
        Assert.True(select.Scroll < 10_000f);
    }
}
