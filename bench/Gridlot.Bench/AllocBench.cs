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
        var probe = new FrameProbe();
        void Frame(HeadlessHost host)
        {
            if (host.World.PendingPointers > 0)
            {
                host.Step();
            }
            else
            {
                probe.Frame(host.World, host.FrameTime);
            }
        }

        var game = HeadlessGame.Boot(content, HeadlessGame.BusiestLevel(content), Frame);
        for (int i = 0; i < levels; i++)
        {
            game.PlayLevel();
        }

        Console.WriteLine($"alloc: what allocates in the frames without input over {levels} levels, by phase and behaviour:");
        probe.Print(Console.Out);
        return 0;
    }

    private readonly record struct FrameBytes(long Bytes, bool Input, string Phase);

    private static List<FrameBytes> Play(GameContent content, int level, bool verbose)
    {
        var frames = new List<FrameBytes>(8192);
        string phase = "start";
        bool measuring = false;
        void Frame(HeadlessHost host)
        {
            bool input = host.World.PendingPointers > 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!measuring)
            {
                return;
            }

            frames.Add(new FrameBytes(bytes, input, phase));
            if (verbose && bytes > 0)
            {
                Console.WriteLine($"  frame {frames.Count - 1} ({phase}{(input ? ", input" : "")}): {bytes} bytes");
            }
        }

        var game = HeadlessGame.Boot(content, level, Frame);
        game.Start();
        measuring = true;

        // A car that something blocks is swiped first: it hits, bounces back, and the other leans.
        phase = "hit";
        game.Bump();
        phase = "play";
        game.PlayLevel();
        phase = "win";
        game.WaitForNextLevel();
        return frames;
    }
}
