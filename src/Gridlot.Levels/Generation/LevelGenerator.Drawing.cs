namespace Gridlot.Levels;

public sealed partial class LevelGenerator
{
    // Share of fixed obstacles put on the lot's edge, where they narrow the ways out; the rest
    // stand inside, where cars stop against them.
    private const double FIXED_ON_EDGE = 0.5;

    // Moving barriers stand on the edge: they are gates on the way out.
    private const double MOVING_ON_EDGE = 0.85;

    // Random places tried for each step aside.
    private const int RING_TRIES = 3000;

    // Cars a step aside may hold across its way out beside the car that steps aside.
    private const int MAX_SLIDERS = 2;

    // The first level (counted from 0) whose lots may hold a ring that a careless swipe shuts
    // for good, and the share of rings from there on that try to be one.
    private const int FIRST_STOPPER = 39;
    private const double STOPPER_SHARE = 0.9;

    // Random places tried for each car put back.
    private const int PLACES_PER_CAR = 24;

    /// <summary>One lot for <paramref name="target"/>, built backwards from the empty lot, with the solution it was built from.</summary>
    private (Puzzle Puzzle, List<Move> Solution, ReversePlay Play) Draw(LevelTarget target, int index, Rng rng)
    {
        var taken = new Grid(target.Width, target.Height);
        var obstacles = new List<PuzzleObstacle>();
        PlaceObstacles(taken, obstacles, [.. catalogue.Obstacles.Where(o => !o.IsMoving)], target.FixedObstacles, FIXED_ON_EDGE, index, rng);
        PlaceObstacles(taken, obstacles, [.. catalogue.Obstacles.Where(o => o.IsMoving)], target.MovingObstacles, MOVING_ON_EDGE, index, rng);

        var play = new ReversePlay(target.Width, target.Height, obstacles, catalogue, rng)
        {
            FirstKind = catalogue.Cars[index % catalogue.Cars.Count],
            TruckShare = target.TruckShare,
        };
        int ringTries = 0;
        while (play.CarCount < target.Cars)
        {
            // Step asides go in early, while the lot is open enough for their long ways out,
            // with now and then a car put back before them.
            // A ring costs one swipe aside, and each slider it holds one more.
            int wanted = target.Slides - play.Extra;
            // Sliders take less room per swipe than rings: as many as wanted, mostly.
            int sliders = Math.Min(MAX_SLIDERS, Math.Max(0, wanted - 1));
            if (sliders > 0 && rng.Chance(0.25))
            {
                sliders = rng.Next(0, sliders);
            }
            bool wantRing = wanted > 0 && ringTries < target.Slides * 3
                && target.Cars - play.CarCount >= 4 + sliders && rng.Chance(0.95);
            if (wantRing)
            {
                ringTries++;
                // From level FIRST_STOPPER on, a ring mostly backs off against a car that
                // could leave at once: a careless player who drives it off loses the level.
                bool stopper = index >= FIRST_STOPPER && rng.Chance(STOPPER_SHARE);
                if (play.StepAside(RING_TRIES, sliders, stopper) || (stopper && play.StepAside(RING_TRIES, sliders)))
                {
                    continue;
                }
            }
            if (!play.PutBack(PLACES_PER_CAR, target.Rounds))
            {
                break;
            }
        }
        var (puzzle, solution) = play.Result();
        return (puzzle, solution, play);
    }

    private static void PlaceObstacles(Grid taken, List<PuzzleObstacle> placed, List<ObstacleKind> kinds, int count, double onEdge, int index, Rng rng)
    {
        if (kinds.Count == 0)
        {
            return;
        }
        for (int n = 0; n < count; n++)
        {
            // The catalogue's types take turns at coming first, so every one turns up in a run.
            var kind = n == 0 ? kinds[index % kinds.Count] : kinds[rng.Next(0, kinds.Count)];
            bool edge = rng.Chance(onEdge);
            for (int tries = 0; tries < 40; tries++)
            {
                var heading = kind.Width == kind.Length ? Heading.Up : (Heading)rng.Next(0, 4);
                var obstacle = new PuzzleObstacle(edge ? EdgeCell(taken, rng) : taken.RandomCell(rng), kind.Width, kind.Length, heading, kind.IsMoving, kind.Id);
                var area = obstacle.Area;
                if (taken.IsFree(area) && (!edge || OnEdge(taken, area)))
                {
                    taken.Put(area, kind.IsMoving ? Grid.GATE : Grid.WALL);
                    placed.Add(obstacle);
                    break;
                }
            }
        }
    }

    private static Cell EdgeCell(Grid grid, Rng rng) => rng.Next(0, 4) switch
    {
        0 => new Cell(rng.Next(0, grid.Width), 0),
        1 => new Cell(rng.Next(0, grid.Width), grid.Height - 1),
        2 => new Cell(0, rng.Next(0, grid.Height)),
        _ => new Cell(grid.Width - 1, rng.Next(0, grid.Height)),
    };

    private static bool OnEdge(Grid grid, GridRect area)
        => area.Min.X == 0 || area.Min.Y == 0 || area.Right == grid.Width || area.Bottom == grid.Height;
}
