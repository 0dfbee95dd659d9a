namespace Gridlot.Levels;

/// <summary>One lot: its size, its cars in level order and its obstacles. Immutable.</summary>
public sealed class Puzzle
{
    /// <summary>The largest side the solver's lane masks hold.</summary>
    public const int MAX_SIDE = 30;

    public Puzzle(int width, int height, IEnumerable<PuzzleCar> cars, IEnumerable<PuzzleObstacle>? obstacles = null)
    {
        Width = width;
        Height = height;
        Cars = [.. cars];
        Obstacles = obstacles is null ? [] : [.. obstacles];
    }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyList<PuzzleCar> Cars { get; }

    public IReadOnlyList<PuzzleObstacle> Obstacles { get; }

    public int MovingObstacleCount => Obstacles.Count(o => o.IsMoving);

    /// <summary>The same lot with other cars (for a position reached in play).</summary>
    public Puzzle WithCars(IEnumerable<PuzzleCar> cars) => new(Width, Height, cars, Obstacles);

    /// <summary>True when car <paramref name="car"/> stands on a moving obstacle's cells (held open over it).</summary>
    public bool StandsOnMovingObstacle(int car)
        => Obstacles.Any(o => o.IsMoving && o.Area.Overlaps(Cars[car].Footprint));

    /// <summary>
    /// Everything that keeps the solver's rules from applying: objects off the grid, overlaps.
    /// Empty when the lot is sound.
    /// </summary>
    /// <remarks>
    /// A car may stand on a moving obstacle: a player can leave one resting on an open barrier,
    /// and the game holds the barrier open over it. The solver's rules still hold there, since a
    /// car's own cells never block it and others are kept out by the car itself.
    /// </remarks>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (Width < 1 || Height < 1 || Width > MAX_SIDE || Height > MAX_SIDE)
        {
            problems.Add($"size {Width}×{Height} is outside 1 to {MAX_SIDE}");
            return problems;
        }
        var areas = new List<(GridRect Area, string Name, bool Gate)>();
        for (int i = 0; i < Obstacles.Count; i++)
        {
            areas.Add((Obstacles[i].Area, $"obstacle {i}", Obstacles[i].IsMoving));
        }
        for (int i = 0; i < Cars.Count; i++)
        {
            var car = Cars[i];
            if (car.Width < 1 || car.Length < 1)
            {
                problems.Add($"car {i} has size {car.Width}×{car.Length}");
                continue;
            }
            areas.Add((car.Footprint, $"car {i}", false));
        }
        foreach (var (area, name, _) in areas)
        {
            if (!area.Inside(Width, Height))
            {
                problems.Add($"{name} at {area.Min} ({area.Columns}×{area.Rows}) reaches off the {Width}×{Height} grid");
            }
        }
        for (int a = 0; a < areas.Count; a++)
        {
            for (int b = a + 1; b < areas.Count; b++)
            {
                // Obstacles come first, so a car standing on a moving obstacle is the pair (gate, car).
                bool carOnGate = areas[a].Gate && b >= Obstacles.Count;
                if (!carOnGate && areas[a].Area.Overlaps(areas[b].Area))
                {
                    problems.Add($"{areas[a].Name} overlaps {areas[b].Name}");
                }
            }
        }
        return problems;
    }
}
