namespace Gridlot.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartupProfile.Start();
        var parsed = DesktopCommandLine.Parse(args, Console.Out, Console.Error);
        if (parsed.Options is not { } options)
        {
            return parsed.ExitCode;
        }

        using var app = new DesktopApp(options);
        return app.Run();
    }
}
