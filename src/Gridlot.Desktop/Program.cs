namespace Gridlot.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        StartupProfile.Start();
        StartupTrace.Mark("profile started");

        // What needs neither the options nor the window starts before the command line is read.
        var work = StartupWork.Begin();
        StartupTrace.Mark("work begun");
        var parsed = DesktopCommandLine.Parse(args, Console.Out, Console.Error);
        StartupTrace.Mark("command line read");
        if (parsed.Options is not { } options)
        {
            return parsed.ExitCode;
        }

        if (options.LevelsFile is { } pack)
        {
            work = work.WithPack(pack);
        }

        using var app = new DesktopApp(options, work);
        return app.Run();
    }
}
