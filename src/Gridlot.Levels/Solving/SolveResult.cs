namespace Gridlot.Levels;

public enum SolveStatus
{
    /// <summary>The moves are a shortest solution: the search covered every shorter one.</summary>
    Shortest,

    /// <summary>The moves solve the lot, but a shorter solution may exist.</summary>
    Solved,

    /// <summary>No sequence of moves clears the lot: every reachable position was searched.</summary>
    Unsolvable,

    /// <summary>The node budget ran out before a solution or a proof turned up.</summary>
    Undecided,
}

/// <summary>What the solver found, with the number of positions it stored on the way.</summary>
public sealed record SolveResult(SolveStatus Status, IReadOnlyList<Move> Moves, long Nodes, string? Note = null)
{
    public bool IsSolved => Status is SolveStatus.Shortest or SolveStatus.Solved;

    /// <summary>Number of swipes in the solution, or -1 when there is none.</summary>
    public int Length => IsSolved ? Moves.Count : -1;
}

/// <summary>Node budgets for <see cref="Solver"/>. The defaults verify a full pack in seconds.</summary>
public sealed record SolverOptions
{
    /// <summary>Positions the exact breadth-first search may store before giving up on proving a shortest solution.</summary>
    public int NodeBudget { get; init; } = 400_000;

    /// <summary>Positions each fallback search may store.</summary>
    public int FallbackBudget { get; init; } = 400_000;

    /// <summary>Called now and then with the number of positions stored so far.</summary>
    public Action<long>? Progress { get; init; }

    /// <summary>Stops the search soon after it is cancelled (within some thousand positions) with an <see cref="OperationCanceledException"/>.</summary>
    public CancellationToken Cancellation { get; init; }
}
