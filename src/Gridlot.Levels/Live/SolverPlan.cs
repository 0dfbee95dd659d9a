namespace Gridlot.Levels;

/// <summary>The plan's answer for a position: how the solver judged it and, when it can be won, the move to make now.</summary>
/// <param name="Move">The next swipe, its car an index into the position's own cars; null when there is none to make.</param>
/// <param name="Outcome">What that swipe does under the solver's rules, in the same indices.</param>
/// <param name="Thinking">The solver is still at work on this position in the background: ask again later.</param>
public readonly record struct PlanStep(SolveStatus Status, Move? Move, MoveOutcome Outcome, bool Thinking = false);

/// <summary>
/// A solution followed move by move from positions reached in play. It solves a position once
/// and keeps to that solution while play goes as the solver's rules say; a position it did not
/// expect is solved afresh.
/// </summary>
/// <remarks>
/// A position lists only the cars still on the lot, so car indices shift as cars leave; the plan
/// keeps the solved lot's own indices and translates.
/// </remarks>
/// <remarks>
/// A large lot can take the solver half a second. A plan made to solve in the background
/// answers "thinking" meanwhile, so a window keeps drawing; otherwise it solves on the spot,
/// which keeps a headless run exactly repeatable.
/// </remarks>
public sealed class SolverPlan
{
    private readonly SolverOptions? options;
    private readonly bool inBackground;
    private Board? board;
    private IReadOnlyList<Move> moves = [];
    private int next;
    private SolveStatus status;
    private Task<SolveResult>? solving;
    private Puzzle? solvingFor;

    public SolverPlan(SolverOptions? options = null, bool inBackground = false)
    {
        this.options = options;
        this.inBackground = inBackground;
    }

    /// <summary>How many times a position has been solved from scratch.</summary>
    public int Solves { get; private set; }

    /// <summary>The solver's answer for the position last solved from scratch.</summary>
    public SolveResult? LastResult { get; private set; }

    /// <summary>The move to make from <paramref name="position"/>, solving it first if the plan did not lead there.</summary>
    public PlanStep Next(Puzzle position)
    {
        if (board is null || !Same(board.Remaining().Puzzle, position))
        {
            if (!inBackground)
            {
                Adopt(position, Solver.Solve(position, options));
            }
            else if (!TryCollect(position))
            {
                return new PlanStep(SolveStatus.Undecided, null, default, Thinking: true);
            }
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

    /// <summary>Starts a background solve of <paramref name="position"/> unless one runs for it; true once its answer is adopted.</summary>
    private bool TryCollect(Puzzle position)
    {
        if (solving is null || !Same(solvingFor!, position))
        {
            // A solve for a position play has left runs on unheeded.
            solvingFor = position;
            // A thread of its own: a busy thread pool must not keep the answer waiting.
            solving = Task.Factory.StartNew(() => Solver.Solve(position, options), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }

        if (!solving.IsCompleted)
        {
            return false;
        }

        var result = solving.GetAwaiter().GetResult();
        solving = null;
        Adopt(position, result);
        return true;
    }

    private void Adopt(Puzzle position, SolveResult result)
    {
        LastResult = result;
        Solves++;
        board = new Board(position);
        moves = result.IsSolved ? result.Moves : [];
        next = 0;
        status = result.Status;
    }

    private static bool Same(Puzzle a, Puzzle b)
        => a.Width == b.Width
            && a.Height == b.Height
            && a.Obstacles.SequenceEqual(b.Obstacles)
            && a.Cars.SequenceEqual(b.Cars);
}
