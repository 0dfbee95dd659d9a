using System.CommandLine;

namespace Gridlot.Levels;

/// <summary>The level tool's commands.</summary>
public static class Cli
{
    public static int Run(string[] args)
    {
        var root = new RootCommand("Gridlot level tool: verify, solve, generate and play levels.")
        {
            VerifyCommand.Create(),
            SolveCommand.Create(),
            GenerateCommand.Create(),
            PlayCommand.Create(),
            SoakCommand.Create(),
        };
        return root.Parse(args).Invoke();
    }
}
