using System.Collections.Concurrent;
using System.Diagnostics;
using Gridlot.Desktop;
using Gridlot.Levels;
using Raylib_cs;

namespace Gridlot.Bench;

/// <summary>
/// The level editor's frame while its solver works beside it: a 15 × 15 lot of 40 cars shown in
/// the editor screen in a window, a car taken off and put back every few frames so that each edit
/// stops the search under way and starts another, against the same view and edits with no search
/// at all. The lot keeps the solver busy to its node budget: four cars in a pinwheel near a corner,
/// each held from behind by a cone and ahead by the next (none can ever move, though no cone
/// alone shuts one in), and 36 compacts in three rows of columns that can each leave or slide
/// down, so the positions to search are without number and every search runs to its budget. They run turn about in blocks in one window; the figure is the
/// 95th-percentile frame of each, over every block. Then how soon a search stops when the lot
/// changes under it: the time from the new lot's request to the worker taking it up.
/// </summary>
internal static class EditorBench
{
    public const double Target = 1.2;
    public const double CancelTarget = 0.050;
    private const int Block = 120;
    private const int EditEvery = 8;

    public static int Run(string[] args)
    {
        if (Machine.RerunUnderDisplay("editor", args) is { } code)
        {
            return code;
        }

        int pairs = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 8;
        var content = HeadlessGame.LoadContent();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(Machine.Width, Machine.Height, "editor");
        var fonts = FontLibrary.Load(Console.WriteLine);
        var icons = IconAtlas.Create();
        var renderer = new WorldRenderer(fonts, icons);
        string data = Path.Combine(Path.GetTempPath(), $"gridlot-editor-bench-{Environment.ProcessId}");

        EditorScreen Screen(bool search)
        {
            var editor = BusyLot();
            return new EditorScreen(fonts, renderer, content.Configuration, _ => { }, editor, new EditorAutosave(data), offerAutosave: false, _ => { }, search);
        }

        var searching = Screen(search: true);
        var quiet = Screen(search: false);
        var lot = searching.Editor.Level;
        Console.WriteLine($"editor: {lot.Width} × {lot.Height}, {lot.Cars.Count()} cars, {lot.Obstacles.Count()} obstacles");

        var withSearch = new List<double>();
        var without = new List<double>();
        var wall = new Stopwatch();
        int frame = 0;
        for (int pair = 0; pair <= pairs; pair++)
        {
            // The first pair warms both up; the order turns about, so neither always follows the other.
            bool searchFirst = pair % 2 == 0;
            RunBlock(searchFirst ? searching : quiet, pair == 0 ? null : searchFirst ? withSearch : without);
            RunBlock(searchFirst ? quiet : searching, pair == 0 ? null : searchFirst ? without : withSearch);
        }

        void RunBlock(EditorScreen screen, List<double>? times)
        {
            for (int i = 0; i < Block; i++)
            {
                Edit(screen.Editor, frame++);
                wall.Restart();
                Raylib.BeginDrawing();
                screen.Frame(1f / 60f, Machine.Width, Machine.Height, closing: false);
                Raylib.EndDrawing();
                times?.Add(wall.Elapsed.TotalSeconds);
            }
        }

        double p95With = Percentile(withSearch, 0.95);
        double p95Without = Percentile(without, 0.95);
        double ratio = p95With / p95Without;
        Console.WriteLine($"editor: 95th-percentile frame {p95With * 1000:0.0} ms with the search beside it, {p95Without * 1000:0.0} ms without ({Machine.Median(withSearch) * 1000:0.0} and {Machine.Median(without) * 1000:0.0} ms medians, {withSearch.Count} frames each, an edit every {EditEvery}): {ratio:0.00}× (target at most {Target}×)");

        var probe = Stopwatch.StartNew();
        var result = Solver.Solve(lot.ToPuzzle(searching.Editor.Catalogue));
        Console.WriteLine($"editor: the lot alone: {result.Status}, {result.Nodes:N0} positions in {probe.Elapsed.TotalMilliseconds:0} ms");
        var (cancels, slowest) = CancelLatency(searching.Editor);
        Console.WriteLine($"editor: a search stops and the next lot is taken up within {slowest * 1000:0.0} ms ({Machine.Median(cancels) * 1000:0.0} ms median of {cancels.Count} changes mid-search; target at most {CancelTarget * 1000:0} ms)");

        searching.Dispose();
        quiet.Dispose();
        renderer.Dispose();
        icons.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return ratio <= Target && slowest <= CancelTarget ? 0 : 1;
    }

    private static LevelEditor BusyLot()
    {
        var editor = new LevelEditor(EditorPack.New(PackFile.ShippedCatalogue()));
        editor.Resize(15, 15);
        void Put(int palette, int x, int y, Heading heading)
        {
            editor.ChoosePaletteType(palette);
            while (editor.PlacingHeading != heading)
            {
                editor.Turn();
            }

            editor.Place(new Cell(x, y));
            editor.Deselect();
        }

        const int compact = 0;
        const int cone = 4;
        foreach (var (x, y) in new[] { (0, 11), (3, 10), (4, 13), (1, 14) })
        {
            Put(cone, x, y, Heading.Up);
        }

        Put(compact, 2, 11, Heading.Right);
        Put(compact, 3, 12, Heading.Down);
        Put(compact, 2, 13, Heading.Left);
        Put(compact, 1, 12, Heading.Up);
        int cars = 4;
        for (int row = 0; row < 9 && cars < 40; row += 3)
        {
            for (int column = 0; column < 15 && cars < 40; column++, cars++)
            {
                Put(compact, column, row, Heading.Up);
            }
        }

        return editor;
    }

    /// <summary>Every few frames, the lot's last car taken off, or put back (undone).</summary>
    private static void Edit(LevelEditor editor, int frame)
    {
        if (frame % EditEvery != 0)
        {
            return;
        }

        if (frame / EditEvery % 2 == 0)
        {
            editor.Select(editor.Level.Pieces.Count - 1);
            editor.DeleteSelection();
        }
        else
        {
            editor.Undo();
        }
    }

    /// <summary>Lots changed mid-search: from the change to the worker beginning the new lot, each time.</summary>
    private static (List<double> Times, double Slowest) CancelLatency(LevelEditor editor)
    {
        var full = editor.Level;
        editor.Select(full.Pieces.Count - 1);
        editor.DeleteSelection();
        var lessOne = editor.Level;
        editor.Undo();

        using var solver = new SolverStatus();
        var began = new BlockingCollection<(string Key, long At)>();
        solver.Began += key => began.Add((key, Stopwatch.GetTimestamp()));
        var times = new List<double>();
        var shown = full;
        solver.Request(shown, editor.Catalogue);
        for (int round = 0; round < 20 && began.TryTake(out _, TimeSpan.FromSeconds(30)); round++)
        {
            Thread.Sleep(25);
            var next = ReferenceEquals(shown, full) ? lessOne : full;
            bool running = solver.For(shown.Key).Verdict == LotVerdict.Searching;
            long asked = Stopwatch.GetTimestamp();
            solver.Request(next, editor.Catalogue);
            shown = next;
            if (running && began.TryTake(out var taken, TimeSpan.FromSeconds(30)))
            {
                times.Add(Stopwatch.GetElapsedTime(asked, taken.At).TotalSeconds);

                // The next round waits on this lot's start, which has been taken.
                began.Add(taken);
            }
        }

        return (times, times.Count > 0 ? times.Max() : double.NaN);
    }

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
    }
}
