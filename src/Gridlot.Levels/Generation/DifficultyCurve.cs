namespace Gridlot.Levels;

/// <summary>
/// What level <c>index</c> of a run of <c>count</c> asks for: the lot grows from 4 × 6 with two
/// or three cars to 15 × 15 with close to forty, fixed obstacles join early, moving ones from
/// about the twentieth level, and the number of rounds of cars leaving rises throughout.
/// </summary>
public readonly record struct LevelTarget(int Width, int Height, int Cars, int FixedObstacles, int MovingObstacles, int Difficulty)
{
    /// <summary>Levels before this may let every car drive off at once: they teach the swipe.</summary>
    public const int FIRST_PUZZLE = 3;

    /// <summary>The first level with moving obstacles, when the run is long enough.</summary>
    public const int FIRST_MOVING = 19;

    public static LevelTarget For(int index, int count)
    {
        double t = count > 1 ? (double)index / (count - 1) : 1.0;
        int width = (int)Math.Round(4 + (11 * t));
        int height = (int)Math.Round(6 + (9 * t));
        int cars = (int)Math.Round(2 + (36 * Math.Pow(t, 1.15)));
        if (index >= 2)
        {
            cars = Math.Max(cars, 3);
        }
        int fixedObstacles = index < 2 ? index : 1 + (int)Math.Round(5 * t);
        int firstMoving = Math.Min(FIRST_MOVING, Math.Max(count - 1, 0));
        int moving = index < firstMoving ? 0 : 1 + (int)Math.Round(3.0 * (index - firstMoving) / Math.Max(count - firstMoving, 1));
        int difficulty = index < FIRST_PUZZLE ? 1 : 2 + (int)Math.Round(9 * t);
        return new LevelTarget(width, height, cars, fixedObstacles, moving, difficulty);
    }
}
