using System.CommandLine;
using Gridlot.Engine;

namespace Gridlot.Levels;

/// <summary>
/// A hidden command for the safe-write test: writes two files' contents over one target, turn
/// about, through <see cref="SafeFile"/>, as fast as it can, until it is killed.
/// </summary>
/// <remarks>
/// It says "writing" on its output as the loop starts, and ends by itself when its standard input
/// closes, so a test that died before killing it leaves nothing running.
/// </remarks>
internal static class WriteLoopCommand
{
    public const string Name = "write-loop";
    public const string StartedLine = "writing";

    public static Command Create(TextWriter error)
    {
        var target = new Argument<string>("TARGET");
        var first = new Argument<string>("A");
        var second = new Argument<string>("B");
        var command = new Command(Name, "Write A and B over TARGET in turn until killed.") { target, first, second };
        command.Hidden = true;
        command.SetAction(result => Run(result.GetValue(target)!, [File.ReadAllBytes(result.GetValue(first)!), File.ReadAllBytes(result.GetValue(second)!)], error));
        return command;
    }

    private static int Run(string target, byte[][] contents, TextWriter error)
    {
        var watcher = new Thread(() =>
        {
            while (Console.In.Read() >= 0)
            {
            }

            Environment.Exit(0);
        })
        { IsBackground = true };
        watcher.Start();

        Console.WriteLine(StartedLine);
        Console.Out.Flush();
        for (long n = 1; ; n++)
        {
            if (!SafeFile.TryWriteAllBytes(target, contents[n % 2], out string? failed))
            {
                error.WriteLine(failed);
                return 1;
            }
        }
    }
}
