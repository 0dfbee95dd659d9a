using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Gridlot.Levels;

/// <summary>The level tool's commands.</summary>
/// <remarks>
/// As in the game, a wrong command line prints what was wrong and the usage on standard error and
/// ends with status 2; a level or file that fails a check ends with status 1, its message on
/// standard error too. Reports (tables, solutions) go to standard output.
/// </remarks>
public static class Cli
{
    public const int UsageExitCode = 2;

    public static int Run(string[] args) => Run(args, Console.Error);

    /// <summary>Runs the tool with its messages and usage going to <paramref name="error"/>.</summary>
    public static int Run(string[] args, TextWriter error)
    {
        var root = new RootCommand("Gridlot level tool: verify, solve, generate and play levels.")
        {
            VerifyCommand.Create(error),
            SolveCommand.Create(error),
            GenerateCommand.Create(error),
            PlayCommand.Create(error),
            SoakCommand.Create(error),
            WriteLoopCommand.Create(error),
        };

        var result = root.Parse(args);
        if (result.Action is HelpAction || result.Errors.Count == 0)
        {
            return result.Invoke();
        }

        foreach (var parseError in result.Errors)
        {
            error.WriteLine(parseError.Message);
        }

        error.WriteLine();
        root.Parse([.. CommandPath(result.CommandResult), "--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
        return UsageExitCode;
    }

    /// <summary>The closing line of a run that failed: which levels, by their index in the file.</summary>
    public static string FailedLine(IReadOnlyList<int> levels)
        => levels.Count == 1 ? $"Level {levels[0]} failed." : $"{levels.Count} levels failed: {string.Join(", ", levels)}.";

    /// <summary>The names of the command that was given, below the root, so its own usage can be shown.</summary>
    private static List<string> CommandPath(CommandResult command)
    {
        var names = new List<string>();
        for (var at = command; at.Parent is CommandResult parent; at = parent)
        {
            names.Insert(0, at.Command.Name);
        }

        return names;
    }
}
