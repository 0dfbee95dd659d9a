using Gridlot.Game;

namespace Gridlot.Levels;

/// <summary>The hint a player asks for: the next move from the cars' current positions, shown by the game's hint pointer.</summary>
public static class LiveHint
{
    /// <summary>
    /// Shows the hint for the running game and returns what it chose. A tutorial's step is left
    /// to the tutorial's own pointer; nothing shows while the lot is moving or not in play
    /// (<see cref="LiveChoiceKind.NotReady"/>), so a caller may ask again a moment later.
    /// </summary>
    public static LiveChoice Show(SolverPlan plan)
    {
        if (!LiveLot.IsInPlay() || !LiveLot.IsAtRest())
        {
            return default(LiveChoice) with { Kind = LiveChoiceKind.NotReady };
        }

        var choice = LiveChoice.Find(plan);
        if (choice.FromTutorial || HintPointer.Get() is not { } hint)
        {
            return choice;
        }

        switch (choice.Kind)
        {
            case LiveChoiceKind.Move:
                hint.ShowMove(choice.Car!, choice.Direction);
                break;
            case LiveChoiceKind.NoWayOut:
                hint.ShowNoWayOut();
                break;
        }

        return choice;
    }
}
