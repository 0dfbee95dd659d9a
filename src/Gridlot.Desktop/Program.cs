namespace Gridlot.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var parsed = DesktopCommandLine.Parse(args, Console.Out, Console.Error);
        if (parsed.Options is not { } options)
        {
            return parsed.ExitCode;
        }

        if (options.Autoplay)
        {
            Console.Error.WriteLine("--autoplay is not available yet: it needs the level solver, which this build does not include.");
            return DesktopCommandLine.UsageExitCode;
        }

        using var app = new DesktopApp(options);
        return app.Run();
    }
}
