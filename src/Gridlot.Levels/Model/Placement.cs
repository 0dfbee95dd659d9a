using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>
/// The game's placement rule on the grid: the anchor is the object's front-left cell, and the
/// object covers its width toward its own right and its length toward its own back.
/// </summary>
public static class Placement
{
    public static GridRect Footprint(Cell anchor, int width, int length, Heading heading)
    {
        var (min, span) = GridPlacement.CellRect(new Vector2Int(width, length), new Vector2Int(anchor.X, anchor.Y), heading.ToAngle());
        return new GridRect(new Cell(min.x, min.y), span.x, span.y);
    }

    /// <summary>The anchor that gives <paramref name="footprint"/> for this heading (inverse of <see cref="Footprint"/>).</summary>
    public static Cell AnchorOf(GridRect footprint, Heading heading) => heading switch
    {
        Heading.Up => footprint.Min,
        Heading.Right => new Cell(footprint.Right - 1, footprint.Min.Y),
        Heading.Down => new Cell(footprint.Right - 1, footprint.Bottom - 1),
        _ => new Cell(footprint.Min.X, footprint.Bottom - 1),
    };
}
