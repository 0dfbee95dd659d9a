using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Desktop;

/// <summary>
/// Builds the game into the world at start-up: the content, the two scenes, the options the game
/// honours and the sound output behind the game's audio hooks.
/// </summary>
internal static class GameBoot
{
    /// <summary>Reads and checks the content.</summary>
    /// <exception cref="ContentException">The shipped content breaks a rule the game relies on.</exception>
    public static GameContent ReadContent() => GameScenes.LoadContent(GamePrefabs.Create());

    /// <summary>The levels of the pack file <paramref name="pack"/>, checked, with the shipped configuration and no tutorials (they are the shipped levels').</summary>
    /// <exception cref="ContentException">The pack, or the shipped configuration, breaks a rule the game relies on.</exception>
    public static GameContent ReadContent(string pack)
    {
        var levels = ContentLoader.LoadLevelDatabase(pack, GamePrefabs.Create().Prefabs.Values);
        var configuration = ContentLoader.LoadGameConfiguration(Path.Combine(ContentLoader.DefaultAssetsDirectory, ContentLoader.ConfigFileName));
        return new GameContent(levels, configuration, new brumo_startTutorialDatabase());
    }

    /// <summary>A message when the options ask for what the content cannot give; null when it can.</summary>
    public static string? Refusal(GameContent content, DesktopOptions options)
    {
        int levels = content.LevelDatabase.LevelsCount;
        return options.Level is { } level && level > levels ? $"--level {level}: the level database has {levels} levels." : null;
    }

    /// <summary>Reads and checks the content; a message instead when the options ask for what it cannot give.</summary>
    /// <exception cref="ContentException">The shipped content breaks a rule the game relies on.</exception>
    public static (GameContent? Content, string? Refusal) LoadContent(DesktopOptions options)
    {
        var content = ReadContent();
        return Refusal(content, options) is { } refusal ? (null, refusal) : (content, null);
    }

    /// <summary>The options the game honours for this run: a developer start at a level shows the developer panel.</summary>
    public static GameOptions OptionsFor(DesktopOptions options)
        => new() { SoundEnabled = !options.Mute, DeveloperPanel = options.Level is not null };

    /// <summary>Adds the game's scenes to the world and loads the first.</summary>
    public static void Start(World world, GameContent content, DesktopOptions options, SoundBoard sounds)
    {
        world.SetService<IAudioRequestListener>(new GameSoundListener(sounds.Play));
        GameScenes.AddTo(world, content, world.Ads);

        // A developer start at a level goes straight to the game scene, whose build resets the
        // progress: the level is set after the build and before the game controller starts.
        bool straightToGame = options.SkipMenu || options.Level is not null;
        world.Scenes.LoadNow(straightToGame ? GameScenes.GAME_SCENE_INDEX : GameScenes.MENU_SCENE_INDEX);
        if (options.Level is { } start)
        {
            Vexo_GameCntrlr.CurrentLevelId = start - 1;
            Vexo_GameCntrlr.ActualLevelId = start - 1;
        }
    }

    /// <summary>True once a level has appeared on the lot and takes presses.</summary>
    public static bool LevelTakesInput => Vexo_GameCntrlr.instance is not null && !Vexo_GameCntrlr.StartStage && Vexo_UITouch_Controller.Enabled;

    /// <summary>The opening fade's black at most this opaque lets the lot show through.</summary>
    public const float LotShowsThroughFade = 0.4f;

    /// <summary>The game scene's lot is laid out and the opening fade from black has thinned enough for it to show.</summary>
    public static bool LotInView => Vexo_Level_Cntrlr.CurrentLevel is not null
        && (Vexo_UIController.BlackFadeCanvas is not { enabled: true } || Vexo_UIController.BlackFadePanel is not { } fade || fade.color.W <= LotShowsThroughFade);

    /// <summary>True while the start panel waits for the tap that starts play.</summary>
    public static bool StartPanelWaiting => Vexo_GameCntrlr.StartStage && Vexo_UITouch_Controller.Enabled;
}
