using Gridlot.Engine;
using Gridlot.Game;

namespace Gridlot.Bench;

/// <summary>
/// Allocation: the managed bytes the headless frame loop allocates per frame on the busiest
/// shipped level, played a second time in one world (the first play makes what is made on first
/// use), from the moment its cars stand and take presses until its win screen is tapped: a car
/// that something blocks is swiped into it (a bounce back and a lean), then the level tool's
/// player drives every car off, barriers move, the coins rain and are counted. Frames that carry
/// a swipe or a tap may allocate its start, and frames that start a frame task allocate the
/// task's routine and record; both are counted apart, the rest must allocate nothing.
/// </summary>
/// <remarks>
/// <c>alloc --frames</c> lists every frame that allocates; <c>alloc --where N [--same]</c> names
/// the code behind the bytes, phase by phase, over N more levels (or the same level N times).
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
            int levels = where + 1 < args.Length && int.TryParse(args[where + 1], out int n) ? n : 3;
            return Where(levels, sameLevel: args.Contains("--same"), eachFrame: verbose, idle: args.Contains("--idle"));
        }

        var content = HeadlessGame.LoadContent();
        int level = HeadlessGame.BusiestLevel(content);
        var frames = Play(content, level, verbose);

        long quietBytes = frames.Where(f => f.Quiet).Sum(f => f.Bytes);
        int quiet = frames.Count(f => f.Quiet);
        long inputBytes = frames.Where(f => f.Input).Sum(f => f.Bytes);
        long startBytes = frames.Where(f => !f.Input && f.Starts).Sum(f => f.Bytes);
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

        Console.WriteLine($"alloc: level {level + 1}, {frames.Count} frames from its cars taking presses to its win screen's tap: {frames.Count(f => f.Input)} carry a swipe or tap ({inputBytes:N0} bytes), {frames.Count(f => !f.Input && f.Starts)} more start a frame task ({startBytes:N0} bytes)");
        Console.WriteLine($"alloc: the other {quiet} frames allocate {quietBytes:N0} bytes, {quietBytes / (double)Math.Max(1, quiet):0.0} per frame (target 0)");
        Console.WriteLine($"alloc: all frames but the swipes' and taps': worst {Window}-frame window {worstWindow:0.0} bytes per frame (from frame {worstStart}), {(quietBytes + startBytes) / (double)Math.Max(1, frames.Count(f => !f.Input)):0.0} on average");
        return quietBytes == 0 ? 0 : 1;
    }

    /// <summary>
    /// Plays the busiest level once to warm up, then <paramref name="levels"/> more levels in a
    /// row (the same one again with <paramref name="sameLevel"/>, else the ones after it), and
    /// prints what allocates in the frames that carry no input, by phase
    /// of the frame, by behaviour, by task and by tween completion; <paramref name="eachFrame"/>
    /// prints every such frame's bytes as they happen.
    /// </summary>
    private static int Where(int levels, bool sameLevel, bool eachFrame, bool idle)
    {
        var content = HeadlessGame.LoadContent();
        int busiest = HeadlessGame.BusiestLevel(content);
        var probe = new FrameProbe { EachFrame = eachFrame ? Console.Out : null };
        bool probing = false;
        var game = HeadlessGame.Boot(content, busiest, host =>
        {
            if (probing && host.World.PendingPointers == 0)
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

        Console.WriteLine($"alloc: what allocates in the frames without input, over {levels} levels after a first:");
        probe.Print(Console.Out);
        return 0;
    }

    /// <param name="Input">The frame carried a pointer event (a swipe or a tap starting).</param>
    /// <param name="Starts">The frame started a frame task (its routine and record are new objects).</param>
    private readonly record struct FrameBytes(long Bytes, bool Input, bool Starts, string Phase)
    {
        public bool Quiet => !Input && !Starts;
    }

    private static List<FrameBytes> Play(GameContent content, int level, bool verbose)
    {
        var frames = new List<FrameBytes>(8192);
        string phase = "start";
        bool measuring = false;
        void Frame(HeadlessHost host)
        {
            bool input = host.World.PendingPointers > 0;
            long started = host.World.Tasks.StartedCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool starts = host.World.Tasks.StartedCount != started;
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
        // each particle system's random numbers, the counter's labels), then again to measure.
        var game = HeadlessGame.Boot(content, level, Frame);
        Vexo_GameCntrlr.CurrentLevelId = level - 1;
        game.PlayLevel();
        game.WaitForNextLevel();
        measuring = true;

        // A car that something blocks is swiped first: it hits, bounces back, and the other leans.
        phase = "hit";
        game.Bump();
        phase = "play";
        game.PlayLevel();
        return frames;
    }
}
