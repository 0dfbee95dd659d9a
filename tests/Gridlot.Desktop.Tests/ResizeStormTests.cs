using Xunit.Abstractions;

namespace Gridlot.Desktop.Tests;

/// <summary>The real program's window dragged through many shapes, minimised and restored, on an X screen with a window manager.</summary>
public sealed class ResizeStormTests
{
    private readonly ITestOutputHelper log;

    public ResizeStormTests(ITestOutputHelper log) => this.log = log;

    [Fact]
    public void A_window_reshaped_forty_times_minimised_and_restored_plays_on_draws_its_last_shape_and_quits_cleanly_when_closed()
    {
        const string Missing = "is missing: install the packages 'xvfb', 'xdotool' and 'openbox' (tools/test.sh does it as root).";
        ProgramRun.Require("Xvfb", "Xvfb " + Missing);
        ProgramRun.Require("xdotool", "xdotool " + Missing);
        ProgramRun.Require("openbox", "openbox (a window manager, without which a window cannot be minimised) " + Missing);
        string folder = Path.Combine(Path.GetTempPath(), "gridlot-storm-test");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "after-storm.png");
        File.Delete(shot);

        // The time limit only guards against a hang: the script closes the window.
        var run = ProgramRun.StartThrough("window-storm.sh", "--skip-menu", "--seconds", "60", "--screenshot", shot);
        log.WriteLine(run.CommandLine);
        log.WriteLine(run.Output);

        Assert.True(run.ExitCode == 0, $"Expected status 0 after the storm, got {run.ExitCode}:\n{run.Output}");
        var lines = run.Output.Split('\n', StringSplitOptions.TrimEntries);
        int minimised = Array.IndexOf(lines, "window: minimised");
        int restored = Array.IndexOf(lines, "window: restored");
        Assert.True(minimised >= 0 && restored > minimised, $"The program should have seen itself minimised, then restored:\n{run.Output}");
        Assert.Contains(lines, l => l.StartsWith("ran ", StringComparison.Ordinal) && l.Contains(" frames in "));

        // The picture taken as the window closes is the last shape the window was given, with the lot in it.
        string final = lines.Single(l => l.StartsWith("storm: final ", StringComparison.Ordinal))["storm: final ".Length..];
        var image = PngImage.Read(shot);
        Assert.Equal(final, $"{image.Width}x{image.Height}");
        var look = new ScreenshotLook(image);
        Assert.True(look.LotShareInMiddle >= 0.3 && look.CarPixels >= 500 && look.WhiteAtTop >= 100,
            $"After the storm the window should show the lot, its cars and the HUD: lot {look.LotShareInMiddle:P0} of the middle, {look.CarPixels} car pixels, {look.WhiteAtTop} white at the top. See {shot}.");
    }
}
