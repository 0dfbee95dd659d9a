using System.Diagnostics;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Bench;

/// <summary>
/// Simulation speed: the busiest shipped level played headless from the start tap, every car
/// swiped in turn, and the win flow run until the next level takes input; game seconds simulated
/// per wall second, on one core.
/// </summary>
internal static class SimBench
{
    public const double Target = 500;

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 5;
        Machine.PinToOneCore();
        var content = HeadlessGame.LoadContent();
        int level = HeadlessGame.BusiestLevel(content);
        var shape = content.LevelDatabase.GetLevel(level)!;
        Console.WriteLine($"sim: level {level + 1} ({shape.Size.x}×{shape.Size.y}, {shape.MovableObjectsCount} cars, {shape.ObstaclesCount} obstacles), 60 frames per game second, one core");

        // The first run warms the code up; the figure is the median of the rest.
        PlayOnce(content, level, out _, out _, out _);
        var speeds = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            double speed = PlayOnce(content, level, out double game, out double wall, out int frames);
            speeds.Add(speed);
            Console.WriteLine($"  run {i + 1}: {game:0.0} game s in {wall * 1000:0} ms ({frames} frames, {wall * 1e6 / frames:0.0} µs per frame): {speed:0}× real time");
        }

        double median = Machine.Median(speeds);
        Console.WriteLine($"sim: {median:0}× real time (median of {runs}; target at least {Target}×)");
        return median >= Target ? 0 : 1;
    }

    private static double PlayOnce(GameContent content, int level, out double gameSeconds, out double wallSeconds, out int frames)
    {
        var game = HeadlessGame.Boot(content, level);
        var clock = game.Host.Clock;
        int count = 0;
        void Frame()
        {
            game.Step();
            count++;
        }

        double gameStart = clock.unscaledTime;
        var wall = Stopwatch.StartNew();
        game.Start();
        wall.Stop();
        var plan = game.Plan();
        wall.Start();
        game.PlayOut(plan, Frame);
        game.WinToNextLevel(Frame);
        wall.Stop();

        gameSeconds = clock.unscaledTime - gameStart;
        wallSeconds = wall.Elapsed.TotalSeconds;
        frames = (int)clock.frameCount;
        return gameSeconds / wallSeconds;
    }
}
