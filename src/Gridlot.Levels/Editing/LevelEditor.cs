using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>
/// The level editor's model: the pack being edited, the level shown, the selection, the keyboard
/// cursor and the palette, with undo and redo of every edit. Headless; the desktop program draws
/// it and feeds it clicks and keys.
/// </summary>
/// <remarks>
/// Every edit replaces the pack with a new immutable one and pushes the old one (with the level
/// shown and the selection) on the undo list, so undo gives back exactly what was there. The
/// pack is unsaved while it is not the very pack last saved or opened: undoing back to it makes
/// it clean again.
/// </remarks>
public sealed partial class LevelEditor
{
    /// <summary>Edits the undo list keeps; older ones are forgotten.</summary>
    public const int HISTORY_LIMIT = 2000;

    private readonly List<Snapshot> undo = [];
    private readonly List<Snapshot> redo = [];
    private readonly Dictionary<string, int> pars = new(StringComparer.Ordinal);
    private EditorPack? savedPack;
    private LevelCheck? check;

    private readonly record struct Snapshot(EditorPack Pack, int LevelIndex, int? Selection);

    /// <param name="path">The file the pack was opened from, or null for a new pack.</param>
    /// <param name="filePars">The pars the file records, by level index.</param>
    public LevelEditor(EditorPack pack, string? path = null, IReadOnlyDictionary<int, int>? filePars = null)
    {
        Pack = pack;
        Path = path;
        savedPack = pack;
        foreach (var (index, par) in filePars ?? new Dictionary<int, int>())
        {
            if (index >= 0 && index < pack.Levels.Count)
            {
                pars[pack.Levels[index].Key] = par;
            }
        }
    }

    public EditorPack Pack { get; private set; }

    public EditorCatalogue Catalogue => Pack.Catalogue;

    /// <summary>The file the pack is saved to, or null while it has never been saved.</summary>
    public string? Path { get; private set; }

    public int LevelIndex { get; private set; }

    public EditorLevel Level => Pack.Levels[LevelIndex];

    /// <summary>The selected piece's index in <see cref="Level"/>'s pieces, or null.</summary>
    public int? Selection { get; private set; }

    public EditorPiece? SelectedPiece => Selection is int i ? Level.Pieces[i] : null;

    /// <summary>The keyboard's cell, always inside the lot.</summary>
    public Cell Cursor { get; private set; }

    /// <summary>The palette's type: its index in <see cref="EditorCatalogue.Palette"/>.</summary>
    public int PaletteIndex { get; private set; }

    /// <summary>The heading a newly placed piece gets; R turns it while nothing is selected.</summary>
    public Heading PlacingHeading { get; private set; }

    /// <summary>The last thing an action had to say (a refusal, a saved file), for the status line.</summary>
    public string? Message { get; set; }

    /// <summary>Goes up whenever the pack or the level shown changes, so a view or a search knows to start again.</summary>
    public int Revision { get; private set; }

    public bool IsDirty => !ReferenceEquals(Pack, savedPack);

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    /// <summary>What keeps the level shown from being played or saved.</summary>
    public LevelCheck Check => check ??= new LevelCheck(Level, Catalogue);

    /// <summary>The par the solver proved for <paramref name="level"/> (or the file recorded for it unchanged), or null.</summary>
    public int? ParOf(EditorLevel level) => pars.TryGetValue(level.Key, out int par) ? par : null;

    /// <summary>Remembers a shortest solution's length for a lot as it was searched.</summary>
    public void RecordPar(EditorLevel level, int swipes) => pars[level.Key] = swipes;

    public (PieceKind Kind, int Type) PaletteType => Catalogue.Palette[PaletteIndex];

    public string PaletteName => Catalogue.IdOf(PaletteType.Kind, PaletteType.Type);

    /// <summary>Replaces the pack as one edit; <paramref name="levelIndex"/> and <paramref name="selection"/> are what is shown after it.</summary>
    private void Commit(EditorPack pack, int levelIndex, int? selection)
    {
        undo.Add(new Snapshot(Pack, LevelIndex, Selection));
        if (undo.Count > HISTORY_LIMIT)
        {
            undo.RemoveAt(0);
        }

        redo.Clear();
        Show(pack, levelIndex, selection);
        Message = null;
    }

    private void Show(EditorPack pack, int levelIndex, int? selection)
    {
        Pack = pack;
        LevelIndex = Math.Clamp(levelIndex, 0, pack.Levels.Count - 1);
        Selection = selection is int s && s < Level.Pieces.Count ? s : null;
        Cursor = Clamp(Cursor);
        check = null;
        Revision++;
    }

    private void CommitLevel(EditorLevel level, int? selection) => Commit(Pack.WithLevel(LevelIndex, level), LevelIndex, selection);

    public bool Undo() => Step(undo, redo);

    public bool Redo() => Step(redo, undo);

    private bool Step(List<Snapshot> from, List<Snapshot> to)
    {
        if (from.Count == 0)
        {
            return false;
        }

        var snapshot = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(new Snapshot(Pack, LevelIndex, Selection));
        Show(snapshot.Pack, snapshot.LevelIndex, snapshot.Selection);
        Message = null;
        return true;
    }

    private Cell Clamp(Cell cell) => new(Math.Clamp(cell.X, 0, Level.Width - 1), Math.Clamp(cell.Y, 0, Level.Height - 1));

    /// <summary>A pack given back from an autosave: tied to <paramref name="path"/> (if any) but with its edits unsaved.</summary>
    internal void Restored(string? path)
    {
        Path = path;
        savedPack = null;
    }

    /// <summary>Marks the pack as the one on disk at <paramref name="path"/>.</summary>
    private void MarkSaved(string path)
    {
        Path = path;
        savedPack = Pack;
    }
}
