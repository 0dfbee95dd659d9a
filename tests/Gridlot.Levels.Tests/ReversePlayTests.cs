using Gridlot.Game;

namespace Gridlot.Levels.Tests;

public sealed class ReversePlayTests
{
    private static readonly Catalogue Types = Catalogue.From(LevelFile.Load(
        Path.Combine(ContentLoader.DefaultAssetsDirectory, ContentLoader.LevelsFileName)).Database);

    /// <summary>The ring on its own, checked by the plain search: four cars, five swipes, on lots just big enough and bigger.</summary>
    [Theory]
    [InlineData(5, 7, 1UL)]
    [InlineData(7, 5, 2UL)]
    [InlineData(6, 8, 3UL)]
    [InlineData(9, 9, 4UL)]
    public void A_step_aside_makes_four_cars_take_five_swipes(int width, int height, ulong seed)
    {
        var play = new ReversePlay(width, height, [], Types, new Rng(seed));

        Assert.True(play.StepAside(20_000), "no ring fits");
        var (puzzle, solution) = play.Result();

        Assert.Equal(4, puzzle.Cars.Count);
        Assert.Empty(puzzle.Problems());
        Assert.Equal(5, solution.Count);
        Assert.True(ReferenceSolver.Clears(puzzle, solution));
        Assert.Equal(5, ReferenceSolver.Shortest(puzzle));
        Assert.False(Lots.AllCarsCanLeaveAtOnce(puzzle));
    }

    /// <summary>Rings among other cars and obstacles: each still costs its swipe, and cars put back in the way only lengthen the chains.</summary>
    [Theory]
    [InlineData(9, 10, 1, 5, 5UL)]
    [InlineData(12, 11, 2, 8, 6UL)]
    public void Rings_among_other_cars_each_cost_one_swipe(int width, int height, int rings, int others, ulong seed)
    {
        var rng = new Rng(seed);
        var obstacles = new[] { PuzzleObstacle.At(new Cell(0, 0), false, "cone"), PuzzleObstacle.At(new Cell(width - 1, 3), true, "barrier") };
        var play = new ReversePlay(width, height, obstacles, Types, rng);
        for (int i = 0; i < rings; i++)
        {
            Assert.True(play.StepAside(20_000), $"ring {i} does not fit");
        }
        for (int i = 0; i < others; i++)
        {
            Assert.True(play.PutBack(24, wantedDepth: 6));
        }
        var (puzzle, solution) = play.Result();

        Assert.Empty(puzzle.Problems());
        Assert.Equal(puzzle.Cars.Count + rings, solution.Count);
        Assert.True(ReferenceSolver.Clears(puzzle, solution));
        var result = Solver.Solve(puzzle);
        Assert.Equal(SolveStatus.Shortest, result.Status);
        Assert.Equal(solution.Count, result.Length);
    }

    /// <summary>Sliders under X, each backing off E's row: every one costs a swipe of its own, which the solver proves without searching every order of play.</summary>
    [Theory]
    [InlineData(1, 7UL)]
    [InlineData(2, 8UL)]
    [InlineData(2, 9UL)]
    public void A_step_aside_with_sliders_costs_a_swipe_more_for_each(int sliders, ulong seed)
    {
        var play = new ReversePlay(10, 10, [], Types, new Rng(seed));

        Assert.True(play.StepAside(20_000, sliders), "no ring fits");
        var (puzzle, solution) = play.Result();

        Assert.Equal(4 + sliders, puzzle.Cars.Count);
        Assert.Empty(puzzle.Problems());
        Assert.Equal(puzzle.Cars.Count + 1 + sliders, solution.Count);
        Assert.Equal(1 + sliders, play.Extra);
        Assert.True(ReferenceSolver.Clears(puzzle, solution));
        Assert.Equal(solution.Count, ReferenceSolver.Shortest(puzzle));
        var result = Solver.Solve(puzzle, new SolverOptions { NodeBudget = 1 });
        Assert.Equal(SolveStatus.Shortest, result.Status);
        Assert.Equal(solution.Count, result.Length);
    }

    /// <summary>
    /// A ring that backs off against a stopper: five cars, six swipes, the par proven by the ring's
    /// bound alone; and driving the stopper off first, as a careless player does, loses the lot.
    /// </summary>
    /// <remarks>
    /// Not every such ring is lost that way (E sliding up to D's tail may clear Z's way), which is
    /// why the generator keeps a lot for it only when the dead-end measure shows it lost.
    /// </remarks>
    [Theory]
    [InlineData(0, 21UL)]
    [InlineData(0, 23UL)]
    [InlineData(0, 24UL)]
    public void A_step_aside_against_a_stopper_is_lost_when_the_stopper_leaves_first(int sliders, ulong seed)
    {
        var play = new ReversePlay(10, 10, [], Types, new Rng(seed));

        Assert.True(play.StepAside(20_000, sliders, stopper: true), "no ring fits");
        var (puzzle, solution) = play.Result();

        Assert.Equal(5 + sliders, puzzle.Cars.Count);
        Assert.Equal(1, puzzle.MovingObstacleCount);
        Assert.Empty(puzzle.Problems());
        Assert.Equal(puzzle.Cars.Count + 1 + sliders, solution.Count);
        Assert.True(ReferenceSolver.Clears(puzzle, solution));
        Assert.Equal(solution.Count, ReferenceSolver.Shortest(puzzle));
        var result = Solver.Solve(puzzle, new SolverOptions { NodeBudget = 1 });
        Assert.Equal(SolveStatus.Shortest, result.Status);
        Assert.Equal(solution.Count, result.Length);
        var lost = DeadEnds.Find(puzzle);
        Assert.True((DeadEndVerdict.Yes, 1, true) == (lost.Verdict, lost.Swipes, lost.Exact), CrossCheckTests.Draw(puzzle));
    }
}
