namespace Gridlot.Levels;

/// <summary>
/// Solves a lot under the game's rules: a swipe drives one car forward or backward along its
/// axis until the cell ahead holds a car or an obstacle (it stops next to it; a car already
/// touching one does not move) or until it drives off the lot on any side (it is gone).
/// Moving obstacles are taken as open when a car drives through (the player waits for them),
/// and no car may come to rest on one.
/// </summary>
/// <remarks>
/// Every car needs one swipe of its own to leave, so the number of cars bounds any solution from
/// below, and groups of cars that hold each other in need more (see
/// <see cref="Layout.LeastExtra"/>). A breadth-first search that drives a car off whenever one can leave runs first and is
/// cheap; when its solution has one swipe per car, or one more, it is shortest. Otherwise a
/// solution that slides a single car once is looked for directly (shortest if found; if not,
/// two swipes more than the cars is the least), then an exact breadth-first search looks for
/// anything shorter within its budget: finding nothing proves the first solution shortest (or
/// the lot unsolvable). Past the budget the first solution is returned as
/// <see cref="SolveStatus.Solved"/>, or best-first searches look for one.
/// Thread-safe: every call builds its own tables.
/// </remarks>
public static class Solver
{
    public static SolveResult Solve(Puzzle puzzle, SolverOptions? options = null)
    {
        options ??= new SolverOptions();
        var problems = puzzle.Problems();
        if (problems.Count > 0)
        {
            throw new ArgumentException($"The lot cannot be solved as laid out: {problems[0]}", nameof(puzzle));
        }
        var search = new Search(new Layout(puzzle), options.Progress, options.Cancellation);
        if (search.StartIsDead())
        {
            return new SolveResult(SolveStatus.Unsolvable, [], 1, "a car is shut in by fixed obstacles on both sides");
        }

        // Every car needs a swipe of its own to leave, so a solution with one swipe per car is
        // shortest. Driving a car off as soon as one can leave finds such solutions cheaply.
        int cars = puzzle.Cars.Count;
        int least = search.LeastSwipes();
        List<Move>? best = null;
        var eager = search.BreadthFirst(eager: true, options.FallbackBudget);
        if (eager == Search.Outcome.Found)
        {
            best = [.. search.Path];
            // Driving off any car that can leave never stops another from leaving, so when
            // leaves alone clear the lot, driving cars off eagerly finds that in one per car.
            // Past that, one swipe more is the least.
            if (best.Count <= Math.Max(cars + 1, least))
            {
                return new SolveResult(SolveStatus.Shortest, best, search.Nodes);
            }
        }

        // With no solution of leaves alone, one that slides a car once is shortest if there is one;
        // finding none, every solution takes two swipes more than the cars, at the least.
        // (Without an eager solution there is none of leaves alone either: it would be the
        // first the eager search meets, one position a swipe.)
        if (search.OneSlide())
        {
            return new SolveResult(SolveStatus.Shortest, [.. search.Path], search.Nodes);
        }
        if (best?.Count == cars + 2)
        {
            return new SolveResult(SolveStatus.Shortest, best, search.Nodes);
        }

        switch (search.BreadthFirst(eager: false, options.NodeBudget, best?.Count ?? int.MaxValue))
        {
            case Search.Outcome.Found:
                return new SolveResult(SolveStatus.Shortest, [.. search.Path], search.Nodes);
            case Search.Outcome.Exhausted:
                return best is null
                    ? new SolveResult(SolveStatus.Unsolvable, [], search.Nodes)
                    : new SolveResult(SolveStatus.Shortest, best, search.Nodes);
        }
        if (best is not null)
        {
            return new SolveResult(SolveStatus.Solved, best, search.Nodes,
                "shortest of the solutions that drive a car off whenever one can leave; may not be shortest overall");
        }
        if (eager == Search.Outcome.OverBudget
            && search.BestFirst(eager: true, options.FallbackBudget) == Search.Outcome.Found)
        {
            return new SolveResult(SolveStatus.Solved, [.. search.Path], search.Nodes,
                "found by best-first search; may not be shortest");
        }

        // Driving cars off eagerly can waste a car that another needed to stop against.
        return search.BestFirst(eager: false, options.FallbackBudget) switch
        {
            Search.Outcome.Found => new SolveResult(SolveStatus.Solved, [.. search.Path], search.Nodes,
                "found by best-first search; may not be shortest"),
            Search.Outcome.Exhausted => new SolveResult(SolveStatus.Unsolvable, [], search.Nodes),
            _ => new SolveResult(SolveStatus.Undecided, [], search.Nodes,
                $"no solution within {options.NodeBudget:N0} positions searched exactly and {options.FallbackBudget:N0} per fallback"),
        };
    }
}
