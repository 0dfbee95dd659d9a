namespace Gridlot.Levels;

public enum PlayOutcome
{
    /// <summary>The level ended on its win screen, and play went on past it.</summary>
    Won,

    /// <summary>The level, or its win screen, did not end within the time allowed.</summary>
    TimedOut,
}

/// <summary>
/// How one level went when played through the game: the swipes made, and the game time from the
/// moment it took swipes to its win screen. <see cref="Solves"/> counts the positions the solver
/// was asked about: once for the level (none where a tutorial makes every move), and once more
/// each time a car ended elsewhere than the solver said.
/// </summary>
public sealed record PlayResult(int Level, int Cars, int Par, int Swipes, float GameSeconds, PlayOutcome Outcome, int Solves, string? Note = null)
{
    public bool Won => Outcome == PlayOutcome.Won;

    /// <summary>True when play went as the solver's rules say: the plan made once was followed to the end.</summary>
    public bool OnPlan => Solves <= 1;
}
