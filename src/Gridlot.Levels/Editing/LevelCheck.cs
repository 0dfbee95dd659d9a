namespace Gridlot.Levels;

/// <summary>
/// What keeps a level being edited from being played or saved: cells where pieces overlap or
/// reach outside the lot (shown red), and a lot without a car. Empty problems: the level is sound.
/// </summary>
public sealed class LevelCheck
{
    private readonly HashSet<Cell> red = [];
    private readonly List<string> problems = [];
    private readonly HashSet<(int, int)> overlapping = [];

    public LevelCheck(EditorLevel level, EditorCatalogue catalogue)
    {
        var holder = new Dictionary<Cell, int>();
        for (int i = 0; i < level.Pieces.Count; i++)
        {
            var piece = level.Pieces[i];
            var area = catalogue.Footprint(piece);
            bool outside = false;
            foreach (var cell in area.Cells())
            {
                if (!level.Contains(cell))
                {
                    red.Add(cell);
                    outside = true;
                }
                else if (!holder.TryAdd(cell, i))
                {
                    red.Add(cell);
                    if (!overlapping.Contains((holder[cell], i)))
                    {
                        overlapping.Add((holder[cell], i));
                        problems.Add($"{Name(level, holder[cell], catalogue)} and {Name(level, i, catalogue)} overlap: move one of them");
                    }
                }
            }

            if (outside)
            {
                problems.Add($"{Name(level, i, catalogue)} reaches outside the {level.Width} × {level.Height} lot: move it in or turn it");
            }
        }

        if (!level.Pieces.Any(p => p.IsCar))
        {
            // The game wins a level when its last car leaves; a level without one never ends.
            problems.Add("the lot needs at least one car");
        }
    }

    /// <summary>Cells to show red: inside the lot where pieces overlap, outside it where a piece reaches.</summary>
    public IReadOnlySet<Cell> RedCells => red;

    public IReadOnlyList<string> Problems => problems;

    /// <summary>True when the level can be played, solved and saved.</summary>
    public bool IsSound => problems.Count == 0;

    public bool HasRed => red.Count > 0;

    /// <summary>"the van at (3, 4)", as the status line names a piece.</summary>
    public static string Name(EditorLevel level, int index, EditorCatalogue catalogue)
    {
        var piece = level.Pieces[index];
        return $"the {catalogue.IdOf(piece.Kind, piece.Type)} at {piece.Anchor}";
    }
}
