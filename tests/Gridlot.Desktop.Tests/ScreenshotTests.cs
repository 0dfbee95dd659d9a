using Xunit.Abstractions;

namespace Gridlot.Desktop.Tests;

/// <summary><c>--screenshot</c>: a path that cannot take the picture stops the program at once; a write that fails at the end is a status, not a crash.</summary>
public sealed class ScreenshotTests : IDisposable
{
    private readonly ITestOutputHelper log;
    private readonly string folder = Directory.CreateTempSubdirectory("gridlot-shot-").FullName;

    public ScreenshotTests(ITestOutputHelper log) => this.log = log;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string> Refused => new()
    {
        { "", "needs a file name" },
        { " ", "needs a file name" },
        { "{folder}", "must end in .png" },
        { "{folder}/shot", "must end in .png" },
        { "{folder}/shot.jpg", "must end in .png" },
        { "{folder}/shot.png.bak", "must end in .png" },
        { "{folder}/taken.png", "is a folder" },
        { "{folder}/missing/shot.png", "does not exist" },
        { "{folder}/file.txt/shot.png", "does not exist" },
        { "/sys/shot.png", "cannot write in the folder" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_path_that_cannot_take_the_picture_is_a_usage_error_before_anything_runs(string path, string reason)
    {
        Directory.CreateDirectory(Path.Combine(folder, "taken.png"));
        File.WriteAllText(Path.Combine(folder, "file.txt"), "");
        var error = new StringWriter();
        var parsed = DesktopCommandLine.Parse(["--screenshot", path.Replace("{folder}", folder, StringComparison.Ordinal)], TextWriter.Null, error);

        Assert.Equal(2, parsed.ExitCode);
        Assert.False(parsed.ShouldRun);
        Assert.Contains("--screenshot: ", error.ToString());
        Assert.Contains(reason, error.ToString());
        Assert.Equal(["file.txt", "taken.png"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("shot.png")]
    [InlineData("SHOT.PNG")]
    public void An_existing_picture_or_a_new_one_in_a_folder_that_takes_files_is_accepted(string name)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(Path.Combine(folder, "shot.png"), "old");
        var parsed = DesktopCommandLine.Parse(["--screenshot", path], TextWriter.Null, TextWriter.Null);
        Assert.Equal(path, parsed.Options?.ScreenshotPath);
    }

    /// <summary>
    /// The path is good when the options are read; the moment the program has checked it (its probe
    /// file appears), a folder is put where the picture should go, so the write at the end fails.
    /// </summary>
    [Fact]
    public void A_write_that_fails_at_the_end_is_status_1_with_a_message_and_leaves_no_temporary_file()
    {
        string shot = Path.Combine(folder, "shot.png");
        var blocker = new EndBlocker(shot);
        using var watcher = new FileSystemWatcher(folder, "*.tmp") { NotifyFilter = NotifyFilters.FileName };
        watcher.Created += (_, e) => blocker.Created(e.Name);
        watcher.EnableRaisingEvents = true;

        var run = ProgramRun.Start(true, null, blocker.Reset, "--skip-menu", "--mute", "--seconds", "2", "--screenshot", shot);
        log.WriteLine(run.Output);

        Assert.True(run.ExitCode == 1, $"Expected status 1, got {run.ExitCode}:\n{run.Output}");
        var lines = run.Output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.Contains(lines, l => l.StartsWith("screenshot: ", StringComparison.Ordinal) && l.Contains(shot, StringComparison.Ordinal) && l != $"screenshot: {shot}");
        Assert.DoesNotContain($"screenshot: {shot}", lines);
        Assert.DoesNotContain("Unhandled", run.Output);
        Assert.Contains("ran ", run.Output);
        Assert.Equal([shot], Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void The_editor_pictures_its_last_frame_and_a_picture_it_cannot_write_is_status_1()
    {
        var data = new Dictionary<string, string?> { ["GRIDLOT_DATA_DIR"] = Path.Combine(folder, "data") };
        string shot = Path.Combine(folder, "editor.png");
        var written = ProgramRun.Start(true, data, "--editor", "--mute", "--frames", "30", "--screenshot", shot);
        Assert.True(written.ExitCode == 0 && File.Exists(shot), $"Expected status 0 and {shot}, got {written.ExitCode}:\n{written.Output}");

        string failing = Path.Combine(folder, "failing.png");
        var blocker = new EndBlocker(failing);
        using var watcher = new FileSystemWatcher(folder, ".failing.png*.tmp") { NotifyFilter = NotifyFilters.FileName };
        watcher.Created += (_, e) => blocker.Created(e.Name);
        watcher.EnableRaisingEvents = true;
        var failed = ProgramRun.Start(true, data, blocker.Reset, "--editor", "--mute", "--frames", "30", "--screenshot", failing);
        Assert.True(failed.ExitCode == 1, $"Expected status 1, got {failed.ExitCode}:\n{failed.Output}");
        Assert.True(failed.Output.Split('\n').Any(l => l.StartsWith("screenshot: ", StringComparison.Ordinal) && l.Contains(failing, StringComparison.Ordinal)), failed.Output);
    }

    /// <summary>
    /// Puts a folder where the picture should go as soon as a run has checked the path while reading
    /// its options (its probe file ".NAME.PID.N.tmp" appears, the folder already looked for), so the
    /// write at the end, a whole run later, finds it in the way. (Waiting for the end write's own
    /// files instead left the watcher a millisecond or two, which a busy machine did not always give.)
    /// Should the run be made again (xvfb-run's own fault), the folder is taken away first and the
    /// first run's late notices are ignored.
    /// </summary>
    private sealed class EndBlocker(string target)
    {
        private readonly Lock gate = new();
        private readonly HashSet<string> seen = new();
        private readonly HashSet<string> over = new();

        public void Created(string? temporary)
        {
            var parts = (temporary ?? "").Split('.');
            if (parts.Length < 4 || !int.TryParse(parts[^2], out int n))
            {
                return;
            }

            lock (gate)
            {
                string process = parts[^3];
                seen.Add(process);
                if (!over.Contains(process) && n >= 1)
                {
                    Directory.CreateDirectory(target);
                }
            }
        }

        public void Reset()
        {
            lock (gate)
            {
                over.UnionWith(seen);
                if (Directory.Exists(target))
                {
                    Directory.Delete(target);
                }
            }
        }
    }
}
