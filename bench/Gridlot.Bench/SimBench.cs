using System.Diagnostics;
using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Bench;

/// <summary>
/// Simulation speed: the busiest shipped level played headless by the level tool's player from
/// the start tap, every car swiped in turn as the solver says, and the win flow run until the next
/// level takes input; game seconds simulated per wall second, on one core.
/// </summary>
/// <remarks>
/// The figure counts the wall time of the frames themselves; the player's own thinking between
/// frames (solving the lot, picking press points) is shown beside it.
/// </remarks>
internal static class SimBench
{
    public const double Target = 500;

    public static int Run(string[] args)
    {
        var read = new BenchArgs("sim", "[runs]");
        int runs = read.Whole(args, 0, "runs", 5, min: 1);
        read.NoMoreThan(args, 1);
        if (read.Error is not null)
        {
            return read.Report();
        }

        Machine.PinToOneCore();
        var content = HeadlessGame.LoadContent();
        int level = HeadlessGame.BusiestLevel(content);
        var shape = content.LevelDatabase.GetLevel(level)!;
        Console.WriteLine($"sim: level {level + 1} ({shape.Size.x}×{shape.Size.y}, {shape.MovableObjectsCount} cars, {shape.ObstaclesCount} obstacles), 60 frames per game second, one core");

        // The first runs warm the code up (first-use statics, the compiler's tiers); the figure is the median of the rest.
        for (int i = 0; i < 3; i++)
        {
            PlayOnce(content, level);
        }

        var speeds = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var run = PlayOnce(content, level);
            speeds.Add(run.Speed);
            Console.WriteLine($"  run {i + 1}: {run.GameSeconds:0.0} game s in {run.FrameSeconds * 1000:0} ms of frames ({run.Frames} frames, {run.FrameSeconds * 1e6 / run.Frames:0.0} µs each; {run.Swipes} swipes): {run.Speed:0}× real time; with the player's thinking {run.TotalSeconds * 1000:0} ms, {run.GameSeconds / run.TotalSeconds:0}×");
        }

        double median = Machine.Median(speeds);
        Console.WriteLine($"sim: {median:0}× real time (median of {runs}; target at least {Target}×)");
        return median >= Target ? 0 : 1;
    }

    private readonly record struct Played(double GameSeconds, double FrameSeconds, double TotalSeconds, int Frames, int Swipes)
    {
        public double Speed => GameSeconds / FrameSeconds;
    }

    private static Played PlayOnce(GameContent content, int level)
    {
        var frameWall = new Stopwatch();
        int frames = 0;
        void Frame(HeadlessHost host)
        {
            frameWall.Start();
            host.Step();
            frameWall.Stop();
            frames++;
        }

        var game = HeadlessGame.Boot(content, level, Frame);
        var clock = game.Host.Clock;
        double gameStart = clock.unscaledTime;
        frameWall.Reset();
        frames = 0;
        var total = Stopwatch.StartNew();
        var result = game.PlayLevel();
        game.WaitForNextLevel();
        total.Stop();
        return new Played(clock.unscaledTime - gameStart, frameWall.Elapsed.TotalSeconds, total.Elapsed.TotalSeconds, frames, result.Swipes);
    }
}
