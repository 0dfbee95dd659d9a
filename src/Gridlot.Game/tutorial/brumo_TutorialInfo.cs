namespace Gridlot.Game;

/// <summary>One level's tutorial script: the moves the player is walked through, in order.</summary>
public sealed class brumo_TutorialInfo
{
    private readonly brumo_Level level;
    private readonly TutorialStep[] steps;

    public brumo_TutorialInfo(brumo_Level level, TutorialStep[] steps)
    {
        this.level = level;
        this.steps = (TutorialStep[])steps.Clone();
    }

    /// <summary>The level asset this script belongs to (matched by reference, not by content).</summary>
    public brumo_Level Level => level;

    public int StepsCount => steps.Length;

    public TutorialStep GetStep(int index) => steps[index];

    /// <summary>One move: which car (its index in the level's car placements) and which way to swipe it.</summary>
    public readonly struct TutorialStep
    {
        private readonly int carId;
        private readonly SwipeDirection direction;

        public TutorialStep(int carId, SwipeDirection direction)
        {
            this.carId = carId;
            this.direction = direction;
        }

        public int CarId => carId;

        public SwipeDirection Direction => direction;
    }
}
