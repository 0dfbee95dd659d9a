namespace Gridlot.Levels;

public sealed partial class LevelGenerator
{
    // Share of cars placed with no free way out of their own; they make lots that need cars
    // moved aside, and often unsolvable ones, which the solver then weeds out.
    private const double WILD_CARS = 0.12;

    // Share of cars placed across another car's way out: what makes cars wait for each other.
    private const double BLOCKING_CARS = 0.7;

    /// <summary>One random lot for <paramref name="target"/>: obstacles first, then cars that each have a way out when placed.</summary>
    private Puzzle Draw(LevelTarget target, int index, Rng rng)
    {
        var grid = new Grid(target.Width, target.Height);
        var obstacles = new List<PuzzleObstacle>();
        var fixedKinds = catalogue.Obstacles.Where(o => !o.IsMoving).ToList();
        var movingKinds = catalogue.Obstacles.Where(o => o.IsMoving).ToList();
        PlaceObstacles(grid, obstacles, fixedKinds, target.FixedObstacles, index, rng);
        PlaceObstacles(grid, obstacles, movingKinds, target.MovingObstacles, index, rng);

        var cars = new List<PuzzleCar>();
        // The catalogue's types take turns at being placed first, so every one turns up in a run.
        var firstKind = catalogue.Cars[index % catalogue.Cars.Count];
        for (int tries = 0; tries < target.Cars * 60 && cars.Count < target.Cars; tries++)
        {
            var kind = cars.Count == 0 ? firstKind : PickCar(rng);
            var heading = (Heading)rng.Next(0, 4);
            var car = cars.Count > 0 && rng.Chance(BLOCKING_CARS)
                ? InTheWay(grid, ToBlock(grid, cars, rng), kind, heading, rng)
                : new PuzzleCar(grid.RandomCell(rng), kind.Width, kind.Length, heading, kind.Id);
            var area = car.Footprint;
            bool wild = index >= LevelTarget.FIRST_PUZZLE && rng.Chance(WILD_CARS);
            if (grid.IsFree(area) && (wild || grid.HasWayOut(area, car.Heading)))
            {
                grid.Take(area, Grid.CAR);
                cars.Add(car);
            }
        }
        return new Puzzle(target.Width, target.Height, cars, obstacles);
    }

    /// <summary>
    /// A car worth standing in the way of: preferably one with a single way out left, so the
    /// new car closes it and the two must leave in turn, which lengthens the chains of waiting.
    /// </summary>
    private static PuzzleCar ToBlock(Grid grid, List<PuzzleCar> cars, Rng rng)
    {
        var lastWay = cars.Where(c => grid.IsClear(c.Footprint, c.Heading) != grid.IsClear(c.Footprint, c.Heading.Opposite())).ToList();
        return lastWay.Count > 0 && rng.Chance(0.8) ? lastWay[rng.Next(0, lastWay.Count)] : cars[rng.Next(0, cars.Count)];
    }

    /// <summary>A car of <paramref name="kind"/> placed over a random cell of one of <paramref name="other"/>'s open ways out.</summary>
    private static PuzzleCar InTheWay(Grid grid, PuzzleCar other, CarKind kind, Heading heading, Rng rng)
    {
        bool forwardOpen = grid.IsClear(other.Footprint, other.Heading);
        bool backwardOpen = grid.IsClear(other.Footprint, other.Heading.Opposite());
        bool forward = forwardOpen == backwardOpen ? rng.Chance(0.5) : forwardOpen;
        var direction = forward ? other.Heading : other.Heading.Opposite();
        var path = grid.Path(other.Footprint, direction);
        var cell = path.Count > 0 ? path[rng.Next(0, path.Count)] : grid.RandomCell(rng);
        var shape = Placement.Footprint(new Cell(0, 0), kind.Width, kind.Length, heading);
        var min = cell - new Cell(rng.Next(0, shape.Columns), rng.Next(0, shape.Rows));
        var anchor = Placement.AnchorOf(shape with { Min = min }, heading);
        return new PuzzleCar(anchor, kind.Width, kind.Length, heading, kind.Id);
    }

    private static void PlaceObstacles(Grid grid, List<PuzzleObstacle> placed, List<ObstacleKind> kinds, int count, int index, Rng rng)
    {
        if (kinds.Count == 0)
        {
            return;
        }
        for (int n = 0; n < count; n++)
        {
            var kind = n == 0 ? kinds[index % kinds.Count] : kinds[rng.Next(0, kinds.Count)];
            for (int tries = 0; tries < 40; tries++)
            {
                var heading = kind.Width == kind.Length ? Heading.Up : (Heading)rng.Next(0, 4);
                var obstacle = new PuzzleObstacle(grid.RandomCell(rng), kind.Width, kind.Length, heading, kind.IsMoving, kind.Id);
                if (grid.IsFree(obstacle.Area))
                {
                    grid.Take(obstacle.Area, kind.IsMoving ? Grid.GATE : Grid.WALL);
                    placed.Add(obstacle);
                    break;
                }
            }
        }
    }

    /// <summary>Small cars most often, long vans and wide trucks less.</summary>
    private CarKind PickCar(Rng rng)
    {
        double total = catalogue.Cars.Sum(Weight);
        double pick = rng.NextDouble() * total;
        foreach (var kind in catalogue.Cars)
        {
            pick -= Weight(kind);
            if (pick < 0)
            {
                return kind;
            }
        }
        return catalogue.Cars[^1];
    }

    private static double Weight(CarKind kind) => 1.0 / (kind.Width * kind.Length);
}
