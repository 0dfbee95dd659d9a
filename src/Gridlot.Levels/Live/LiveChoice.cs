using Gridlot.Game;

namespace Gridlot.Levels;

public enum LiveChoiceKind
{
    /// <summary>Swipe <see cref="LiveChoice.Car"/> in <see cref="LiveChoice.Direction"/>.</summary>
    Move,

    /// <summary>No sequence of swipes clears the lot from here: only a replay helps.</summary>
    NoWayOut,

    /// <summary>The solver ran out of budget on this position.</summary>
    Undecided,

    /// <summary>No answer yet: no level in play, no car left, a car between cells, or the solver still at work.</summary>
    NotReady,
}

/// <summary>
/// What to do next in the running game, from the cars' current positions: the tutorial's step
/// while a tutorial runs (it accepts nothing else), otherwise the solver's next move.
/// </summary>
/// <param name="Step">The plan's answer when the solver was asked (not for a tutorial step).</param>
public readonly record struct LiveChoice(LiveChoiceKind Kind, Vexo_Movable_Obj_Cntrlr? Car, SwipeDirection Direction, bool FromTutorial, PlanStep Step, LiveLot? Lot)
{
    public static LiveChoice Find(SolverPlan plan)
    {
        if (Vexo_startTutorialControll.Active)
        {
            int id = Vexo_startTutorialControll.CurrentStepId;
            var steps = Vexo_startTutorialControll.steps;
            return id >= 0 && id < steps.Count
                ? new LiveChoice(LiveChoiceKind.Move, steps[id].movable, steps[id].direction, FromTutorial: true, default, null)
                : default(LiveChoice) with { Kind = LiveChoiceKind.NotReady };
        }

        if (LiveLot.Read() is not { Cars.Count: > 0 } lot)
        {
            return default(LiveChoice) with { Kind = LiveChoiceKind.NotReady };
        }

        var step = plan.Next(lot.Puzzle);
        if (step.Thinking)
        {
            return default(LiveChoice) with { Kind = LiveChoiceKind.NotReady, Step = step, Lot = lot };
        }

        if (step.Move is { } move)
        {
            return new LiveChoice(LiveChoiceKind.Move, lot.Cars[move.Car], LiveSwipes.ToSwipe(step.Outcome.Direction), FromTutorial: false, step, lot);
        }

        var kind = step.Status == SolveStatus.Unsolvable ? LiveChoiceKind.NoWayOut : LiveChoiceKind.Undecided;
        return new LiveChoice(kind, null, default, FromTutorial: false, step, lot);
    }
}
