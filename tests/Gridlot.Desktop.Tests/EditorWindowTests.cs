/*
 * Drives the real editor and game in a window and checks their printed lines, exit codes and saved
 * files. Actions records mouse and key steps as text, which window-drive.sh plays against the
 * program, while Screen works out where the controls and cells lie, using the editor's own layout
 * code. Swipes plays the same lot headless to find where the cars appear during test-play. Waits
 * on printed lines keep the script in step with the program, so those texts are part of what the
 * tests rely on.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Gridlot.Levels;
using Xunit.Abstractions;

namespace Gridlot.Desktop.Tests;

/// <summary>The real editor in a real (virtual) window, driven with the mouse as a person would.</summary>
public sealed class EditorWindowTests
{
    /// <summary>
    /// The size is passed to the program and used for every computed position, so clicks land only
    /// while both use these constants.
    /// </summary>
    private const int WIDTH = 540;
    private const int HEIGHT = 960;

    private readonly ITestOutputHelper log;

    public EditorWindowTests(ITestOutputHelper log) => this.log = log;

    [Fact]
    public void Three_cars_and_a_cone_placed_with_the_mouse_are_test_played_to_a_win_and_saved_as_a_pack_that_verifies()
    {
        // Checked first, so that a missing tool is reported by name before anything is started.
        ProgramRun.Require("Xvfb", "Xvfb is missing: install the packages 'xvfb' and 'xdotool' (tools/test.sh does it as root).");
        ProgramRun.Require("xdotool", "xdotool is missing: install the packages 'xvfb' and 'xdotool' (tools/test.sh does it as root).");
        // The random name keeps each run's pack, script and data apart from those of other runs.
        string folder = Path.Combine(Path.GetTempPath(), $"gridlot-editor-window-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string pack = Path.Combine(folder, "my-pack.json");
        string shot = Path.Combine(folder, "editor.png");

        var screen = new Screen();
        var actions = new Actions();
        // These calls only write down steps, and nothing happens until the script is run. Each
        // pair of clicks picks a palette entry and places it: 0 is the compact, 1 the sedan, 2 the
        // van and 4 the cone.
        actions
            .Wait("editor: ready")
            .Click(screen.Palette(0)).Click(screen.Cell(1, 1))
            .Click(screen.Palette(1)).Click(screen.Cell(3, 2))
            .Click(screen.Palette(2)).Click(screen.Cell(0, 3))
            .Click(screen.Palette(4)).Click(screen.Cell(4, 0))
            // Test-play: once the cars stand and take swipes, each is swiped out along its axis.
            .Click(screen.Button(2, 0)).Wait("editor: test-play takes swipes");
        // The drags are worked out before the program starts, so they hold only if the headless
        // lot has the same pieces and window size as this one.
        foreach (var (from, to) in Swipes())
        {
            actions.Drag(from, to);
        }

        actions.Wait("editor: test-play won")
            // A second level (the game wants two): a copy, its cone dragged to another cell.
            .Click(screen.Button(0, 4))
            .Drag(screen.Cell(4, 0), screen.Cell(5, 5))
            .Click(screen.Button(2, 2)).Key("Return")
            .Wait("editor: saved")
            .Key("Escape").Sleep(0.5f).Key("Escape");
        string script = Path.Combine(folder, "actions.txt");
        File.WriteAllText(script, actions.ToString());

        // Pointing XDG_DATA_HOME into the test folder keeps the program's data out of the user's
        // own and starts it without any.
        var environment = new Dictionary<string, string?> { ["DRIVE_ACTIONS"] = script, ["XDG_DATA_HOME"] = Path.Combine(folder, "data") };
        var run = ProgramRun.StartThrough("window-drive.sh", environment, "--editor", pack, "--size", $"{WIDTH}x{HEIGHT}", "--mute", "--no-ads", "--screenshot", shot);
        log.WriteLine(run.CommandLine);
        log.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"The program exited with {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(pack), $"No pack at {pack}:\n{run.Output}");

        // Reading the pack back through the editor's own loader checks the saved file, not just
        // the message that it was saved.
        var opened = LevelEditor.Open(pack, out string? message);
        Assert.True(opened is not null && message is null, message);
        Assert.Equal(2, opened.Pack.Levels.Count);
        Assert.Equal(["cone@4,0", "compact@1,1", "sedan@3,2", "van@0,3"], Pieces(opened, 0));
        // Only the copy has the moved cone. Level 0 keeps it at 4,0, so the duplicate shares no
        // pieces with the level it came from.
        Assert.Equal(["cone@5,5", "compact@1,1", "sedan@3,2", "van@0,3"], Pieces(opened, 1));
        Assert.Equal(0, Cli.Run(["verify", pack]));
    }

    [Fact]
    public void Edits_cut_short_are_offered_back_on_the_next_open_and_leaving_them_unsaved_asks_first()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"gridlot-editor-autosave-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string pack = Path.Combine(folder, "pack.json");
        string data = Path.Combine(folder, "data");
        // Both runs use this dictionary and so the same data folder, which is how the second run
        // finds the first one's autosave. Only the script is exchanged between them.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data };
        var screen = new Screen();

        // A compact on a copied level, then the run ends by its time limit, as a crash would, unsaved.
        string first = Path.Combine(folder, "first.txt");
        // The sleep outlasts the autosave interval by 1.5 s, so the edits are written before the
        // nine-second limit ends the run.
        File.WriteAllText(first, new Actions().Wait("editor: ready")
            .Click(screen.Palette(0)).Click(screen.Cell(2, 2)).Click(screen.Button(0, 4)).Sleep(EditorScreen.AUTOSAVE_EVERY + 1.5f).ToString());
        environment["DRIVE_ACTIONS"] = first;
        var run = ProgramRun.StartThrough("window-drive.sh", environment, "--editor", pack, "--seconds", "9", "--size", $"{WIDTH}x{HEIGHT}", "--mute");
        log.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"The first run exited with {run.ExitCode}:\n{run.Output}");
        string autosave = Path.Combine(data, "Gridlot", EditorAutosave.FILE_NAME);
        // The autosave must exist and the pack must not: if the pack had been saved, the second
        // run would prove nothing about recovery.
        Assert.True(File.Exists(autosave) && !File.Exists(pack), $"Expected an autosave and no pack:\n{run.Output}");

        // The next open offers it (Enter restores); Escape then asks before the edits are lost (Escape cancels); Ctrl+S saves.
        string second = Path.Combine(folder, "second.txt");
        // Each key waits for the line that shows the editor is ready for it. Otherwise the two
        // Escapes could run together and cancel or leave at the wrong moment.
        File.WriteAllText(second, new Actions().Wait("editor: ready").Key("Return").Wait("editor: restored the autosave")
            .Key("Escape").Wait("editor: asks to save the edits before leaving the editor").Key("Escape").Wait("editor: answered cancel")
            .Key("ctrl+s").Wait("editor: saved")
            .Key("Escape").Sleep(0.5f).Key("Escape").ToString());
        environment["DRIVE_ACTIONS"] = second;
        run = ProgramRun.StartThrough("window-drive.sh", environment, "--editor", pack, "--size", $"{WIDTH}x{HEIGHT}", "--mute");
        log.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"The second run exited with {run.ExitCode}:\n{run.Output}");
        var opened = LevelEditor.Open(pack, out string? message);
        Assert.True(opened is not null && message is null, message ?? run.Output);
        // Both levels hold the compact because it was placed before the level was copied. Finding
        // it in each shows that the autosave kept the whole pack.
        Assert.Equal(["compact@2,2"], Pieces(opened, 0));
        Assert.Equal(["compact@2,2"], Pieces(opened, 1));
        Assert.False(File.Exists(autosave), "A saved pack leaves no autosave behind.");
    }

    [Fact]
    public void A_saved_pack_is_played_with_levels_and_a_pack_the_game_refuses_stops_with_its_message_as_the_editor_does_on_a_file_it_cannot_read()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"gridlot-editor-levels-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string pack = Path.Combine(folder, "pack.json");
        string shot = Path.Combine(folder, "play.png");
        // The pack is built directly through LevelEditor, without a window, since this test is
        // about how the finished file is opened.
        var editor = new LevelEditor(EditorPack.New(PackFile.ShippedCatalogue()));
        // Palette entry 3 is the truck, whose type name is replaced in the file further down.
        editor.ChoosePaletteType(3);
        editor.Place(new Cell(2, 2));
        editor.DuplicateLevel();
        Assert.True(editor.SaveAs(pack), editor.Message);

        var run = ProgramRun.Start("--levels", pack, "--skip-menu", "--autoplay", "--seconds", "6", "--screenshot", shot, "--mute");
        log.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"The program exited with {run.ExitCode}:\n{run.Output}");
        Assert.Contains("complete level", run.Output);

        // Runs that stop at once go through the script's own X server: xvfb-run can fail its clean-up after them.
        string none = Path.Combine(folder, "no-actions.txt");
        File.WriteAllText(none, "");
        var environment = new Dictionary<string, string?> { ["DRIVE_ACTIONS"] = none, ["XDG_DATA_HOME"] = Path.Combine(folder, "data") };
        // Damages just the type name, so the file stays valid JSON and is refused for its content.
        // The text must match the spacing PackFile writes, or nothing is replaced and the game
        // accepts the pack.
        File.WriteAllText(pack, File.ReadAllText(pack).Replace("\"type\": \"truck\"", "\"type\": \"lorry\""));
        run = ProgramRun.StartThrough("window-drive.sh", environment, "--levels", pack, "--frames", "5");
        Assert.True(run.ExitCode == 1, $"Expected status 1 for a pack the game refuses, got {run.ExitCode}:\n{run.Output}");
        Assert.Contains("unknown car type \"lorry\"", run.Output);

        // The editor opens such a pack only as far as it can read it; a file that is not a pack at all it refuses.
        File.WriteAllText(pack, "{ \"levels\": [");
        run = ProgramRun.StartThrough("window-drive.sh", environment, "--editor", pack, "--frames", "5");
        Assert.True(run.ExitCode == 1, $"Expected status 1 for a file that is not a pack, got {run.ExitCode}:\n{run.Output}");
        Assert.Contains("is not valid JSON", run.Output);
    }

    /// <summary>
    /// Where the game shows the three cars in the test's window once play has begun, and a drag
    /// from each along its nose: found by playing the same lot headless in a window of that size.
    /// </summary>
    private static List<(Vector2 From, Vector2 To)> Swipes()
    {
        var editor = new LevelEditor(EditorPack.New(PackFile.ShippedCatalogue()));
        // Palette entry, column and row of the same four pieces the mouse test places. A change to
        // one list must be made in the other too, or the swipes miss the cars.
        foreach (var (palette, x, y) in new[] { (0, 1, 1), (1, 3, 2), (2, 0, 3), (4, 4, 0) })
        {
            editor.ChoosePaletteType(palette);
            editor.Place(new Cell(x, y));
        }

        editor.DuplicateLevel();
        // Goes through the written pack text and the game's own parser, so the lot is built as the
        // game would load it from a file.
        var database = Gridlot.Game.ContentLoader.ParseLevelDatabase(PackFile.Write(editor.Pack, _ => null), "pack", Gridlot.Game.GamePrefabs.Create().Prefabs.Values);
        var content = new Gridlot.Game.GameContent(database, Gridlot.Play.GamePlay.Shipped.Configuration, new Gridlot.Game.brumo_startTutorialDatabase());
        var play = Gridlot.Play.GamePlay.Boot(content, screen: (WIDTH, HEIGHT)).Start();
        // Gives the scene three seconds to settle, so the positions are those of cars standing
        // ready for play.
        play.StepSeconds(3f);
        var camera = play.World.Rendering.MainCamera!;
        var swipes = new List<(Vector2, Vector2)>();
        // Lot.Cars is not reached through play, so the game must have been booted and started
        // before this loop.
        foreach (var car in Gridlot.Play.Lot.Cars)
        {
            var centre = camera.WorldToScreenPoint(car.transform.position);
            var ahead = camera.WorldToScreenPoint(car.transform.position + car.transform.forward);
            // Camera points count y from the bottom and window points from the top, so y is turned
            // over: 700 becomes 960 - 700 = 260. The direction below swaps its y difference for
            // the same reason.
            var from = new Vector2(centre.X, HEIGHT - centre.Y);
            var direction = Vector2.Normalize(new Vector2(ahead.X - centre.X, centre.Y - ahead.Y));
            // The direction has length 1, so every drag is 120 pixels long, however far the point
            // ahead of the car appears on screen.
            swipes.Add((from, from + (direction * 120f)));
        }

        return swipes;
    }

    /// <summary>
    /// Lists a level's pieces as type@x,y, obstacles before cars, so the expected lists must keep
    /// that order. It also moves the editor to that level.
    /// </summary>
    private static List<string> Pieces(LevelEditor editor, int level)
    {
        editor.GoToLevel(level);
        return [.. editor.Level.Obstacles.Concat(editor.Level.Cars).Select(p => $"{editor.Catalogue.IdOf(p.Kind, p.Type)}@{p.Anchor.X},{p.Anchor.Y}")];
    }

    /// <summary>Where the editor puts its controls and the cells of a new 6 × 6 lot in the test's window, worked out as the program does.</summary>
    private sealed class Screen
    {
        /// <summary>
        /// Both come from the program's own classes, so a change to the editor's layout moves the
        /// test's clicks with it.
        /// </summary>
        private readonly EditorLayout layout;
        private readonly EditorLotScene lot;

        public Screen()
        {
            var catalogue = PackFile.ShippedCatalogue();
            layout = new EditorLayout(WIDTH, HEIGHT, catalogue.Palette.Count);
            lot = new EditorLotScene([Vector4.One]);
            // Show comes before Frame, since the view is fitted to the lot that is shown. The size
            // of a new pack's lot must be the one the editor starts with.
            lot.Show(new LevelEditor(EditorPack.New(catalogue)));
            // Zoom 1 with the default angle has to equal the editor's opening view, because the
            // clicks on cells are computed from it.
            lot.Frame(WIDTH, HEIGHT, layout.Top, layout.Bottom, 1f);
        }

        public Vector2 Cell(int x, int y) => lot.ToWindow(EditorLotScene.CellCentre(new Cell(x, y), lot.Rows));

        public Vector2 Palette(int index) => Centre(layout.PaletteSlot(index));

        /// <summary>
        /// The place follows EditorScreen.BarRows, but the row and index used in the tests are
        /// fixed numbers. Reordering the buttons there changes what gets clicked.
        /// </summary>
        public Vector2 Button(int row, int index) => Centre(Bars(layout)[row][index]);

        /// <summary>
        /// Half the size is added to the corner, so a slot at x 10 that is 40 wide is clicked at x
        /// 30.
        /// </summary>
        private static Vector2 Centre(Raylib_cs.Rectangle r) => new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));

        private static Raylib_cs.Rectangle[][] Bars(EditorLayout layout) => EditorScreen.BarRows(layout);
    }

    /// <summary>
    /// Builds the script for window-drive.sh, one command per line in the order of the calls. Each
    /// method returns the same object, so steps can be chained.
    /// </summary>
    private sealed class Actions
    {
        private readonly StringBuilder lines = new();

        public Actions Wait(string text) => Line($"wait {text}");

        public Actions Click(Vector2 at) => Line($"click {Px(at.X)} {Px(at.Y)}");

        public Actions Drag(Vector2 from, Vector2 to) => Line($"drag {Px(from.X)} {Px(from.Y)} {Px(to.X)} {Px(to.Y)}");

        public Actions Key(string keys) => Line($"key {keys}");

        /// <summary>
        /// The invariant culture writes 0.5 with a point on every machine, where some locales would
        /// put a comma.
        /// </summary>
        public Actions Sleep(float seconds) => Line($"sleep {seconds.ToString(CultureInfo.InvariantCulture)}");

        private Actions Line(string line)
        {
            lines.Append(line).Append('\n');
            return this;
        }

        /// <summary>
        /// Rounds to whole pixels, so 133.6 becomes 134, and writes them without any culture's
        /// formatting.
        /// </summary>
        private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

        public override string ToString() => lines.ToString();
    }
}
