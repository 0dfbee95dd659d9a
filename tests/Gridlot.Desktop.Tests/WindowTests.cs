/*
 * Starts the program as a separate process and judges it from outside, by its exit status, its
 * output and the picture it leaves. The statuses keep three outcomes apart: 0 for a run that
 * finished, 1 for one that found no usable display, 2 for options it refused. The screenshot is
 * read by PngImage and measured by ScreenshotLook, so the checks on it are floors and shares, not
 * a comparison with a stored picture.
 */
using Xunit.Abstractions;

namespace Gridlot.Desktop.Tests;

/// <summary>The real program in a real (virtual) window: it starts, plays, writes a screenshot and quits.</summary>
public sealed class WindowTests
{
    private readonly ITestOutputHelper log;

    public WindowTests(ITestOutputHelper log) => this.log = log;

    /// <summary>Nobody reading the game's log (its output closed by whoever started it) must not end the game, nor change its status.</summary>
    [Theory]
    [InlineData(0, new[] { "--skip-menu", "--mute", "--frames", "5" })]
    [InlineData(0, new[] { "--help" })]
    [InlineData(2, new[] { "--bogus" })]
    [InlineData(2, new[] { "--level", "9999", "--frames", "5" })]
    public void Closed_output_and_error_streams_leave_the_run_and_its_status_alone(int status, string[] args)
    {
        // The rows mix runs that finish with options that are refused, since the status must also
        // survive when the message explaining it has nowhere to go.
        var run = ProgramRun.StartWithOutputClosed(args);
        Assert.True(run.ExitCode == status, $"Expected status {status}, got {run.ExitCode}: {run.CommandLine}\n{run.Output}");
    }

    [Fact]
    public void A_few_seconds_of_play_leave_a_screenshot_of_the_lot_with_its_cars_under_the_hud()
    {
        // The folder has a fixed name and is not deleted here, so the picture named in a failure
        // message is still there to look at.
        string folder = Path.Combine(Path.GetTempPath(), "gridlot-window-test");
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "play.png");
        // A picture left by an earlier run would let the File.Exists check pass for a run that
        // wrote none. Deleting a file that is absent does nothing.
        File.Delete(shot);

        var run = ProgramRun.Start("--skip-menu", "--seconds", "3", "--screenshot", shot);
        log.WriteLine(run.CommandLine);
        log.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"The program exited with {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(shot), $"No screenshot at {shot}:\n{run.Output}");

        var image = PngImage.Read(shot);
        var look = new ScreenshotLook(image);
        log.WriteLine($"{shot}: {image.Width}x{image.Height}, {look.DistinctColours} colours, lot {look.LotShareInMiddle:P0} of the middle, {look.CarPixels} car pixels, {look.WhiteAtTop} white at the top");

        Assert.True(image.Height > image.Width && image.Width >= 180, $"Expected a portrait window, got {image.Width}x{image.Height}.");
        // Both halves are needed: a flat screen with one small detailed patch could reach 20
        // colours while a single colour still covers over 90 per cent of it.
        Assert.True(look.DistinctColours >= 20 && look.LargestColourShare < 0.9, $"The picture is nearly blank: {look.DistinctColours} colours, one covers {look.LargestColourShare:P0}. See {shot}.");
        Assert.True(look.WhiteAtTop >= 150, $"Expected the HUD's white lettering at the top; found {look.WhiteAtTop} white pixels there. See {shot}.");
        Assert.True(look.LotShareInMiddle >= 0.3, $"The middle of the window should be the lot's asphalt; only {look.LotShareInMiddle:P0} of it is. See {shot}.");
        Assert.True(look.CarPixels >= 1000, $"Expected the level's cars in their body colours on the lot; found {look.CarPixels} such pixels. See {shot}.");
    }

    [Theory]
    [InlineData("--size huge", "Usage:")]
    [InlineData("--level 100000", "the level database has")]
    public void Options_the_program_cannot_honour_stop_it_with_status_2_and_a_reason(string args, string reason)
    {
        // The split makes the option and its value separate arguments. One row has a value that is
        // no size at all, the other a well-formed number that only the level database can rule
        // out.
        var run = ProgramRun.Start(args.Split(' '));
        Assert.True(run.ExitCode == 2, $"Expected status 2 for {args}, got {run.ExitCode}:\n{run.Output}");
        Assert.Contains(reason, run.Output);
    }

    /// <summary>
    /// The cars bouncing in after the start ask for sound about two seconds in. ALSA is pointed at
    /// a card that does not exist and PulseAudio at no server, so a sound card on the machine
    /// running the tests stays out of it. Neither the sound library nor raylib may add their own
    /// lines about it: standard error stays empty.
    /// </summary>
    [Fact]
    public void Without_a_sound_device_the_program_plays_silently_and_says_so_once()
    {
        string folder = Path.Combine(Path.GetTempPath(), "gridlot-window-test");
        Directory.CreateDirectory(folder);
        string alsa = Path.Combine(folder, "no-sound-card.conf");
        // The exclamation mark makes ALSA replace an earlier default instead of merging with it;
        // both the playback and the control default are redirected.
        File.WriteAllText(alsa, "pcm.!default { type hw card 63 }\nctl.!default { type hw card 63 }\n");
        var noSound = new Dictionary<string, string?>
        {
            ["ALSA_CONFIG_PATH"] = alsa,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "no-pulse-server"),
        };

        // A shorter run could end before the cars ask for their first sound, leaving that path
        // untried.
        var run = ProgramRun.Start(withDisplay: true, noSound, "--skip-menu", "--seconds", "4");
        log.WriteLine(run.Output);

        Assert.True(run.ExitCode == 0, $"Expected status 0 without a sound device, got {run.ExitCode}:\n{run.Output}");
        Assert.Contains("ran ", run.Output);
        // Every output line that mentions sound in any of these ways is gathered, so the
        // comparison with a one-item list fails if the notice is missing, is repeated or is joined
        // by a library's own line.
        var aboutSound = run.Output.Split('\n').Where(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase) || l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.Contains("ALSA", StringComparison.Ordinal));
        Assert.Equal(["sound: no audio device; playing silently"], aboutSound.Select(l => l.Trim()));
        Assert.True(run.Error.Trim().Length == 0, $"Expected nothing on standard error:\n{run.Error}");
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void Without_a_display_or_with_one_that_cannot_be_opened_the_program_says_so_and_exits_instead_of_crashing(string? display)
    {
        // The null row covers having no display, the :987 row a DISPLAY that names one which
        // cannot be opened. Both must end in the same status and message.
        var run = display is null
            ? ProgramRun.Start(withDisplay: false, "--frames", "1")
            : ProgramRun.Start(withDisplay: false, new Dictionary<string, string?> { ["DISPLAY"] = display }, "--frames", "1");
        Assert.True(run.ExitCode == 1, $"Expected status 1 without a display, got {run.ExitCode}:\n{run.Output}");
        Assert.Contains("no display", run.Output);
    }
}
