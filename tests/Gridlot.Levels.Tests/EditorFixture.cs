namespace Gridlot.Levels.Tests;

/// <summary>Editors on the shipped catalogues, and a folder of their own for files.</summary>
internal static class EditorFixture
{
    // Palette order: the shipped cars, then the shipped obstacles.
    public const int COMPACT = 0;
    public const int VAN = 2;
    public const int TRUCK = 3;
    public const int CONE = 4;
    public const int BLOCK = 7;

    public static readonly Lazy<EditorCatalogue> Catalogue = new(PackFile.ShippedCatalogue);

    /// <summary>A new pack: one empty 6 × 6 level.</summary>
    public static LevelEditor New() => new(EditorPack.New(Catalogue.Value));

    /// <summary>Places palette type <paramref name="palette"/> at <paramref name="anchor"/> with <paramref name="heading"/>.</summary>
    public static void Put(this LevelEditor editor, int palette, int x, int y, Heading heading = Heading.Up)
    {
        editor.Deselect();
        editor.ChoosePaletteType(palette);
        while (editor.PlacingHeading != heading)
        {
            editor.Turn();
        }

        editor.Place(new Cell(x, y));
        editor.Deselect();
    }

    /// <summary>The lot's pieces as "type@x,y:heading", in order.</summary>
    public static string Pieces(this LevelEditor editor)
        => string.Join(" ", editor.Level.Pieces.Select(p => $"{editor.Catalogue.IdOf(p.Kind, p.Type)}@{p.Anchor.X},{p.Anchor.Y}:{p.Heading.ToAngle()}"));

    /// <summary>
    /// A 15 × 15 lot of 40 cars that keeps the solver busy to its node budget: four compacts in a
    /// pinwheel, each held from behind by a cone and ahead by the next (none can ever move, though
    /// no cone alone shuts one in), and 36 compacts in three rows of columns free to leave or slide.
    /// </summary>
    public static LevelEditor Pinwheel()
    {
        var editor = New();
        editor.Resize(15, 15);
        foreach (var (x, y) in new[] { (0, 11), (3, 10), (4, 13), (1, 14) })
        {
            editor.Put(CONE, x, y);
        }

        editor.Put(COMPACT, 2, 11, Heading.Right);
        editor.Put(COMPACT, 3, 12, Heading.Down);
        editor.Put(COMPACT, 2, 13, Heading.Left);
        editor.Put(COMPACT, 1, 12, Heading.Up);
        for (int i = 0; i < 36; i++)
        {
            editor.Put(COMPACT, i % 15, i / 15 * 3);
        }

        return editor;
    }

    public static string TempFolder(string name)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"gridlot-editor-{name}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
