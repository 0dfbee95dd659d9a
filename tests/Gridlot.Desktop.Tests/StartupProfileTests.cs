/*
 * Runs the program twice over one private home folder, damages the runtime's profile in between,
 * and compares the second run with the first. Start points HOME and XDG_DATA_HOME into that
 * folder, so both runs use the profile at ProfilePath. xUnit makes a new instance for each case
 * and disposes of it afterwards, so no damage carries over.
 */
using Xunit.Abstractions;

namespace Gridlot.Desktop.Tests;

/// <summary>
/// The runtime's start-up profile is left empty or cut short when a run is killed as it ends; the
/// next start must not mind. The runs keep their data folder in a temporary place.
/// </summary>
public sealed class StartupProfileTests : IDisposable
{
    private readonly ITestOutputHelper log;
    private readonly string home = Directory.CreateTempSubdirectory("gridlot-profile-").FullName;

    public StartupProfileTests(ITestOutputHelper log) => this.log = log;

    public void Dispose() => Directory.Delete(home, recursive: true);

    private string ProfilePath => Path.Combine(home, "data", "Gridlot", StartupProfile.FileName);

    private ProgramRun.Result Start()
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "data") };
        var run = ProgramRun.Start(withDisplay: true, environment, "--mute", "--frames", "20");
        log.WriteLine(run.Output);
        return run;
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("garbage")]
    public void A_damaged_profile_leaves_start_up_working_without_a_message_and_is_written_whole_again(string damage)
    {
        var first = Start();
        Assert.True(first.ExitCode == 0, $"The first run exited with {first.ExitCode}:\n{first.Output}");
        byte[] whole = File.ReadAllBytes(ProfilePath);
        // A near-empty first profile would make the damage below meaningless, as halving it might
        // change nothing.
        Assert.True(whole.Length > 1000, $"The runtime wrote no profile at {ProfilePath}.");

        // Garbage keeps the whole length and spoils only the content, the same way each time: byte
        // 0 is 0, byte 1 is 7919 mod 256 = 239.
        byte[] planted = damage switch
        {
            "empty" => [],
            "truncated" => whole[..(whole.Length / 2)],
            _ => Enumerable.Range(0, whole.Length).Select(i => (byte)((i * 7919) ^ (i >> 3))).ToArray(),
        };
        File.WriteAllBytes(ProfilePath, planted);

        var run = Start();
        Assert.True(run.ExitCode == 0, $"Expected status 0 with a {damage} profile, got {run.ExitCode}:\n{run.Output}");
        Assert.True(run.Error.Length == 0, $"Expected nothing on standard error with a {damage} profile:\n{run.Error}");
        // Only the number of lines is compared, because their text, such as the seed, can differ
        // between launches.
        Assert.Equal(first.Output.Split('\n').Length, run.Output.Split('\n').Length);
        Assert.DoesNotContain("profile", run.Output, StringComparison.OrdinalIgnoreCase);

        byte[] after = File.ReadAllBytes(ProfilePath);
        // The garbage passes the length floor by itself, so the bytes must also differ from the
        // planted ones.
        Assert.True(after.Length > 1000 && !after.SequenceEqual(planted),
            $"Expected a whole profile written in place of the {damage} one; it holds {after.Length} bytes.");
    }
}
