using System.Diagnostics;
using System.Numerics;
using Gridlot.Desktop;
using Gridlot.Engine;
using Gridlot.Game;
using Raylib_cs;

namespace Gridlot.Bench;

/// <summary>
/// Rendering: the game's whole frame (the world's step and the renderer's draw) on the largest
/// shipped level while its cars are swiped off in turn, against a bare Raylib-cs loop that draws
/// what the game's frame held at that moment (its meshes, its contact shadows, its texts and as
/// many particles) with raylib's default material and font calls. They run turn about in blocks
/// in one window, so both meet the same machine; the ratio is the median over the block pairs.
/// </summary>
internal static class RenderBench
{
    public const double Target = 1.3;
    private const int Block = 60;

    public static int Run(string[] args)
    {
        if (Machine.RerunUnderDisplay("render", args) is { } code)
        {
            return code;
        }

        var read = new BenchArgs("render", "[pairs]");
        int pairs = read.Whole(args, 0, "pairs", 15, min: 1);
        read.NoMoreThan(args, 1);
        if (read.Error is not null)
        {
            return read.Report();
        }

        var content = HeadlessGame.LoadContent();
        int level = HeadlessGame.BusiestLevel(content);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(Machine.Width, Machine.Height, "render");
        var fonts = FontLibrary.Load(Console.WriteLine);
        var icons = IconAtlas.Create();
        var renderer = new WorldRenderer(fonts, icons);
        var bare = new BareLoop(fonts);

        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var wall = new Stopwatch();
        int inBlock = 0;
        bool drawing = false;
        bool done = false;
        void Frame(HeadlessHost host)
        {
            if (!drawing || done)
            {
                host.Step();
                return;
            }

            wall.Start();
            host.Step();
            Raylib.BeginDrawing();
            renderer.Draw(host.World, Machine.Width, Machine.Height);
            Raylib.EndDrawing();
            wall.Stop();
            if (++inBlock < Block)
            {
                return;
            }

            // The bare loop draws what this frame held, as many frames again.
            gameTimes.Add(wall.Elapsed.TotalSeconds / Block);
            bare.Capture(host.World);
            wall.Restart();
            for (int i = 0; i < Block; i++)
            {
                bare.Draw(Machine.Width, Machine.Height);
            }

            bareTimes.Add(wall.Elapsed.TotalSeconds / Block);
            wall.Reset();
            inBlock = 0;
            done = bareTimes.Count >= pairs + 1;
        }

        var game = HeadlessGame.Boot(content, level, Frame);
        game.World.Screen.Resize(Machine.Width, Machine.Height);
        game.Start();
        drawing = true;
        while (!done)
        {
            game.PlayLevel();
            game.WaitForNextLevel();
        }

        // The first pair warms both up.
        var ratios = gameTimes.Zip(bareTimes, (g, b) => g / b).Skip(1).ToList();
        for (int i = 1; i < gameTimes.Count; i++)
        {
            Console.WriteLine($"  block {i}: game {1 / gameTimes[i]:0} fps, bare {1 / bareTimes[i]:0} fps ({bare.Description(i)}): {gameTimes[i] / bareTimes[i]:0.00}×");
        }

        double ratio = Machine.Median(ratios);
        Console.WriteLine($"render: game {1 / Machine.Median(gameTimes.Skip(1)):0} fps, bare loop {1 / Machine.Median(bareTimes.Skip(1)):0} fps at {Machine.Width}×{Machine.Height}; the game's frame costs {ratio:0.00}× the bare loop's (median of {ratios.Count} blocks of {Block} frames; target at most {Target}×)");
        bare.Dispose();
        renderer.Dispose();
        icons.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return ratio <= Target ? 0 : 1;
    }
}
