using Gridlot.Engine;

namespace Gridlot.Bench;

/// <summary>
/// A child program for the safe-write test: writes two files' contents over one target, turn
/// about, through <see cref="SafeFile"/>, as fast as it can, until it is killed. Args: TARGET A B.
/// </summary>
/// <remarks>
/// It says "writing" on its output as the loop starts, and ends by itself when its standard input
/// closes, so a test that died before killing it leaves nothing running.
/// </remarks>
public static class SafeWriteLoop
{
    public const string Child = "safe-write-loop";
    public const string StartedLine = "writing";

    public static int Run(string[] args)
    {
        if (args.Length != 3)
        {
            Console.Error.WriteLine($"usage: Gridlot.Bench {Child} TARGET A B");
            return 2;
        }

        byte[][] contents = [File.ReadAllBytes(args[1]), File.ReadAllBytes(args[2])];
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
            if (!SafeFile.TryWriteAllBytes(args[0], contents[n % 2], out string? error))
            {
                Console.Error.WriteLine(error);
                return 1;
            }
        }
    }
}
