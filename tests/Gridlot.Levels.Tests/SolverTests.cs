namespace Gridlot.Levels.Tests;

public sealed class SolverTests
{
    // D is held by X above and can only back down two cells against the wall; that frees E's
    // way out, then Z's, then X's, and D drives back up and off: five swipes for four cars.
    internal static readonly string[] StepAside =
    [
        "..#...",
        "..zxX#",
        "..ZD..",
        "#eEd..",
        "......",
        "......",
        "...#..",
    ];

    // Two rings of four cars, each opened only by a car stepping aside: eight cars, ten swipes.
    private static readonly string[] TwoRings =
    [
        "...#.....",
        "#Hhe.....",
        "...E#....",
        "....d....",
        ".gfFdCc#.",
        ".G..D.B..",
        ".#....b..",
        "#...aAb..",
        "......#..",
    ];

    // Three rings: twelve cars, fifteen swipes, which takes the exact search a few thousand positions to prove.
    private static readonly string[] ThreeRings =
    [
        "......#.....",
        "......i.Lll#",
        "..#...I.....",
        "..c.......#.",
        "..c..#jJk...",
        "..CBb#..K...",
        ".#dDa..hhHe.",
        "....A.....E.",
        "........GfF#",
        "........g...",
        "........#...",
        "....#.......",
    ];

    // The ring again, with F across E's way out as well: D and F both back down before E can
    // leave, so five cars take seven swipes.
    private static readonly string[] RingWithSlider =
    [
        "..#...",
        "..zxX#",
        "..ZDF.",
        "#eEdf.",
        "......",
        "......",
        "...##.",
    ];

    public static TheoryData<string, string[], int> KnownShortest => new()
    {
        { "one car drives straight off", ["A.", "a."], 1 },
        { "a car backs off when its nose is walled in", ["#.", "A.", "a.", ".."], 1 },
        {
            "the blocker leaves first, then the car behind it",
            ["....",
             "bB..",
             "A...",
             "a...",
             "#..."], 2
        },
        {
            "a car in the way leaves first, then the car it held back",
            ["#...",
             "A...",
             "a...",
             "bB..",
             "...."], 2
        },
        {
            "a car walled in ahead backs out once the car behind it has left",
            ["..#..",
             "..B..",
             "A.b..",
             "a....",
             "#.dD."], 3
        },
        {
            "a wide car is held by an obstacle in either of its columns",
            [".#..",
             "AA..",
             "aa..",
             "bB.."], 2
        },
        {
            "no car can leave until the one in the middle drives back and stops short",
            StepAside, 5
        },
        {
            "two cars in one row leave one after the other",
            ["aAbB.", "....#"], 2
        },
        { "two rings, each opened by a car stepping aside", TwoRings, 10 },
        { "three rings", ThreeRings, 15 },
        {
            "a car drives through an open moving obstacle to leave",
            ["#.",
             "A.",
             "a.",
             "+.",
             ".."], 1
        },
    };

    [Theory]
    [MemberData(nameof(KnownShortest))]
    public void Finds_the_known_shortest_solution(string why, string[] rows, int shortest)
    {
        var puzzle = Lot.Parse(rows);
        var result = Solver.Solve(puzzle);
        Assert.True(result.Status == SolveStatus.Shortest, why);
        Assert.Equal(shortest, result.Length);
        AssertClears(puzzle, result.Moves);
    }

    public static TheoryData<string, string[]> Unsolvable => new()
    {
        { "a car walled in at both ends of its lane", ["#.", "A.", "a.", "..", "#."] },
        { "two cars shut in one lane between walls", ["#aAbB#"] },
        { "two cars with room to shuffle but no way out", ["#aA.bB.#"] },
        { "a fixed obstacle does not open like a moving one", ["#.", "A.", "a.", "#.", ".."] },
    };

    [Theory]
    [MemberData(nameof(Unsolvable))]
    public void Proves_a_lot_unsolvable(string why, string[] rows)
    {
        var result = Solver.Solve(Lot.Parse(rows));
        Assert.True(result.Status == SolveStatus.Unsolvable, why);
        Assert.Empty(result.Moves);
        Assert.Equal(-1, result.Length);
    }

    [Fact]
    public void A_car_never_stops_on_a_moving_obstacle()
    {
        // Backing down, the car would come to rest on rows 3-4 against C, with its tail on the
        // moving obstacle: it may not, so C has to leave first.
        string[] rows =
        [
            "#.",
            "A.",
            "a.",
            "..",
            "+.",
            "cC",
        ];
        var board = new Board(Lot.Parse(rows));
        Assert.False(board.Preview(new Move(0, Forward: false)).Moves);

        var open = new Board(Lot.Parse([.. rows.Select(r => r.Replace('+', '.'))]));
        var stop = open.Preview(new Move(0, Forward: false));
        Assert.True(stop.Moves && !stop.Leaves);
        Assert.Equal(2, stop.Cells);

        var result = Solver.Solve(Lot.Parse(rows));
        Assert.Equal([new Move(1, true), new Move(0, false)], result.Moves);
    }

    [Fact]
    public void A_car_left_on_an_open_moving_obstacle_drives_off_it_and_keeps_others_out_until_it_has()
    {
        // A rests with its front on a moving obstacle at (0, 1), which the game holds open over
        // it; B can only leave through that cell, so A has to go first.
        var drawn = Lot.Parse(
            "#...",
            "ABb#",
            "a...",
            "....");
        Puzzle On(bool moving) => new(drawn.Width, drawn.Height, drawn.Cars, [.. drawn.Obstacles, PuzzleObstacle.At(new Cell(0, 1), moving)]);
        var puzzle = On(moving: true);

        Assert.Empty(puzzle.Problems());
        Assert.True(puzzle.StandsOnMovingObstacle(0));
        Assert.False(new Board(puzzle).Preview(new Move(1, Forward: true)).Moves);
        Assert.Equal([new Move(0, false), new Move(1, true)], Solver.Solve(puzzle).Moves);
        // Held open under A, it is no barrier to wait for on A's way off it.
        Assert.Empty(MovePath.MovingObstaclesCrossed(puzzle, new Board(puzzle).Preview(new Move(0, Forward: false))));
        Assert.Contains("overlaps car 0", string.Join("; ", On(moving: false).Problems()), StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_lot_is_solved_with_no_moves()
    {
        var result = Solver.Solve(Lot.Parse("...", "..."));
        Assert.Equal(SolveStatus.Shortest, result.Status);
        Assert.Empty(result.Moves);
    }

    /// <summary>
    /// One swipe beyond the cars is the least once leaves alone cannot clear a lot, a lot that no
    /// single slide opens takes two, each ring of cars that hold each other in takes one, and a
    /// ring that needs two of its cars to move aside takes two: none of these needs the exact search.
    /// </summary>
    [Theory]
    [InlineData(nameof(StepAside), 5)]
    [InlineData(nameof(TwoRings), 10)]
    [InlineData(nameof(ThreeRings), 15)]
    [InlineData(nameof(RingWithSlider), 7)]
    public void Proves_the_swipes_beyond_the_cars_shortest_without_the_exact_search(string lot, int shortest)
    {
        var puzzle = Lot.Parse(lot switch
        {
            nameof(StepAside) => StepAside,
            nameof(TwoRings) => TwoRings,
            nameof(ThreeRings) => ThreeRings,
            _ => RingWithSlider,
        });
        // The plain search agrees, on the lots it searches in good time.
        if (puzzle.Cars.Count <= 8)
        {
            Assert.Equal(shortest, ReferenceSolver.Shortest(puzzle));
        }

        var result = Solver.Solve(puzzle, new SolverOptions { NodeBudget = 1 });

        Assert.Equal(SolveStatus.Shortest, result.Status);
        Assert.Equal(shortest, result.Length);
        AssertClears(puzzle, result.Moves);
    }

    [Fact]
    public void Over_budget_it_still_finds_a_solution_and_says_it_may_not_be_shortest()
    {
        // Two slides open the ring, one more than the ring's own bound proves, and driving cars
        // off eagerly loses the stopper: only the exact search proves the seven swipes.
        var puzzle = Lot.Parse(MeasuresTests.Stopper);
        var exact = Solver.Solve(puzzle);
        var capped = Solver.Solve(puzzle, new SolverOptions { NodeBudget = 5 });
        Assert.Equal(SolveStatus.Shortest, exact.Status);
        Assert.Equal(SolveStatus.Solved, capped.Status);
        Assert.NotNull(capped.Note);
        Assert.True(capped.Length >= exact.Length);
        AssertClears(puzzle, capped.Moves);
    }

    [Fact]
    public void A_par_the_solver_cannot_prove_shortest_is_a_fault_of_the_level()
    {
        var puzzle = Lot.Parse(MeasuresTests.Stopper);

        var capped = new LevelReport(0, puzzle, Solver.Solve(puzzle, new SolverOptions { NodeBudget = 5 }), Par: 7);
        var proven = new LevelReport(0, puzzle, Solver.Solve(puzzle), Par: 7);

        Assert.Contains(capped.Problems, p => p.Contains("not proven shortest", StringComparison.Ordinal));
        Assert.Empty(proven.Problems);
    }

    [Fact]
    public void With_every_budget_spent_the_answer_is_undecided()
    {
        var puzzle = Lot.Parse(TwoRings);
        var result = Solver.Solve(puzzle, new SolverOptions { NodeBudget = 2, FallbackBudget = 2 });
        Assert.Equal(SolveStatus.Undecided, result.Status);
    }

    internal static void AssertClears(Puzzle puzzle, IReadOnlyList<Move> moves)
    {
        var board = new Board(puzzle);
        foreach (var move in moves)
        {
            Assert.True(board.Apply(move).Moves, $"{move} goes nowhere");
        }
        Assert.True(board.IsCleared);
    }
}
