using System.Globalization;
using Xunit.Abstractions;

namespace Gridlot.Desktop.Tests;

/// <summary>The keyboard's chosen car, framed on the screen where a player can see it: beyond the car, on every side.</summary>
public sealed class SelectionOutlineTests
{
    /// <summary>A 15 × 15 lot with a car of every type, the first of each near the front of the list.</summary>
    private const string Level = "126";

    private readonly ITestOutputHelper log;

    public SelectionOutlineTests(ITestOutputHelper log) => this.log = log;

    [Theory]
    [InlineData("Compact")]
    [InlineData("Sedan")]
    [InlineData("Van")]
    [InlineData("Truck")]
    public void The_chosen_cars_frame_is_a_white_band_at_least_3_px_wide_beyond_its_silhouette_on_all_four_sides(string type)
    {
        const string Missing = "is missing: install the packages 'xvfb', 'xdotool' and 'openbox' (tools/test.sh does it as root).";
        ProgramRun.Require("Xvfb", "Xvfb " + Missing);
        ProgramRun.Require("xdotool", "xdotool " + Missing);
        ProgramRun.Require("openbox", "openbox " + Missing);
        string folder = Path.Combine(Path.GetTempPath(), "gridlot-selection-test");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, $"{type}.png");
        File.Delete(shot);

        var run = ProgramRun.StartThrough("choose-car.sh", [type], "--level", Level, "--skip-menu", "--no-ads", "--mute", "--size", "540x960", "--seconds", "60", "--screenshot", shot);
        log.WriteLine(run.CommandLine);
        log.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"Expected status 0, got {run.ExitCode}:\n{run.Output}");

        string[] place = run.Output.Split('\n', StringSplitOptions.TrimEntries)
            .Single(l => l.StartsWith("selection: ", StringComparison.Ordinal))["selection: ".Length..].Split(' ');
        var (x, y, w, h) = (Parse(place[0]), Parse(place[1]), Parse(place[2]), Parse(place[3]));
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // Along the middle of each side, a run of white of at least 3 pixels starts just beyond the silhouette.
        int left = (int)MathF.Floor(x), top = (int)MathF.Floor(y), right = (int)MathF.Ceiling(x + w), bottom = (int)MathF.Ceiling(y + h);
        var sides = new (string Name, Func<int, int, (int X, int Y)> At, int From, int To)[]
        {
            ("left", (along, out_) => (left - out_, along), top, bottom),
            ("right", (along, out_) => (right - 1 + out_, along), top, bottom),
            ("top", (along, out_) => (along, top - out_), left, right),
            ("bottom", (along, out_) => (along, bottom - 1 + out_), left, right),
        };
        foreach (var (name, at, from, to) in sides)
        {
            int span = to - from, framed = 0, samples = 0;
            for (int along = from + (span / 5); along < to - (span / 5); along++)
            {
                samples++;
                if (WhiteRun(image, out_ => at(along, out_)) >= 3)
                {
                    framed++;
                }
            }

            Assert.True(samples > 0 && framed >= samples * 9 / 10,
                $"{type}: the {name} side of the frame round {x} {y} {w} {h} has a white band of 3 px or more beyond the car at {framed} of {samples} places. See {shot}.");
        }
    }

    /// <summary>The longest run of white pixels going out from the silhouette's edge, in the first dozen pixels beyond it.</summary>
    private static int WhiteRun(PngImage image, Func<int, (int X, int Y)> beyond)
    {
        int best = 0, run = 0;
        for (int out_ = 1; out_ <= 12; out_++)
        {
            var (px, py) = beyond(out_);
            if (px < 0 || py < 0 || px >= image.Width || py >= image.Height)
            {
                break;
            }

            var (r, g, b) = image[px, py];
            run = r >= 245 && g >= 245 && b >= 245 ? run + 1 : 0;
            best = Math.Max(best, run);
        }

        return best;
    }

    private static float Parse(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
