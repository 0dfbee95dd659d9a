namespace Gridlot.Levels.Tests;

/// <summary>
/// Lots drawn as text, one string per row. A car is a block of one letter whose capitals mark
/// its front edge ("aA" drives right, "A" over "a" drives up); '#' is a fixed obstacle cell,
/// '+' a moving obstacle cell, '.' an empty cell. Cars are numbered in order of their letters.
/// </summary>
internal static class Lot
{
    public static Puzzle Parse(params string[] rows)
    {
        int height = rows.Length;
        int width = rows[0].Length;
        var cells = new SortedDictionary<char, List<(Cell Cell, bool Front)>>();
        var obstacles = new List<PuzzleObstacle>();
        for (int y = 0; y < height; y++)
        {
            Assert.Equal(width, rows[y].Length);
            for (int x = 0; x < width; x++)
            {
                char c = rows[y][x];
                var cell = new Cell(x, y);
                if (c is '#' or '+')
                {
                    obstacles.Add(PuzzleObstacle.At(cell, isMoving: c == '+'));
                }
                else if (char.IsLetter(c))
                {
                    char key = char.ToUpperInvariant(c);
                    if (!cells.TryGetValue(key, out var list))
                    {
                        cells[key] = list = [];
                    }
                    list.Add((cell, char.IsUpper(c)));
                }
            }
        }
        return new Puzzle(width, height, cells.Values.Select(Car), obstacles);
    }

    private static PuzzleCar Car(List<(Cell Cell, bool Front)> cells)
    {
        int minX = cells.Min(c => c.Cell.X), maxX = cells.Max(c => c.Cell.X);
        int minY = cells.Min(c => c.Cell.Y), maxY = cells.Max(c => c.Cell.Y);
        var area = new GridRect(new Cell(minX, minY), maxX - minX + 1, maxY - minY + 1);
        Assert.Equal(area.Columns * area.Rows, cells.Count);
        var front = cells.Where(c => c.Front).Select(c => c.Cell).ToList();
        Heading heading =
            front.All(c => c.Y == minY) && (front.Count == area.Columns) && area.Rows > 1 ? Heading.Up
            : front.All(c => c.Y == maxY) && (front.Count == area.Columns) && area.Rows > 1 ? Heading.Down
            : front.All(c => c.X == maxX) && (front.Count == area.Rows) ? Heading.Right
            : front.All(c => c.X == minX) && (front.Count == area.Rows) ? Heading.Left
            : throw new ArgumentException($"car at {area.Min} has no clear front edge");
        bool vertical = heading.IsVertical();
        int across = vertical ? area.Columns : area.Rows;
        int along = vertical ? area.Rows : area.Columns;
        return new PuzzleCar(Placement.AnchorOf(area, heading), across, along, heading);
    }
}
