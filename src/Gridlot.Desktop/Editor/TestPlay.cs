using System.Numerics;
using Gridlot.Engine;
using Gridlot.Game;
using Gridlot.Levels;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// A level of the pack played in the real game scene, in a world of its own built from a checked
/// copy of the pack: no tutorial, no adverts, and nothing of it reaches the player's game (its
/// coins and progress go with its world). With the solver at the wheel it shows the solution.
/// </summary>
/// <remarks>
/// The copy is the whole pack when the game would load it; else (a level elsewhere still red,
/// a pack of one level) the level alone, twice over, as the game needs two.
/// </remarks>
internal sealed class TestPlay
{
    /// <summary>Seconds the win panel shows before play comes back to the editor.</summary>
    public const float WIN_SHOWN = 2.5f;

    private readonly World world;
    private readonly PointerInput pointer = new();
    private readonly Gestures gestures = new();
    private readonly SolverDriver? driver;
    private bool startTapped;
    private bool playing;
    private float wonAt = -1f;

    private TestPlay(World world, brumo_LevelDB database, int level, bool showSolution)
    {
        this.world = world;
        Database = database;
        Level = level;
        driver = showSolution ? new SolverDriver(world, new SolverPlan(inBackground: true)) : null;
    }

    public World World => world;

    /// <summary>The checked copy the game plays, and the index in it of the level played.</summary>
    public brumo_LevelDB Database { get; }

    public int Level { get; }

    /// <summary>True while the solver plays.</summary>
    public bool ShowsSolution => driver is not null;

    /// <summary>Builds the game on a checked copy of <paramref name="editor"/>'s pack at the level shown; null with the loader's message when the level cannot be played.</summary>
    /// <param name="prepare">Hands the new world what the program gives a game (sound output, options).</param>
    public static TestPlay? Start(LevelEditor editor, Vexo_GameConfigur configuration, bool showSolution, Action<World> prepare, out string? message)
    {
        var check = editor.Check;
        if (!check.IsSound)
        {
            message = $"cannot play yet: {check.Problems[0]}";
            return null;
        }

        var pack = editor.Pack;
        int level = editor.LevelIndex;
        bool whole = pack.Levels.Count >= 2 && pack.Levels.All(l => new LevelCheck(l, pack.Catalogue).IsSound);
        if (!whole)
        {
            pack = pack with { Levels = [editor.Level, editor.Level] };
            level = 0;
        }

        brumo_LevelDB database;
        try
        {
            database = ContentLoader.ParseLevelDatabase(PackFile.Write(pack, editor.ParOf), editor.Path ?? "new pack", GamePrefabs.Create().Prefabs.Values);
        }
        catch (ContentException e)
        {
            message = e.Message;
            return null;
        }

        var previous = World.CurrentOrNull;
        var world = new World(Random.Shared.Next());
        world.Ads = new NoAdService();
        world.SetService(new GameOptions());
        prepare(world);
        world.MakeCurrent();
        world.Scenes.Add("Game", scene => GameSceneBuilder.Build(scene, database, configuration, world.Ads, tutorials: null));
        world.Scenes.LoadNow(0);
        Vexo_GameCntrlr.CurrentLevelId = level;
        Vexo_GameCntrlr.ActualLevelId = level;
        previous?.MakeCurrent();
        message = null;
        return new TestPlay(world, database, level, showSolution);
    }

    /// <summary>One frame of play in a window of <paramref name="width"/> by <paramref name="height"/>; true once the level has been won and its win panel shown.</summary>
    public bool Frame(float dt, int width, int height) => Frame(dt, width, height, EditorMouse.Polled());

    /// <summary>One frame of play, with the mouse as the host read it this frame: every press and release it saw reaches the game in order.</summary>
    public bool Frame(float dt, int width, int height, EditorMouse mouse)
    {
        var previous = World.CurrentOrNull;
        world.MakeCurrent();
        world.Screen.Resize(width, height);
        if (!gestures.IsRunning && driver is null)
        {
            if (mouse.Transitions.Count > 0)
            {
                foreach (var transition in mouse.Transitions)
                {
                    pointer.Apply(transition, height, world.PostPointer);
                }

                if (pointer.IsDown)
                {
                    pointer.MoveTo(Raylib.GetMousePosition(), height, world.PostPointer);
                }
            }
            else
            {
                pointer.Poll(mouse.Position, height, mouse.LeftDown, world.PostPointer);
            }
        }

        if (!startTapped && Vexo_GameCntrlr.StartStage && Vexo_UITouch_Controller.Enabled && !pointer.IsDown)
        {
            // Play starts at once: the start panel's tap is the editor's.
            startTapped = true;
            gestures.Tap(new Vector2(width / 2f, height * 0.9f));
        }

        if (driver is not null && !gestures.IsRunning && startTapped && !Vexo_GameCntrlr.StartStage && driver.Next() is { IsTap: false } swipe)
        {
            Autoplayer.Begin(gestures, swipe, Vexo_UITouch_Controller.GestureLengthFor(width, height));
        }

        if (gestures.TryNext(out var sample))
        {
            world.PostPointer(sample);
        }

        world.Frame(dt);
        if (!playing && startTapped && !Vexo_GameCntrlr.StartStage && Vexo_UITouch_Controller.Enabled)
        {
            playing = true;
            world.Log.Write("editor: test-play takes swipes");
        }

        if (wonAt < 0f && Vexo_GameCntrlr.WinStage)
        {
            wonAt = world.Clock.unscaledTime;
        }

        bool done = wonAt >= 0f && world.Clock.unscaledTime - wonAt >= WIN_SHOWN;
        previous?.MakeCurrent();
        return done;
    }
}
