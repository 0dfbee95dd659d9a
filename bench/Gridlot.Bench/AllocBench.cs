using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Bench;

/// <summary>
/// Allocation: the managed bytes the headless frame loop allocates per frame on the busiest
/// shipped level, played a second time in one world (the first play makes what is made on first
/// use), from the moment its cars stand and take presses until its win screen is tapped: a car
/// that something blocks is swiped into it (a bounce back and a lean), then the level tool's
/// player drives every car off, barriers move, the coins rain and are counted. Every frame that
/// carries no input must allocate nothing, frames that start a frame task included; the frames
/// that carry a swipe or a tap are counted apart (the win screen's tap lays the next level out).
/// The first play is measured the same way from the moment its cars take presses, and printed.
/// </summary>
/// <remarks>
/// <c>alloc --frames</c> lists every frame that allocates; <c>alloc --where N [--same] [--first]</c>
/// names the code behind the bytes, phase by phase, over N more levels (or the same level N
/// times; the first play too).
/// </remarks>
internal static class AllocBench
{
    public const int Window = 600;

    public static int Run(string[] args)
    {
        bool verbose = args.Contains("--frames");
        int where = Array.IndexOf(args, "--where");
        if (where >= 0)
        {
            var read = new BenchArgs("alloc", "[--frames], or --where [N] [--same] [--first] [--idle]");
            bool counted = where + 1 < args.Length && !args[where + 1].StartsWith("--", StringComparison.Ordinal);
            int levels = counted ? read.Whole(args, where + 1, "--where", 3, min: 1) : 3;
            if (read.Error is not null)
            {
                return read.Report();
            }

            return Where(levels, sameLevel: args.Contains("--same"), eachFrame: verbose, idle: args.Contains("--idle"), first: args.Contains("--first"));
        }

        var content = HeadlessGame.LoadContent();
        int level = HeadlessGame.BusiestLevel(content);
        var (first, frames) = Play(content, level, verbose);

        var quiet = frames.Where(f => !f.Input).ToList();
        long quietBytes = quiet.Sum(f => f.Bytes);
        long inputBytes = frames.Where(f => f.Input).Sum(f => f.Bytes);
        long lastTap = frames.Count > 0 && frames[^1].Input ? frames[^1].Bytes : 0;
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

        var firstQuiet = first.Where(f => !f.Input).ToList();
        Console.WriteLine($"alloc: level {level + 1}, second play, {frames.Count} frames from its cars taking presses to its win screen's tap: {frames.Count(f => f.Input)} carry a swipe or tap ({inputBytes:N0} bytes, {lastTap:N0} of them in the win screen's tap, which lays the next level out)");
        Console.WriteLine($"alloc: the other {quiet.Count} frames ({quiet.Count(f => f.Starts)} of them start a frame task) allocate {quietBytes:N0} bytes, {quietBytes / (double)Math.Max(1, quiet.Count):0.0} per frame (target 0); worst {Window}-frame window {worstWindow:0.0} bytes per frame (from frame {worstStart})");
        Console.WriteLine($"alloc: first play in a fresh world, from its cars taking presses: {firstQuiet.Count(f => f.Bytes > 0)} of {firstQuiet.Count} frames without input allocate {firstQuiet.Sum(f => f.Bytes):N0} bytes (made on first use)");
        return quietBytes == 0 ? 0 : 1;
    }

    /// <summary>
    /// Plays the busiest level once to warm up, then <paramref name="levels"/> more levels in a
    /// row (the same one again with <paramref name="sameLevel"/>, else the ones after it), and
    /// prints what allocates in the frames that carry no input, by phase
    /// of the frame, by behaviour, by task and by tween completion; <paramref name="eachFrame"/>
    /// prints every such frame's bytes as they happen, and <paramref name="first"/> counts the
    /// first play too, from the moment its cars take presses (what is made on first use).
    /// </summary>
    private static int Where(int levels, bool sameLevel, bool eachFrame, bool idle, bool first)
    {
        var content = HeadlessGame.LoadContent();
        int busiest = HeadlessGame.BusiestLevel(content);
        var probe = new FrameProbe { EachFrame = eachFrame ? Console.Out : null };
        bool probing = false;
        var game = HeadlessGame.Boot(content, busiest, host =>
        {
            // With --first, the first play counts too, from the moment its cars take presses.
            probing |= first && Vexo_UITouch_Controller.Enabled && !Vexo_GameCntrlr.WinStage && !Vexo_GameCntrlr.StartStage;
            if (probing && !host.InputPending)
            {
                probe.Frame(host.World, host.FrameTime);
            }
            else
            {
                host.Step();
            }
        });

        if (idle)
        {
            // The lot as the desktop shows it before anyone plays: the scenery's own life only.
            game.Start();
            probing = true;
            for (int i = 0; i < levels * 600; i++)
            {
                game.Frame(game.Host);
            }

            levels = 0;
        }

        for (int i = 0; i < levels + (idle ? 0 : 1); i++)
        {
            if (sameLevel)
            {
                // The win screen's tap lays the next database level out: the same one again.
                Vexo_GameCntrlr.CurrentLevelId = busiest - 1;
            }

            game.PlayLevel();
            probing = true;
        }

        Console.WriteLine($"alloc: what allocates in the frames without input, over {levels} levels {(first ? "and a first before them" : "after a first")}:");
        probe.Print(Console.Out);
        return 0;
    }

    /// <param name="Input">The frame carried a pointer event (a swipe or a tap starting).</param>
    /// <param name="Starts">The frame started a frame task.</param>
    private readonly record struct FrameBytes(long Bytes, bool Input, bool Starts, string Phase);

    /// <summary>The first play's frames from its cars taking presses, and the second play's (measured) frames.</summary>
    private static (List<FrameBytes> First, List<FrameBytes> Second) Play(GameContent content, int level, bool verbose)
    {
        var first = new List<FrameBytes>(8192);
        var second = new List<FrameBytes>(8192);
        var frames = first;
        string phase = "first";
        bool measuring = false;
        void Frame(HeadlessHost host)
        {
            bool input = host.InputPending;
            long started = host.World.Tasks.StartedCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool starts = host.World.Tasks.StartedCount != started;

            // The first play counts from the moment its cars stand and take presses.
            measuring |= Vexo_UITouch_Controller.Enabled && !Vexo_GameCntrlr.WinStage && !Vexo_GameCntrlr.StartStage;
            if (!measuring)
            {
                return;
            }

            frames.Add(new FrameBytes(bytes, input, starts, phase));
            if (verbose && bytes > 0)
            {
                Console.WriteLine($"  frame {frames.Count - 1} ({phase}{(input ? ", input" : "")}{(starts ? ", starts a task" : "")}): {bytes} bytes");
            }
        }

        // The level is played once to warm up what is made on first use (the pools' instances,
        // the counter's labels), then again to measure.
        var game = HeadlessGame.Boot(content, level, Frame);
        Vexo_GameCntrlr.CurrentLevelId = level - 1;
        game.PlayLevel();
        game.WaitForNextLevel();
        frames = second;

        // A car that something blocks is swiped first: it hits, bounces back, and the other leans.
        phase = "hit";
        game.Bump();
        phase = "play";
        game.PlayLevel();
        return (first, second);
    }
}
