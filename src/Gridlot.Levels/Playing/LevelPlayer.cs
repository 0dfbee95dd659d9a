using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>
/// Plays the shipped levels through the real game: the game scene runs headless with its real
/// cars, physics and timings, and the player only taps and swipes on the screen, at points
/// projected through the game's camera, as a person would. It follows the solver (and the
/// tutorial where one runs), taps past the start and win screens, and reports each level.
/// </summary>
/// <remarks>The game keeps its state in process-wide statics: one player at a time per process.</remarks>
public sealed partial class LevelPlayer
{
    // Game seconds allowed for the screens and the cars to get where they should.
    private const float SCREEN_WAIT = 12f;
    private const float REST_WAIT = 10f;
    private const float WIN_WAIT = 40f;

    /// <summary>A frame as the desktop runs it.</summary>
    public const float FRAME = 1f / 60f;

    private readonly HeadlessHost host;
    private readonly brumo_LevelDB levels;

    /// <param name="firstLevel">The level id play starts at, as the desktop program's developer start sets it.</param>
    /// <remarks>
    /// Frames run at the desktop's rate: longer ones would not save time, as the cars move on the
    /// physics steps either way, and the waits would overshoot.
    /// </remarks>
    public LevelPlayer(GameContent content, int firstLevel)
    {
        levels = content.LevelDatabase;
        host = new HeadlessHost(frameTime: FRAME);
        host.Load(scene => GameSceneBuilder.Build(scene, content, new ScriptedAdService()), "Game");
        Vexo_GameCntrlr.CurrentLevelId = firstLevel;
        Vexo_GameCntrlr.ActualLevelId = firstLevel;
        Step();
    }

    /// <summary>
    /// Plays <paramref name="count"/> levels in a row from <paramref name="first"/>, each against
    /// the par its file records, with the content under <paramref name="assetsDirectory"/>;
    /// stops after the first level that is not won.
    /// </summary>
    public static List<PlayResult> PlayRun(string assetsDirectory, int first, int count)
    {
        var content = GameScenes.LoadContent(GamePrefabs.Create(), assetsDirectory);
        var pars = LevelFile.Load(Path.Combine(assetsDirectory, ContentLoader.LevelsFileName)).Pars;
        var player = new LevelPlayer(content, first);
        var results = new List<PlayResult>();
        for (int i = first; i < first + count; i++)
        {
            results.Add(player.PlayLevel(pars.ElementAtOrDefault(i)));
            if (!results[^1].Won)
            {
                break;
            }
        }
        return results;
    }

    /// <summary><see cref="PlayRun"/> as JSON: for a caller that loads this assembly on its own, to play runs side by side.</summary>
    public static string PlayRunJson(string assetsDirectory, int first, int count)
        => System.Text.Json.JsonSerializer.Serialize(PlayRun(assetsDirectory, first, count));

    /// <summary>Game seconds since the scene was built.</summary>
    public float GameTime => (float)host.Clock.TimePrecise;

    /// <summary>
    /// Plays the level on the lot (tapping past the start screen first, if it shows) to its win
    /// screen and taps past that, so the next level is laid out.
    /// </summary>
    public PlayResult PlayLevel(int? par = null)
    {
        int id = Vexo_GameCntrlr.ActualLevelId;
        var level = levels.GetLevel(id) ?? throw new InvalidOperationException($"there is no level {id}");
        var result = new Tally(id, level.MovableObjectsCount, par);
        if (!RunUntil(() => Vexo_UITouch_Controller.Enabled, SCREEN_WAIT))
        {
            return result.End(PlayOutcome.TimedOut, "the screen never took input");
        }
        if (Vexo_GameCntrlr.StartStage)
        {
            Tap(Scenery);
        }
        bool laidOut() => !Vexo_GameCntrlr.StartStage && Vexo_UITouch_Controller.Enabled
            && ReferenceEquals(Vexo_Level_Cntrlr.CurrentLevel, level) && Vexo_LevelObjects_Spawn.MovablesCount == level.MovableObjectsCount;
        if (!RunUntil(laidOut, SCREEN_WAIT))
        {
            return result.End(PlayOutcome.TimedOut, "the cars were never laid out for play");
        }

        float start = GameTime;
        var outcome = PlayCars(level, result);
        if (outcome is not null)
        {
            return outcome;
        }
        if (!RunUntil(() => Vexo_GameCntrlr.WinStage, WIN_WAIT))
        {
            return result.End(PlayOutcome.TimedOut, "every car was sent off, but the win screen never came");
        }
        result.Seconds = GameTime - start;

        // The win screen takes input once the reward is counted in; a tap beside its button goes on.
        if (!RunUntil(() => Vexo_UITouch_Controller.Enabled, SCREEN_WAIT))
        {
            return result.End(PlayOutcome.TimedOut, "the win screen never took input");
        }
        Tap(Scenery);
        return result.End(PlayOutcome.Won);
    }

    /// <summary>Tallies one level's play.</summary>
    private sealed class Tally(int level, int cars, int? par)
    {
        public int Swipes;
        public int OffPlan;
        public int BarrierRetries;
        public float Seconds;
        public int? Par = par;
        public List<string> Diverged = [];

        public PlayResult End(PlayOutcome outcome, string? note = null)
            => new(level, cars, Par ?? -1, Swipes, Seconds, outcome, OffPlan, BarrierRetries,
                string.Join("; ", Diverged.Prepend(note).OfType<string>()) is { Length: > 0 } all ? all : null);
    }
}
