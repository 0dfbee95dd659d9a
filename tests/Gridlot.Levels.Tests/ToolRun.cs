namespace Gridlot.Levels.Tests;

/// <summary>The tool draws its progress bars on the one process-wide console, which takes one at a time: its runs go one after another.</summary>
[CollectionDefinition(NAME)]
public sealed class LevelToolCollection
{
    public const string NAME = "Level tool";
}

/// <summary>One run of the level tool in this process: its exit status and what it wrote to standard error.</summary>
internal sealed record ToolRun(int Status, string Error)
{
    public static ToolRun Of(params string[] args)
    {
        var error = new StringWriter();
        int status = Cli.Run(args, error);
        return new ToolRun(status, error.ToString());
    }
}
