/*
 * Compares the solver and the dead-end search with reference answers on random lots small enough
 * to search in full. RandomLot builds the lots from a fixed seed, so a failing lot number comes up
 * again on the next run, and Draw puts that lot into the failure message. Each test also demands a
 * minimum count of the interesting cases, because agreement on a one-sided sample would prove
 * little.
 */
namespace Gridlot.Levels.Tests;

public sealed class CrossCheckTests
{
    private static readonly (int Width, int Length)[] Sizes = [(1, 2), (1, 3), (2, 2), (2, 3), (1, 1)];

    [Fact]
    public void Agrees_with_a_plain_cell_by_cell_search_on_random_small_lots()
    {
        var random = new Random(20240611);
        int solvable = 0, unsolvable = 0;
        for (int n = 0; n < 400; n++)
        {
            var puzzle = RandomLot(random);
            int expected = ReferenceSolver.Shortest(puzzle);
            var result = Solver.Solve(puzzle);
            Assert.True(result.Status is SolveStatus.Shortest or SolveStatus.Unsolvable, $"lot {n}: {result.Status}");
            // Checked for unsolvable lots too, so both sides must report the same length when
            // there is no solution.
            Assert.True(expected == result.Length, $"lot {n}: expected {expected}, got {result.Length}\n{Draw(puzzle)}");
            if (result.IsSolved)
            {
                // An equal length does not prove that the moves work, so they are played through
                // under the reference's own rules.
                Assert.True(ReferenceSolver.Clears(puzzle, result.Moves), $"lot {n}: the moves break the rules\n{Draw(puzzle)}");
                solvable++;
            }
            else
            {
                unsolvable++;
            }
        }
        // The sample has to exercise both answers to mean anything.
        Assert.True(solvable > 50 && unsolvable > 20, $"{solvable} solvable, {unsolvable} unsolvable");
    }

    /// <remarks>
    /// Random lots are lost from the start or never: a lot that can be cleared and then lost turns
    /// up about never by chance (none in 1,500), so the stopper lot stands in for those.
    /// </remarks>
    [Fact]
    public void Finds_the_same_fewest_swipes_to_a_lost_position_as_solving_every_position_reached()
    {
        var random = new Random(20261225);
        // The stopper lot must stay last: the closing assertion reads it as found[^1] and expects
        // it to be lost after exactly one swipe.
        var lots = Enumerable.Range(0, 300).Select(_ => RandomLot(random, maxCars: 6)).Append(Lot.Parse(MeasuresTests.Stopper)).ToList();
        var found = new List<int>();
        for (int n = 0; n < lots.Count; n++)
        {
            int expected = ReferenceSolver.FewestToDeadEnd(lots[n]);
            var result = DeadEnds.Find(lots[n], budget: 1_000_000);

            // A search cut short by its budget could miss a nearer lost position, so only a
            // complete one may be compared.
            Assert.True(result.Exact, $"lot {n}: the search did not cover every position");
            Assert.True(expected == result.Swipes, $"lot {n}: expected {expected}, got {result.Swipes}\n{Draw(lots[n])}");
            // A negative count means that no lost position can be reached; 0 means the lot is lost
            // before the first swipe, which is still a Yes.
            Assert.Equal(expected < 0 ? DeadEndVerdict.No : DeadEndVerdict.Yes, result.Verdict);
            found.Add(expected);
        }
        Assert.True(found.Count(f => f < 0) > 100 && found.Count(f => f == 0) > 10, $"{found.Count(f => f < 0)} never lost, {found.Count(f => f == 0)} lost from the start");
        Assert.Equal(1, found[^1]);
    }

    /// <summary>The quick test that a position is lost, which decides the big lots, against the whole search of every position of small random ones.</summary>
    [Fact]
    public void Calls_no_position_lost_that_some_swipes_clear()
    {
        var random = new Random(20261226);
        int lost = 0;
        for (int n = 0; n < 300; n++)
        {
            var lot = RandomLot(random, maxCars: 6);
            var checks = DeadEnds.StuckAgainstSearch(lot, budget: 1_000_000)!;

            // Each entry pairs the quick test's verdict with whether the search can clear the
            // position. Only both being true is an error: the quick test may overlook a lost
            // position, but it may not condemn one that can be cleared.
            Assert.False(checks.Contains((true, true)), $"lot {n}: a position that can be cleared is called lost\n{Draw(lot)}");
            lost += checks.Count(c => c.Stuck);
        }
        Assert.True(lost > 100, $"{lost} positions called lost");
    }

    /// <summary>
    /// Draws positions at random and keeps those that fit. The limits on tries mean that a crowded
    /// lot ends up with fewer cars or obstacles than asked for, where the loop might otherwise
    /// never end. Sides run from 3 to 6, as the upper bound of Next is excluded. Adding, removing
    /// or reordering calls to random changes the lots a seed gives, and with them the counts the
    /// tests demand.
    /// </summary>
    private static Puzzle RandomLot(Random random, int maxCars = 8)
    {
        int width = random.Next(3, 7), height = random.Next(3, 7);
        var taken = new List<GridRect>();
        var obstacles = new List<PuzzleObstacle>();
        var cars = new List<PuzzleCar>();
        int obstacleCount = random.Next(0, 7);
        for (int tries = 0; tries < 50 && obstacles.Count < obstacleCount; tries++)
        {
            var area = new GridRect(new Cell(random.Next(width), random.Next(height)), 1, 1);
            if (!taken.Any(area.Overlaps))
            {
                taken.Add(area);
                obstacles.Add(PuzzleObstacle.At(area.Min, isMoving: random.Next(3) == 0));
            }
        }
        int carCount = random.Next(1, maxCars + 1);
        for (int tries = 0; tries < 200 && cars.Count < carCount; tries++)
        {
            var (w, l) = Sizes[random.Next(Sizes.Length)];
            var car = new PuzzleCar(new Cell(random.Next(width), random.Next(height)), w, l, (Heading)random.Next(4));
            var area = car.Footprint;
            // The anchor is the car's front cell and lies on the lot, but the body may not. In a
            // lot 4 rows high, a 1 by 3 car facing up with its front in row 3 would reach rows 4
            // and 5, so it is thrown away.
            if (area.Inside(width, height) && !taken.Any(area.Overlaps))
            {
                taken.Add(area);
                cars.Add(car);
            }
        }
        return new Puzzle(width, height, cars, obstacles);
    }

    /// <summary>
    /// Cars are lettered in list order with a capital at the anchor, '#' is a fixed obstacle and
    /// '+' a moving one. The last line lists the headings in the same order, since a 1 by 1 car
    /// does not show which way it faces.
    /// </summary>
    internal static string Draw(Puzzle puzzle)
    {
        var grid = Enumerable.Range(0, puzzle.Height).Select(_ => Enumerable.Repeat('.', puzzle.Width).ToArray()).ToArray();
        foreach (var o in puzzle.Obstacles)
        {
            foreach (var c in o.Area.Cells())
            {
                grid[c.Y][c.X] = o.IsMoving ? '+' : '#';
            }
        }
        for (int i = 0; i < puzzle.Cars.Count; i++)
        {
            foreach (var c in puzzle.Cars[i].Footprint.Cells())
            {
                grid[c.Y][c.X] = (char)('a' + i);
            }
            var anchor = puzzle.Cars[i].Anchor;
            grid[anchor.Y][anchor.X] = char.ToUpperInvariant(grid[anchor.Y][anchor.X]);
        }
        return string.Join("\n", grid.Select(r => new string(r))) + "\n" + string.Join(", ", puzzle.Cars.Select(c => c.Heading));
    }
}
