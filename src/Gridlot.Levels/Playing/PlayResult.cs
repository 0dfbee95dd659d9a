namespace Gridlot.Levels;

public enum PlayOutcome
{
    /// <summary>The level ended on its win screen.</summary>
    Won,

    /// <summary>A swipe could not be made: no press point picks the car, or it would not move.</summary>
    Stuck,

    /// <summary>The game did not get where it should within the time allowed.</summary>
    TimedOut,

    /// <summary>The solver found no way on from where the cars stood.</summary>
    Unsolved,
}

/// <summary>
/// How one level went when played through the game: the swipes made, the game time from the
/// first moment a car could be swiped to the win screen, and how often a car ended elsewhere than
/// the solver said (<see cref="OffPlan"/>) or had to be swiped again after a barrier stopped it.
/// </summary>
public sealed record PlayResult(int Level, int Cars, int Par, int Swipes, float GameSeconds, PlayOutcome Outcome, int OffPlan, int BarrierRetries, string? Note = null)
{
    public bool Won => Outcome == PlayOutcome.Won;
}
