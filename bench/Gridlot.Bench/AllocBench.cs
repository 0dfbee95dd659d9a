using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Bench;

/// <summary>
/// Allocation: the managed bytes the headless frame loop allocates per frame on the busiest
/// shipped level, from the moment its cars stand until the next level takes input: cars drive,
/// one hits another (tilt and bounce back), they leave, the coins rain. The frames that carry a
/// swipe may allocate its start; they are counted apart.
/// </summary>
internal static class AllocBench
{
    public const int Window = 600;

    public static int Run(string[] args)
    {
        bool verbose = args.Contains("--frames");
        int typesIndex = Array.IndexOf(args, "--where");
        if (typesIndex >= 0)
        {
            return SampleTypes(typesIndex + 1 < args.Length ? int.Parse(args[typesIndex + 1], System.Globalization.CultureInfo.InvariantCulture) : 100);
        }

        var content = HeadlessGame.LoadContent();
        int level = HeadlessGame.BusiestLevel(content);

        // A first play compiles and warms every path (first-use statics, tiering) before the measured one.
        Play(content, level, verbose: false);
        var frames = Play(content, level, verbose);

        long quietBytes = frames.Where(f => !f.Input).Sum(f => f.Bytes);
        long inputBytes = frames.Where(f => f.Input).Sum(f => f.Bytes);
        int quiet = frames.Count(f => !f.Input);
        double worstWindow = 0;
        int worstStart = 0;
        for (int start = 0; start + Window <= frames.Count; start++)
        {
            double average = frames.Skip(start).Take(Window).Where(f => !f.Input).Sum(f => f.Bytes) / (double)Window;
            if (average > worstWindow)
            {
                worstWindow = average;
                worstStart = start;
            }
        }

        Console.WriteLine($"alloc: level {level + 1}, {frames.Count} frames from the cars standing to the next level taking input; {frames.Count - quiet} frames carry a swipe or tap ({inputBytes:N0} bytes between them)");
        Console.WriteLine($"alloc: the other {quiet} frames allocate {quietBytes:N0} bytes, {quietBytes / (double)Math.Max(1, quiet):0.0} per frame; worst {Window}-frame window {worstWindow:0.0} bytes per frame (from frame {worstStart})");
        return quietBytes == 0 ? 0 : 1;
    }

    /// <summary>
    /// Plays <paramref name="levels"/> levels in a row from the busiest one on, and prints what
    /// allocates in the frames that carry no input, by phase of the frame and by behaviour.
    /// </summary>
    private static int SampleTypes(int levels)
    {
        var content = HeadlessGame.LoadContent();
        var game = HeadlessGame.Boot(content, HeadlessGame.BusiestLevel(content));
        game.Start();
        var probe = new FrameProbe();
        void Frame()
        {
            if (game.InputPending)
            {
                game.Step();
            }
            else
            {
                probe.Frame(game.Host.World, game.Host.FrameTime);
            }
        }

        for (int i = 0; i < levels; i++)
        {
            game.PlayOut(game.Plan(), Frame);
            game.WinToNextLevel(Frame);
        }

        Console.WriteLine($"alloc: what allocates in the frames without input over {levels} levels, by phase and behaviour:");
        probe.Print(Console.Out);

        return 0;
    }

    private readonly record struct FrameBytes(long Bytes, bool Input, string Phase);

    private static List<FrameBytes> Play(GameContent content, int level, bool verbose)
    {
        var game = HeadlessGame.Boot(content, level);
        game.Start();
        var plan = game.Plan();
        var frames = new List<FrameBytes>(8192);
        string phase = "play";
        long Measure()
        {
            bool input = game.InputPending;
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames.Add(new FrameBytes(bytes, input, phase));
            if (verbose && bytes > 0)
            {
                Console.WriteLine($"  frame {frames.Count - 1} ({phase}{(input ? ", input" : "")}): {bytes} bytes");
            }

            return bytes;
        }

        // The car the plan moves last is boxed in: swiped first, it hits its neighbour and bounces back.
        phase = "hit";
        game.Bump(plan[^1].Car, plan[^1].Forward, () => Measure());
        phase = "play";
        game.PlayOut(plan, () => Measure());
        phase = "win";
        game.WinToNextLevel(() => Measure());
        return frames;
    }
}
