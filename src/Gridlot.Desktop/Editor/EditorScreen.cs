using System.Numerics;
using Gridlot.Engine;
using Gridlot.Levels;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>What the editor screen asks of the program after a frame.</summary>
internal enum EditorExit
{
    Stay,
    BackToMenu,
    Quit,
}

/// <summary>
/// The level editor inside the desktop program: the lot from the play camera's angle in the
/// game's look, the palette drawn as the pieces, bars of buttons, the solver's status line and
/// the prompts. It turns clicks and keys into calls on the editor's model and draws what the
/// model holds; nothing here decides what an edit does.
/// </summary>
internal sealed partial class EditorScreen : IDisposable
{
    /// <summary>Seconds between autosaves while there are unsaved edits.</summary>
    public const float AUTOSAVE_EVERY = 4f;

    private readonly FontLibrary fonts;
    private readonly WorldRenderer renderer;
    private readonly IReadOnlyList<Vector4> bodyColours;
    private readonly Gridlot.Game.Vexo_GameConfigur configuration;
    private readonly Action<World> prepareGame;
    private readonly EditorAutosave autosave;
    private readonly Action<string> log;
    private readonly SolverStatus solver = new();
    private readonly bool search;
    private readonly EditorLotScene lot;
    private LevelEditor editor;
    private PaletteImages? palette;
    private EditorCatalogue? paletteFor;
    private float zoom = 1f;
    private float sinceAutosave;
    private (int Revision, int Dragged, Cell Delta) shown = (-1, -1, default);
    private string levelKey = "";
    private Prompt prompt;
    private string entry = "";
    private Pending pending;
    private string? autosaveProblem;
    private bool drawn;

    /// <param name="editor">The pack to edit.</param>
    /// <param name="offerAutosave">Whether a kept autosave should be offered before editing starts.</param>
    /// <param name="log">Where the editor's log lines go (an open, a save), one line each.</param>
    /// <param name="configuration">The game's configuration: body colours here, and the test-play's game.</param>
    /// <param name="prepareGame">Hands a test-play's world what the program gives a game (sound output).</param>
    /// <param name="search">False leaves the solver out (a measurement's view without a search).</param>
    public EditorScreen(FontLibrary fonts, WorldRenderer renderer, Gridlot.Game.Vexo_GameConfigur configuration, Action<World> prepareGame, LevelEditor editor, EditorAutosave autosave, bool offerAutosave, Action<string> log, bool search = true)
    {
        this.search = search;
        this.log = log;
        this.configuration = configuration;
        this.prepareGame = prepareGame;
        var bodyColours = configuration.BodyColors;
        this.fonts = fonts;
        this.renderer = renderer;
        this.bodyColours = bodyColours.Count > 0 ? bodyColours : [Vector4.One];
        this.editor = editor;
        this.autosave = autosave;
        lot = new EditorLotScene(bodyColours);
        prompt = offerAutosave && autosave.Exists ? Prompt.Autosave : Prompt.None;
        log($"editor: opened {editor.Path ?? "a new pack"}");
    }

    private enum Prompt
    {
        None,

        /// <summary>The model's unsaved-edits prompt: save, discard or cancel.</summary>
        Leave,

        /// <summary>A file name is typed for <see cref="pending"/>.</summary>
        Path,

        /// <summary>An autosave from an earlier session: restore it or throw it away.</summary>
        Autosave,
    }

    /// <summary>What waits on the prompts: a file to save to, another pack to open, or leaving.</summary>
    private enum Pending
    {
        None,
        SaveAs,
        SaveAsThenLeave,
        SaveAsThenOpen,
        SaveAsThenQuit,
        Open,
        Leave,
        Quit,
    }

    public LevelEditor Editor => editor;

    /// <summary>The lot's world (for a screenshot's check or a measurement).</summary>
    public World LotWorld => lot.World;

    /// <summary>One frame: input, the solver's request, autosave, drawing. <paramref name="closing"/>: the window's close button was pressed.</summary>
    private EditorMouse mouse;

    public EditorExit Frame(float dt, int width, int height, bool closing) => Frame(dt, width, height, closing, EditorMouse.Polled());

    /// <summary>One frame, with the mouse as the host read it this frame.</summary>
    public EditorExit Frame(float dt, int width, int height, bool closing, EditorMouse mouse)
    {
        this.mouse = mouse;
        if (playing is not null)
        {
            return PlayFrame(dt, width, height, closing);
        }

        var layout = new EditorLayout(width, height, editor.Catalogue.Palette.Count);
        var exit = HandleInput(layout, closing);
        Refresh();
        KeepAutosave(dt);
        Draw(layout);
        if (!drawn)
        {
            drawn = true;
            log("editor: ready");
        }

        return exit;
    }

    /// <summary>Lays the lot out again when the model changed, and hands the solver the lot as it stands.</summary>
    private void Refresh()
    {
        var stamp = (editor.Revision, dragging ? editor.Selection ?? -1 : -1, dragging ? dragDelta : default);
        if (stamp != shown)
        {
            if (stamp.Item1 != shown.Revision)
            {
                levelKey = editor.Level.Key;
                if (search)
                {
                    solver.Request(editor.Level, editor.Catalogue);
                }
            }

            shown = stamp;
            lot.Show(editor, stamp.Item2, stamp.Item3);
        }

        var status = solver.For(levelKey);
        if (status.Verdict == LotVerdict.ClearsIn)
        {
            editor.RecordPar(editor.Level, status.Swipes);
        }
    }

    private void KeepAutosave(float dt)
    {
        sinceAutosave += dt;
        if (sinceAutosave < AUTOSAVE_EVERY || prompt == Prompt.Autosave)
        {
            return;
        }

        sinceAutosave = 0f;
        string? problem = autosave.Keep(editor);
        if (problem is not null && problem != autosaveProblem)
        {
            editor.Message = problem;
        }

        autosaveProblem = problem;
    }

    /// <summary>Takes up another editor (a pack opened, an autosave restored).</summary>
    private void Replace(LevelEditor next)
    {
        editor = next;
        log($"editor: opened {next.Path ?? "a new pack"}");
        shown = (-1, -1, default);
        dragging = false;
        if (!ReferenceEquals(paletteFor, next.Catalogue))
        {
            palette?.Dispose();
            palette = null;
        }
    }

    private PaletteImages Palette()
    {
        if (palette is null)
        {
            palette = new PaletteImages(editor.Catalogue, renderer, bodyColours[0]);
            paletteFor = editor.Catalogue;
        }

        return palette;
    }

    /// <summary>The editor has been left for good: what it kept for a crash is no longer needed.</summary>
    private void Forget() => autosave.Delete();

    public void Dispose()
    {
        solver.Dispose();
        palette?.Dispose();
    }
}
