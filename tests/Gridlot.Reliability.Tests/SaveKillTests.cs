using System.Diagnostics;
using Gridlot.SaveLoop;
using Gridlot.Game;

namespace Gridlot.Reliability.Tests;

/// <summary>
/// The player's record survives the process dying mid-write: a child process writing it in a
/// tight loop through the game's save code is killed at random moments, and the file it leaves
/// always loads as a whole record.
/// </summary>
public sealed class SaveKillTests
{
    [Fact]
    public void A_save_killed_at_twenty_random_moments_always_leaves_a_record_that_loads()
    {
        string folder = Path.Combine(Path.GetTempPath(), "gridlot-kill-" + Guid.NewGuid().ToString("N"));
        var random = new Random();
        int longest = 0;
        try
        {
            for (int kill = 0; kill < 20; kill++)
            {
                using var child = StartSaveLoop(folder);
                Assert.Equal(RecordSaveLoop.ReadyLine, child.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 60));
                child.Kill();
                child.WaitForExit();

                var log = new List<string>();
                var record = RecordFile.Load(folder, log.Add);
                Assert.Empty(log);
                Assert.False(File.Exists(Path.Combine(folder, RecordFile.FILE_NAME + RecordFile.BAD_SUFFIX)));
                Assert.False(record.IsEmpty);
                longest = Math.Max(longest, record.Bests.Count);
            }

            // Each run starts again from one level: the loop wrote many times over before it died.
            Assert.True(longest > 1, $"the loop only ever wrote {longest} levels before it was killed");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Process StartSaveLoop(string folder)
    {
        string loop = Path.Combine(AppContext.BaseDirectory, "Gridlot.SaveLoop.dll");
        var start = new ProcessStartInfo(DotnetHost, [loop, folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the save loop");
    }

    private static string DotnetHost
        => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
