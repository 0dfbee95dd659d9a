/*
 * Tests the size limit first as plain arithmetic in WindowLayout.ClampToMonitor, then in a real
 * run whose log line and screenshot must tell the same story.
 */
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Gridlot.Desktop.Tests;

/// <summary>A <c>--size</c> larger than the monitor opens a window the monitor's size, and says so.</summary>
public sealed class WindowSizeTests
{
    private readonly ITestOutputHelper log;

    public WindowSizeTests(ITestOutputHelper log) => this.log = log;

    /// <summary>
    /// Each row holds the requested size, the monitor's and the expected one. Width and height are
    /// cut separately: 2000 x 600 on 1280 x 1024 becomes 1280 x 600.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(1280, 1024, 1280, 1024, 1280, 1024)]
    [InlineData(16384, 16384, 1280, 1024, 1280, 1024)]
    [InlineData(2000, 600, 1280, 1024, 1280, 600)]
    [InlineData(600, 5000, 1920, 1080, 600, 1080)]
    [InlineData(16384, 16384, 0, 0, 16384, 16384)] // no monitor reported: nothing to measure against
    public void A_size_is_cut_down_to_the_monitor_only_where_it_overhangs(int w, int h, int monitorW, int monitorH, int expectedW, int expectedH)
        => Assert.Equal(new WindowSize(expectedW, expectedH), WindowLayout.ClampToMonitor(new WindowSize(w, h), monitorW, monitorH));

    [Fact]
    public void A_window_asked_for_larger_than_the_screen_opens_at_the_screens_size_and_logs_it()
    {
        string folder = Directory.CreateTempSubdirectory("gridlot-size-").FullName;
        try
        {
            string shot = Path.Combine(folder, "huge.png");
            var run = ProgramRun.Start("--skip-menu", "--mute", "--frames", "3", "--size", "16384x16384", "--screenshot", shot);
            log.WriteLine(run.Output);

            Assert.True(run.ExitCode == 0, $"The program exited with {run.ExitCode}:\n{run.Output}");
            // The virtual screen is 1280 × 1024; a real display has its own size.
            var said = Regex.Match(run.Output, @"window: 16384x16384 is larger than the monitor \((\d+)x(\d+)\); opening \1x\2");
            // The \1x\2 in the pattern repeats the captured monitor size, so a match already
            // proves that the line names that size as the one being opened.
            Assert.True(said.Success, $"Expected the window's log line:\n{run.Output}");
            var image = PngImage.Read(shot);
            // Comparing the picture with the logged numbers ties the message to the window that
            // was really drawn, whatever the display's size.
            Assert.Equal(said.Groups[1].Value + "x" + said.Groups[2].Value, $"{image.Width}x{image.Height}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
