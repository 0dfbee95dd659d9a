/*
 * Takes the commands out of the README's level-tool section and runs them through bash in the
 * repository root. SectionCommands finds the section and collects the lines of its code blocks;
 * one test checks that the main verbs appear there, and a theory runs each line and expects exit
 * code 0. RepositoryRoot supplies both the README's place and the working directory.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Gridlot.Levels.Tests;

/// <summary>
/// Every command that README's level-tool section shows runs as written, from the repository root
/// on the shipped pack, and succeeds: the examples a reader copies keep working.
/// </summary>
public sealed class ReadmeLevelToolTests
{
    private const string Section = "## The level tool";

    /// <summary>
    /// Holds for one command, not for the whole section.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    private readonly ITestOutputHelper log;

    public ReadmeLevelToolTests(ITestOutputHelper log) => this.log = log;

    /// <summary>The commands of the section: each line of its code blocks, in order.</summary>
    public static TheoryData<string> Commands()
    {
        var data = new TheoryData<string>();
        foreach (string command in SectionCommands())
        {
            data.Add(command);
        }

        return data;
    }

    [Fact]
    public void The_section_shows_each_command_of_the_tool()
    {
        var commands = SectionCommands();
        foreach (string verb in new[] { "verify", "solve", "generate", "play" })
        {
            // The verb must be followed by a space or end the line, so a longer word that merely
            // begins with it does not count.
            Assert.Contains(commands, c => c.Contains($" -- {verb} ", StringComparison.Ordinal) || c.EndsWith($" -- {verb}", StringComparison.Ordinal));
        }
    }

    [Theory]
    [MemberData(nameof(Commands))]
    public async Task A_command_of_the_section_runs_as_written_and_succeeds(string command)
    {
        string root = RepositoryRoot();
        // What a command writes into the checkout is taken away again, unless it was there before.
        var before = Directory.GetFiles(root).ToHashSet();
        // The line goes to bash as a single argument, so quotes, pipes and variables mean what
        // they would in a reader's shell.
        var start = new ProcessStartInfo("bash", ["-c", command])
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        try
        {
            using var process = Process.Start(start)!;
            // Both streams are drained while the process runs. Left unread, a full pipe would
            // block the command, and the wait for its exit would last until the limit.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(Limit);
            try
            {
                await process.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                // The command may run as a child of bash, so the whole tree is killed; ending bash
                // alone could leave the tool running.
                process.Kill(entireProcessTree: true);
                Assert.Fail($"'{command}' did not finish within {Limit.TotalMinutes} minutes.");
            }

            string said = await output + await errors;
            log.WriteLine(said);
            Assert.True(process.ExitCode == 0, $"'{command}' exited with {process.ExitCode}:\n{said}");
        }
        finally
        {
            // Runs after failures and timeouts too. Only files directly in the root that were not
            // listed before the run are removed; subfolders are not looked at.
            foreach (string file in Directory.GetFiles(root).Where(f => !before.Contains(f)))
            {
                File.Delete(file);
            }
        }
    }

    private static List<string> SectionCommands()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        // The line breaks on both sides make the heading match only as a whole line, so a mention
        // of it within a sentence is passed over.
        int at = readme.IndexOf("\n" + Section + "\n", StringComparison.Ordinal);
        Assert.True(at >= 0, $"README.md has no section '{Section}'.");
        // The index found is that of the line break before the heading, so the search starts one
        // further on; otherwise it would find this same heading. A "###" heading does not end the
        // section, as the pattern wants a space after two signs.
        int end = readme.IndexOf("\n## ", at + 1, StringComparison.Ordinal);
        string text = end < 0 ? readme[at..] : readme[at..end];

        var commands = new List<string>();
        bool inCode = false;
        foreach (string line in text.Split('\n'))
        {
            // A fence may carry a language name after its backticks, so only its start is
            // compared, and each fence flips between code and prose.
            if (line.StartsWith("```", StringComparison.Ordinal))
            {
                inCode = !inCode;
            }
            else if (inCode && line.Trim().Length > 0)
            {
                // Each line that is not blank is a command by itself, so a command in the README
                // has to fit on one line.
                commands.Add(line.Trim());
            }
        }

        return commands;
    }

    /// <summary>The checkout the tests were built from: the folder above them that holds the solution.</summary>
    private static string RepositoryRoot()
    {
        // Starts at the folder of the test binaries and climbs through its parents; above the file
        // system's root Parent is null, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Gridlot.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No Gridlot.slnx above {AppContext.BaseDirectory}.");
    }
}
