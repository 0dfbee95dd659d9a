using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Play;

/// <summary>
/// Lots drawn as text, one string per row (row 0 first, cell x along the string). A car is a block
/// of one letter whose capitals mark its front edge ("aA" drives right, "A" over "a" drives toward
/// row 0); '#' is a fixed obstacle cell (a cone), '+' a moving barrier's cell, '.' an empty cell.
/// Cars are listed in the order of their letters.
/// </summary>
/// <example>
/// <code>
/// var level = TextLot.Parse(
///     "A..#",
///     "a.bB",
///     "....");
/// </code>
/// </example>
public static class TextLot
{
    private static readonly PrefabRegistry Prefabs = GamePrefabs.Create();
    private static readonly Dictionary<(int Width, int Length), brumo_MovableObject> CarTypes = new();
    private static readonly Lock TypesLock = new();

    /// <summary>The cone every '#' places.</summary>
    public static readonly brumo_Obstacle Cone = new(Prefabs.Get(PrefabNames.Cone), new Vector2Int(1, 1), id: "cone");

    /// <summary>The moving barrier every '+' places, with the game's own movement script.</summary>
    public static readonly brumo_Obstacle Barrier = new(Prefabs.Get(PrefabNames.Barrier), new Vector2Int(1, 1), ObstaclePrefabs.BarrierMovement, id: "barrier");

    /// <summary>The car type of a footprint <paramref name="width"/> cells across and <paramref name="length"/> long: the game's own model for the sizes it has one for.</summary>
    public static brumo_MovableObject CarType(int width, int length)
    {
        lock (TypesLock)
        {
            if (!CarTypes.TryGetValue((width, length), out var type))
            {
                string prefab = (width, length) switch
                {
                    (1, 3) => PrefabNames.Van,
                    (2, _) => PrefabNames.Truck,
                    _ => PrefabNames.CarCompact,
                };
                type = new brumo_MovableObject(Prefabs.Get(prefab), new Vector2Int(width, length), id: $"car{width}x{length}");
                CarTypes[(width, length)] = type;
            }

            return type;
        }
    }

    /// <summary>The lot the rows draw, as a level of the game.</summary>
    /// <exception cref="ArgumentException">The rows are ragged, or a car is not a full block with one clear front edge.</exception>
    public static brumo_Level Parse(params string[] rows)
    {
        int height = rows.Length;
        int width = height == 0 ? 0 : rows[0].Length;
        var cells = new SortedDictionary<char, List<(Vector2Int Cell, bool Front)>>();
        var obstacles = new List<ObstacleData>();
        for (int y = 0; y < height; y++)
        {
            if (rows[y].Length != width)
            {
                throw new ArgumentException($"row {y} is {rows[y].Length} cells long, not {width}", nameof(rows));
            }

            for (int x = 0; x < width; x++)
            {
                char c = rows[y][x];
                var cell = new Vector2Int(x, y);
                if (c is '#' or '+')
                {
                    obstacles.Add(new ObstacleData(c == '+' ? Barrier : Cone, cell, 0));
                }
                else if (char.IsLetter(c))
                {
                    char key = char.ToUpperInvariant(c);
                    if (!cells.TryGetValue(key, out var list))
                    {
                        cells[key] = list = new List<(Vector2Int, bool)>();
                    }

                    list.Add((cell, char.IsUpper(c)));
                }
            }
        }

        var cars = cells.Values.Select(Car).ToArray();
        return new brumo_Level(new Vector2Int(width, height), obstacles.ToArray(), cars);
    }

    private static MovableObjectData Car(List<(Vector2Int Cell, bool Front)> cells)
    {
        int minX = cells.Min(c => c.Cell.x), maxX = cells.Max(c => c.Cell.x);
        int minY = cells.Min(c => c.Cell.y), maxY = cells.Max(c => c.Cell.y);
        int columns = maxX - minX + 1, rows = maxY - minY + 1;
        if (columns * rows != cells.Count)
        {
            throw new ArgumentException($"the car at ({minX}, {minY}) is not a full block");
        }

        var front = cells.Where(c => c.Front).Select(c => c.Cell).ToList();
        // Angle 0 drives toward row 0, 90 toward higher columns, 180 toward higher rows, 270 toward column 0.
        int angle =
            rows > 1 && front.Count == columns && front.All(c => c.y == minY) ? 0
            : rows > 1 && front.Count == columns && front.All(c => c.y == maxY) ? 180
            : front.Count == rows && front.All(c => c.x == maxX) ? 90
            : front.Count == rows && front.All(c => c.x == minX) ? 270
            : throw new ArgumentException($"the car at ({minX}, {minY}) has no clear front edge");
        bool vertical = angle is 0 or 180;
        int across = vertical ? columns : rows;
        int along = vertical ? rows : columns;
        var anchor = angle switch
        {
            0 => new Vector2Int(minX, minY),
            90 => new Vector2Int(maxX, minY),
            180 => new Vector2Int(maxX, maxY),
            _ => new Vector2Int(minX, maxY),
        };
        return new MovableObjectData(CarType(across, along), anchor, angle);
    }
}
