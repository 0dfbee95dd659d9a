namespace Gridlot.Levels;

/// <summary>The plan's answer for a position: how the solver judged it and, when it can be won, the move to make now.</summary>
/// <param name="Move">The next swipe, its car an index into the position's own cars; null when there is none to make.</param>
/// <param name="Outcome">What that swipe does under the solver's rules, in the same indices.</param>
public readonly record struct PlanStep(SolveStatus Status, Move? Move, MoveOutcome Outcome);

/// <summary>
/// A solution followed move by move from positions reached in play. It solves a position once
/// and keeps to that solution while play goes as the solver's rules say; a position it did not
/// expect is solved afresh.
/// </summary>
/// <remarks>
/// A position lists only the cars still on the lot, so car indices shift as cars leave; the plan
/// keeps the solved lot's own indices and translates.
/// </remarks>
public sealed class SolverPlan
{
    private readonly SolverOptions? options;
    private Board? board;
    private IReadOnlyList<Move> moves = [];
    private int next;
    private SolveStatus status;

    public SolverPlan(SolverOptions? options = null) => this.options = options;

    /// <summary>How many times a position has been solved from scratch.</summary>
    public int Solves { get; private set; }

    /// <summary>The solver's answer for the position last solved from scratch.</summary>
    public SolveResult? LastResult { get; private set; }

    /// <summary>The move to make from <paramref name="position"/>, solving it first if the plan did not lead there.</summary>
    public PlanStep Next(Puzzle position)
    {
        if (board is null || !Expects(position))
        {
            Solve(position);
        }

        if (next >= moves.Count)
        {
            return new PlanStep(status, null, default);
        }

        var move = moves[next];
        var (_, indices) = board!.Remaining();
        var local = move with { Car = Array.IndexOf(indices, move.Car) };
        var outcome = board.Preview(move);
        return new PlanStep(status, local, outcome with { Move = local });
    }

    /// <summary>The move <see cref="Next"/> gave has been made: the plan now expects the position after it.</summary>
    public void Advance()
    {
        if (board is not null && next < moves.Count)
        {
            board.Apply(moves[next]);
            next++;
        }
    }

    /// <summary>Forgets the solution, so the next position is solved afresh.</summary>
    public void Reset() => board = null;

    private void Solve(Puzzle position)
    {
        var result = Solver.Solve(position, options);
        LastResult = result;
        Solves++;
        board = new Board(position);
        moves = result.IsSolved ? result.Moves : [];
        next = 0;
        status = result.Status;
    }

    private bool Expects(Puzzle position)
    {
        var expected = board!.Remaining().Puzzle;
        return expected.Width == position.Width
            && expected.Height == position.Height
            && expected.Obstacles.SequenceEqual(position.Obstacles)
            && expected.Cars.SequenceEqual(position.Cars);
    }
}
