using Gridlot.Engine;
using Gridlot.Game;
using Gridlot.Play;

namespace Gridlot.Levels;

/// <summary>
/// Plays levels through the real game, headless: the game scene with its real cars, physics and
/// timings, driven by the same <see cref="SolverDriver"/> as the desktop's autoplay, its gestures
/// sent as pointer samples one a frame, as a finger gives them, so the touch controller and the
/// tutorial judge every swipe and tap as they judge a player's.
/// </summary>
/// <remarks>The game runs in the play harness's world of its own: players on parallel threads never meet.</remarks>
public sealed class LevelPlayer
{
    /// <summary>A frame as the desktop runs it.</summary>
    public const float FRAME = 1f / 60f;

    // Game seconds a level may take: a minute, and a few seconds more per car.
    private const float LEVEL_TIME = 60f;
    private const float TIME_PER_CAR = 4f;

    // Game seconds the win screen may take to count its reward in and go on to the next level.
    private const float SCREEN_TIME = 15f;

    private readonly GamePlay play;
    private readonly brumo_LevelDB levels;
    private readonly Autoplayer autoplayer;

    /// <param name="firstLevel">The level id play starts at, set as the desktop's developer start sets it.</param>
    public LevelPlayer(GameContent content, int firstLevel)
    {
        levels = content.LevelDatabase;
        play = GamePlay.Boot(content, firstLevel, FRAME);
        autoplayer = new Autoplayer(play.Host);
    }

    /// <summary>The harness the game runs in, for a caller that looks at the world between frames.</summary>
    public GamePlay Play => play;

    /// <summary>The host the game runs in.</summary>
    public HeadlessHost Host => play.Host;

    /// <summary>Runs one frame of play; a benchmark wraps it to measure the frame or draw it.</summary>
    public Action<HeadlessHost> StepFrame
    {
        get => play.StepFrame;
        set => play.StepFrame = value;
    }

    private SolverDriver driver => autoplayer.Driver;

    private HeadlessHost host => play.Host;

    /// <summary>Game seconds since the scene was built.</summary>
    public float GameTime => (float)host.Clock.TimePrecise;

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

    /// <summary>
    /// Plays the level in front of the player (past the start screen first, when it shows) to its
    /// win screen, and on past that until the next level is laid out.
    /// </summary>
    public PlayResult PlayLevel(int? par = null)
    {
        int counter = Vexo_GameCntrlr.CurrentLevelId;
        int id = Vexo_GameCntrlr.ActualLevelId;
        var level = levels.GetLevel(id) ?? throw new InvalidOperationException($"there is no level {id}");
        int swipes = driver.Swipes;
        int solves = driver.Plan.Solves;
        float? start = null;
        PlayResult Result(PlayOutcome outcome, string? note = null) => new(
            id, level.MovableObjectsCount, par ?? -1, driver.Swipes - swipes, start is float s ? GameTime - s : 0f,
            outcome, driver.Plan.Solves - solves, note);

        bool won = PlayUntil(() =>
        {
            if (start is null && LiveLot.IsInPlay() && ReferenceEquals(Vexo_Level_Cntrlr.CurrentLevel, level))
            {
                start = GameTime;
            }
            return start is not null && Vexo_GameCntrlr.WinStage;
        }, LEVEL_TIME + (TIME_PER_CAR * level.MovableObjectsCount));
        if (!won)
        {
            return Result(PlayOutcome.TimedOut, start is null ? "the level never took swipes" : $"{LiveLot.OnLot().Count} car(s) still on the lot");
        }
        var result = Result(PlayOutcome.Won);
        return PlayUntil(() => Vexo_GameCntrlr.CurrentLevelId != counter, SCREEN_TIME)
            ? result
            : result with { Outcome = PlayOutcome.TimedOut, Note = "the win screen never went on to the next level" };
    }

    /// <summary>Steps frame by frame with the driver at the controls until <paramref name="done"/> holds; false after <paramref name="seconds"/> of game time.</summary>
    private bool PlayUntil(Func<bool> done, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FRAME);
        for (int i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }
            autoplayer.Feed();
            play.Step();
        }
        return done();
    }
}
