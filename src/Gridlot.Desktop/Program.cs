namespace Gridlot.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartupTrace.Mark("main");

        // The usual command line is read in a moment; the window is asked for next, while the rest
        // of the start-up work goes on beside it (see DesktopApp.Run).
        var parsed = DesktopCommandLine.Parse(args);
        StartupTrace.Mark("command line read");
        if (parsed.Options is not { } options)
        {
            return parsed.ExitCode;
        }

        using var app = new DesktopApp(options);
        return app.Run();
    }
}
