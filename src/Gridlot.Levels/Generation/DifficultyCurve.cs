namespace Gridlot.Levels;

/// <summary>
/// What level <c>index</c> of a run of <c>count</c> asks for. The lot grows from 4 × 6 with two
/// or three cars to 15 × 15 with about forty (reached a little before the end, so the last
/// levels are full lots); fixed obstacles join early, moving ones from about the twentieth
/// level; the rounds of cars waiting for each other lengthen throughout, and from the eleventh
/// level on some cars have to step aside before others can leave, more of them as the run goes.
/// </summary>
/// <param name="Rounds">Rounds of play wanted: a round drives off every car that can leave, or moves cars aside when none can.</param>
/// <param name="Slides">Swipes wanted beyond one per car: cars that must drive aside first.</param>
/// <param name="GreedyRate">The share of careless players (<see cref="GreedyPlayer"/>) that should still make par: all of them at first, few at the end.</param>
/// <param name="TruckShare">The share of the cars put back that should be trucks.</param>
public readonly record struct LevelTarget(
    int Width, int Height, int Cars, int FixedObstacles, int MovingObstacles, int Rounds, int Slides, double GreedyRate, double TruckShare)
{
    /// <summary>Levels before this let a careless player make par nearly always.</summary>
    public const int EASY_LEVELS = 10;

    /// <summary>The last levels of a run, where few careless players make par.</summary>
    public const int HARD_LEVELS = 50;

    /// <summary>The most swipes aside asked of a level.</summary>
    public const int MAX_SLIDES = 7;

    /// <summary>The first level where trucks come often.</summary>
    public const int FIRST_TRUCKS = 19;

    /// <summary>Levels before this may let every car drive off at once: they teach the swipe.</summary>
    public const int FIRST_PUZZLE = 3;

    /// <summary>The first level with moving obstacles, when the run is long enough.</summary>
    public const int FIRST_MOVING = 19;

    /// <summary>The first level where a car has to step aside, when the run is long enough.</summary>
    public const int FIRST_SLIDE = 10;

    // Share of the run over which the lot grows to full size.
    private const double GROWTH = 0.8;

    public static LevelTarget For(int index, int count)
    {
        double t = count > 1 ? (double)index / (count - 1) : 1.0;
        double grown = Math.Min(1.0, t / GROWTH);
        int width = (int)Math.Round(4 + (11 * grown));
        int height = (int)Math.Round(6 + (9 * grown));
        int cars = (int)Math.Round(2 + (38 * Math.Pow(t, 1.1)));
        if (index >= 2)
        {
            cars = Math.Max(cars, 3);
        }
        int fixedObstacles = index < 2 ? index : 1 + (int)Math.Round(4 * t);
        int firstMoving = Math.Min(FIRST_MOVING, Math.Max(count - 1, 0));
        int moving = index < firstMoving ? 0 : 1 + (int)Math.Round(3.0 * (index - firstMoving) / Math.Max(count - firstMoving, 1));
        int rounds = index < FIRST_PUZZLE ? 1 : 2 + (int)Math.Round(14 * t);
        int firstSlide = Math.Min(FIRST_SLIDE, count - 1);
        double u = count - 1 > firstSlide ? Math.Max(0, (double)(index - firstSlide) / (count - 1 - firstSlide)) : 1.0;
        // Full lots hold about seven swipes aside, so the climb levels off there.
        int slides = index < firstSlide ? 0 : Math.Clamp((int)Math.Round(0.6 + (7.0 * Math.Pow(u, 1.2)) + Wave(index)), 1, MAX_SLIDES);
        // Falls from all careless players making par to one in twenty by the last levels.
        double hardFrom = Math.Max(1, count - (HARD_LEVELS * 0.8) - firstSlide);
        double rate = index < firstSlide ? 1.0 : Math.Max(0.05, 0.85 - (0.8 * (index - firstSlide) / hardFrom));
        double trucks = index < FIRST_TRUCKS ? 0.05 : 0.4;
        return new LevelTarget(width, height, cars, fixedObstacles, moving, rounds, slides, rate, trucks);
    }

    // Every fifth level is a breather and every tenth a harder one, so the climb is felt in steps
    // without ever dropping back far.
    private static double Wave(int index) => index % 10 == 9 ? 1 : index % 5 == 4 ? -1 : 0;
}
