/*
 * Two valid databases, the shipped one and the same levels in reverse order, are written to a
 * temporary folder, and a child process is told to write them over one target file. Each round
 * starts a child through StartLoop, kills it after a random delay, then compares the target's
 * bytes with both versions and loads it through the game's loader. The target is not reset between
 * rounds, so each child starts on what the last one left.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Gridlot.Game;
using Xunit.Abstractions;

namespace Gridlot.Reliability.Tests;

/// <summary>
/// A program killed while it saves a level database leaves the file as it was or as it was to be,
/// never a mix, a truncation or nothing: a child (the level tool's hidden write-loop) writes two
/// databases over one file in a tight loop and is killed at random moments.
/// </summary>
public sealed class SafeWriteKillTests : IDisposable
{
    private const int Kills = 20;

    private readonly string folder = Directory.CreateTempSubdirectory("gridlot-kill-").FullName;
    private readonly ITestOutputHelper output;

    public SafeWriteKillTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_a_file_that_loads_as_the_old_or_the_new_database()
    {
        string shipped = Path.Combine(ContentLoader.DefaultAssetsDirectory, ContentLoader.LevelsFileName);
        byte[] old = File.ReadAllBytes(shipped);
        var reversed = JsonNode.Parse(old)!;
        var levels = reversed["levels"]!.AsArray();
        // A JsonNode can have only one parent, so the levels are cloned before they are added
        // back, and ToList finishes the cloning before Clear empties the array it reads from.
        var backwards = levels.Reverse().Select(l => l!.DeepClone()).ToList();
        levels.Clear();
        backwards.ForEach(levels.Add);
        byte[] next = System.Text.Encoding.UTF8.GetBytes(reversed.ToJsonString());
        string oldPath = Path.Combine(folder, "old.json");
        string nextPath = Path.Combine(folder, "new.json");
        File.WriteAllBytes(oldPath, old);
        File.WriteAllBytes(nextPath, next);

        string target = Path.Combine(folder, ContentLoader.LevelsFileName);
        File.WriteAllBytes(target, old);
        // The fixed seed repeats the same delays on each run, though where in a write the kill
        // lands still depends on scheduling.
        var random = new Random(16);
        var seen = new List<string>();
        for (int kill = 0; kill < Kills; kill++)
        {
            int delay = random.Next(0, 120);
            using (var child = StartLoop(target, oldPath, nextPath))
            {
                Thread.Sleep(delay);
                // A child that stopped by itself was not killed mid-write, so the round would
                // prove nothing.
                if (child.HasExited)
                {
                    Assert.Fail($"the writing loop ended by itself: {child.StandardError.ReadToEnd()}");
                }

                child.Kill();
                // Kill only requests the end; the file is read once the process is gone.
                child.WaitForExit();
            }

            byte[] left = File.ReadAllBytes(target);
            string which = left.AsSpan().SequenceEqual(old) ? "old" : left.AsSpan().SequenceEqual(next) ? "new" : $"{left.Length} other bytes";
            seen.Add($"{delay} ms: {which}");
            Assert.True(which is "old" or "new", $"killed after {delay} ms the file held {which}");
            // Matching bytes are also loaded, with prefabs that carry only a name and an empty
            // action. Reversing keeps the number of levels, so one count fits both versions.
            var database = ContentLoader.LoadLevelDatabase(target, PrefabNames.All.Select(n => new Gridlot.Engine.Prefab(n, _ => { })));
            Assert.Equal(levels.Count, database.LevelsCount);
        }

        output.WriteLine(string.Join("\n", seen));
    }

    /// <summary>The loop, once it has said it is writing.</summary>
    private static Process StartLoop(string target, string a, string b)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        string program = Path.Combine(AppContext.BaseDirectory, "Gridlot.Levels.dll");
        var start = new ProcessStartInfo(dotnet, [program, "write-loop", target, a, b])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
        // ReadLine blocks until the child reports, so the caller's delay starts with the loop
        // running. It gives null when the output closes, and only then is the error stream read to
        // its end, which would block on a live child.
        string? line = process.StandardOutput.ReadLine();
        Assert.True(line == "writing", $"the loop said '{line}' rather than 'writing': {(line is null ? process.StandardError.ReadToEnd() : "")}");
        return process;
    }
}
