/*
 * Runs the level tool's commands through ToolRun.Of and checks the exit status and what lands on
 * standard error. Most tests write a small pack, built by Pack, into a temporary folder, run one
 * command on it and compare the message, often to the last character. The statuses expected are 2
 * for a request that cannot be carried out as typed, 1 for a file or level that fails, and 0 for
 * success.
 */
using System.Runtime.InteropServices;

namespace Gridlot.Levels.Tests;

[Collection(LevelToolCollection.NAME)]
public sealed class LevelToolTests : IDisposable
{
    /// <summary>Two levels: a car that drives straight out (par 1), then <paramref name="second"/>.</summary>
    private static string Pack(string second = """{ "size": [2, 3], "par": 1, "obstacles": [], "movableObjects": [ { "type": "compact", "position": [1, 0], "angle": 0 } ] }""") => $$"""
        {
          "movableObjects": [ { "id": "compact", "prefab": "Car_Compact", "size": [1, 2] } ],
          "obstacles": [ { "id": "cone", "prefab": "Cone", "size": [1, 1] } ],
          "levels": [
            { "size": [2, 3], "par": 1, "obstacles": [], "movableObjects": [ { "type": "compact", "position": [0, 0], "angle": 0 } ] },
            {{second}}
          ]
        }
        """;

    /// <summary>A car walled in by a cone at each end.</summary>
    private const string ShutIn = """
        { "size": [2, 4], "obstacles": [ { "type": "cone", "position": [0, 0], "angle": 0 }, { "type": "cone", "position": [0, 3], "angle": 0 } ],
          "movableObjects": [ { "type": "compact", "position": [0, 1], "angle": 0 } ] }
        """;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so the fixed name levels.json can be
    /// reused without one test seeing another's file.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("gridlot-tool-").FullName;

    /// <summary>
    /// xUnit calls this after a test whether it passed or failed; the delete is recursive because
    /// the tests leave their files in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each row is the arguments and the message they must bring. The rows sit at the edges of the
    /// ranges: 0 is too small for --budget but not for --level, and 1 is just under the least
    /// --count. The upper limits are interpolated, so the rows follow GenerateCommand.MaxCount when
    /// it changes.
    /// </summary>
    public static TheoryData<string[], string> WrongCommandLines => new()
    {
        { [], "Required command was not provided." },
        { ["frobnicate"], "Unrecognized command or argument 'frobnicate'." },
        { ["verify", "a.json", "b.json"], "Unrecognized command or argument 'b.json'." },
        { ["solve", "--level", "abc"], "--level needs a whole number of at least 0, not 'abc'." },
        { ["solve", "--level", "-1"], "--level needs a whole number of at least 0, not '-1'." },
        { ["solve", "--level", "0", "--budget", "0"], "--budget needs a whole number of at least 1, not '0'." },
        { ["solve", "--level", "0", "--budget", "-1"], "--budget needs a whole number of at least 1, not '-1'." },
        { ["play", "--level", "abc"], "--level needs a whole number of at least 0, not 'abc'." },
        { ["play"], "Give either --all or --level N." },
        { ["play", "--all", "--level", "0"], "Give either --all or --level N." },
        { ["generate", "--count", "2147483647", "--out", "x.json"], $"--count needs a whole number from 2 to {GenerateCommand.MaxCount}, not '2147483647'." },
        { ["generate", "--count", "1", "--out", "x.json"], $"--count needs a whole number from 2 to {GenerateCommand.MaxCount}, not '1'." },
        { ["generate", "--count", "2", "--out", "x.json", "--seed", "-3"], $"--seed needs a whole number from 0 to {ulong.MaxValue}, not '-3'." },
        { ["generate", "--count", "2", "--out", "x.json", "--keep", "-1"], "--keep needs a whole number of at least 0, not '-1'." },
        { ["soak", "--levels", "abc"], "--levels needs a whole number of at least 2, not 'abc'." },
        { ["soak", "--levels", "1"], "--levels needs a whole number of at least 2, not '1'." },
        { ["soak", "--weigh-first", "-1"], "--weigh-first needs a whole number of at least 0, not '-1'." },
    };

    /// <summary>As in the game: what was wrong, then the usage of the command given, on standard error, and status 2.</summary>
    [Theory]
    [MemberData(nameof(WrongCommandLines))]
    public void A_wrong_command_line_says_what_is_wrong_and_shows_the_usage_on_standard_error_with_status_2(string[] args, string message)
    {
        var run = ToolRun.Of(args);

        Assert.Equal(2, run.Status);
        // The line break is part of the match, so nothing may follow the message on its line,
        // while the usage may still come after it.
        Assert.Contains(message + Environment.NewLine, run.Error, StringComparison.Ordinal);
        Assert.Contains("Usage:", run.Error, StringComparison.Ordinal);
        // A stack trace or an exception's full type name would contain "System.", so this catches
        // an exception printed raw instead of as a message.
        Assert.DoesNotContain("System.", run.Error, StringComparison.Ordinal);
        // The generate rows name x.json as their output, so a refused command line must not have
        // left that file behind.
        Assert.False(File.Exists("x.json"));
    }

    [Fact]
    public void A_level_that_is_not_in_the_file_is_a_plain_message_and_status_2()
    {
        string path = Path.Combine(folder, "levels.json");
        File.WriteAllText(path, Pack());

        // Pack holds levels 0 and 1, so 2 is the first number past the end. The argument itself is
        // well formed, and only the file shows that it is out of range.
        var run = ToolRun.Of("solve", "--level", "2", path);

        Assert.Equal(2, run.Status);
        // Compared whole, unlike the malformed command lines above: here no usage may follow the
        // message.
        Assert.Equal($"--level 2: {path} has levels 0 to 1.{Environment.NewLine}", run.Error);
    }

    [Fact]
    public void Verify_names_every_level_that_failed_on_standard_error()
    {
        string path = Path.Combine(folder, "levels.json");
        // Raises the first level's par from 1 to 3, though its car drives out in one swipe; the
        // shut-in level has no par and an obstacle list that is not empty, so the pattern cannot
        // match there. Replace changes nothing when the pattern is not found, so an edit to the
        // layout of Pack's text must be made here too, or level 0 would pass and the test would
        // fail.
        File.WriteAllText(path, Pack(ShutIn).Replace("\"par\": 1, \"obstacles\": [], \"movableObjects\": [ { \"type\": \"compact\", \"position\": [0, 0]", "\"par\": 3, \"obstacles\": [], \"movableObjects\": [ { \"type\": \"compact\", \"position\": [0, 0]", StringComparison.Ordinal));

        var run = ToolRun.Of("verify", path);

        Assert.Equal(1, run.Status);
        Assert.Equal($"2 levels failed: 0, 1.{Environment.NewLine}", run.Error);
    }

    [Fact]
    public void A_level_that_cannot_be_cleared_is_said_on_standard_error_with_status_1()
    {
        string path = Path.Combine(folder, "levels.json");
        File.WriteAllText(path, Pack(ShutIn));

        var run = ToolRun.Of("solve", "--level", "1", path);

        Assert.Equal(1, run.Status);
        // Only the start is compared; what the tool reports inside the parentheses is left open.
        Assert.StartsWith("Level 1: 2×4, 1 cars, 2 obstacles — cannot be cleared (", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_faulty_file_is_its_plain_message_on_standard_error_and_status_1()
    {
        string path = Path.Combine(folder, "levels.json");
        // The comma at the end of the pattern ties the change to level 0: the second level closes
        // the list and has no comma after it.
        File.WriteAllText(path, Pack().Replace("\"angle\": 0 } ] },", "\"angle\": 45 } ] },", StringComparison.Ordinal));

        var run = ToolRun.Of("verify", path);

        Assert.Equal(1, run.Status);
        Assert.Equal($"{path}: level 0: movableObjects[0].angle: 45 is not one of 0, 90, 180, 270, -90, -180, -270{Environment.NewLine}", run.Error);
    }

    /// <summary>A sparse file, so the test takes no room: the length alone refuses it.</summary>
    [Fact]
    public void A_file_over_the_content_limit_is_refused_before_it_is_read()
    {
        string path = Path.Combine(folder, "huge.json");
        using (var stream = new FileStream(path, FileMode.Create))
        {
            // Comes to 3,221,225,472 bytes, the number in the expected message. The L makes the
            // product a long, as it does not fit in an int.
            stream.SetLength(3L * 1024 * 1024 * 1024);
        }

        var run = ToolRun.Of("verify", path);

        Assert.Equal(1, run.Status);
        Assert.Equal($"{path}: (file): is 3,221,225,472 bytes, more than the 64 MB a content file may hold{Environment.NewLine}", run.Error);
    }

    /// <summary>
    /// A FIFO gives its bytes once: the levels and their pars must both come from that one read.
    /// Read twice, the second read waited for a writer that never came.
    /// </summary>
    [Fact]
    public async Task Verify_reads_a_pipe_once_for_its_levels_and_their_pars()
    {
        string fifo = Path.Combine(folder, "levels.fifo");
        // Mode 600 in octal lets the owner read and write; it is parsed from text because C# has
        // no octal literals. mkfifo returns 0 on success.
        Assert.Equal(0, MakeFifo(fifo, Convert.ToUInt32("600", 8)));
        // Opening a FIFO to write blocks until someone opens it to read, so the writer needs a
        // task of its own, or the test would stop here before the tool starts.
        var writer = Task.Run(() => File.WriteAllText(fifo, Pack()));

        var run = Task.Run(() => ToolRun.Of("verify", fifo));

        // A second read would block for good, so the wait ends in a TimeoutException after 60
        // seconds instead of hanging the test run.
        var result = await run.WaitAsync(TimeSpan.FromSeconds(60));
        // Awaited so that a failure while writing the pipe surfaces here.
        await writer;
        Assert.Equal((0, ""), (result.Status, result.Error));
    }

    /// <summary>
    /// A call into the C library, so the test that uses it needs a Unix-like system.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);
}
