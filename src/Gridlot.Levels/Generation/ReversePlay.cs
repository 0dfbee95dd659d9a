namespace Gridlot.Levels;

/// <summary>
/// Builds a lot by playing its solution backwards from the empty lot: each step puts back a car
/// that drove off (it must have had a clear way out then) or undoes a slide (the car goes back
/// along its lane to a place from which sliding ends where it stands now). Every step keeps the
/// moves after it valid, so the lot comes with a solution, and the steps are chosen so that the
/// moves depend on each other: a car put back stands across the way out of cars that leave
/// later, and a step aside (see <see cref="StepAside"/>) shuts four cars in a ring that only a
/// slide short of the edge opens. The solution has one swipe per car and one per ring, which no
/// solution can beat, so its length is the lot's shortest.
/// </summary>
internal sealed partial class ReversePlay
{
    private readonly Grid grid;
    private readonly Catalogue catalogue;
    private readonly Rng rng;
    private readonly List<PuzzleCar> cars = [];
    private readonly List<Next> next = [];
    private readonly List<int> depth = [];

    // The solution's moves, last move first.
    private readonly List<Move> moves = [];

    // The obstacles: those laid out first, then walls added where a step aside needs one.
    private readonly List<PuzzleObstacle> obstacles;

    // Cells some move of the solution drives over: a wall added later may not stand there.
    private bool[] used;

    public ReversePlay(int width, int height, IEnumerable<PuzzleObstacle> obstacles, Catalogue catalogue, Rng rng)
    {
        grid = new Grid(width, height);
        this.obstacles = [.. obstacles];
        foreach (var obstacle in this.obstacles)
        {
            grid.Put(obstacle.Area, obstacle.IsMoving ? Grid.GATE : Grid.WALL);
        }
        used = new bool[width * height];
        this.catalogue = catalogue;
        this.rng = rng;
    }

    public IReadOnlyList<PuzzleObstacle> Obstacles => obstacles;

    public int CarCount => cars.Count;

    /// <summary>Step asides built so far: each costs exactly one swipe on top of one per car.</summary>
    public int Rings { get; private set; }

    /// <summary>The longest chain of cars waiting for each other, as the steps meant it.</summary>
    public int Depth => depth.Count == 0 ? 0 : depth.Max();

    /// <summary>The lot as built, with its solution.</summary>
    public (Puzzle Puzzle, List<Move> Solution) Result()
    {
        var solution = Enumerable.Reverse(moves).ToList();
        return (new Puzzle(grid.Width, grid.Height, cars, Obstacles), solution);
    }

    /// <summary>
    /// A car's next move after the steps made so far (in play order): which way it drives, the
    /// cells it sweeps, and whether it leaves.
    /// </summary>
    private readonly record struct Next(Heading Direction, GridRect Sweep, bool Leaves);

    /// <summary>
    /// Puts back a car that drove off, chosen from <paramref name="tries"/> random places as the
    /// one that holds up most (ten times as many when none of those fits); false when none fits.
    /// </summary>
    public bool PutBack(int tries, int wantedDepth)
    {
        Candidate? best = null;
        for (int n = 0; n < tries || (best is null && n < tries * 10); n++)
        {
            var kind = PickCar();
            var car = n % 3 == 0 ? RandomPlace(kind) : InTheWay(kind);
            if (car is not PuzzleCar placed)
            {
                continue;
            }
            var area = placed.Footprint;
            if (!grid.IsFree(area) || grid.OnGate(area))
            {
                continue;
            }
            foreach (bool forward in Sides())
            {
                var direction = placed.DriveDirection(forward);
                if (!grid.Leaves(area, direction, Grid.FREE))
                {
                    continue;
                }
                var candidate = ScorePutBack(placed, direction, forward, wantedDepth);
                if (best is null || candidate.Score > best.Value.Score)
                {
                    best = candidate;
                }
            }
        }
        if (best is not Candidate chosen)
        {
            return false;
        }
        Add(chosen.Car, chosen.Forward, chosen.Depth);
        return true;
    }

    private IEnumerable<bool> Sides() => rng.Chance(0.5) ? [true, false] : [false, true];
}
