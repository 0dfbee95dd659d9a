using System.Diagnostics;

namespace Gridlot.Desktop.Tests;

/// <summary>Runs the built desktop program as a player would start it, under a virtual X screen when no display is set.</summary>
internal static class ProgramRun
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public sealed record Result(int ExitCode, string Output, string CommandLine);

    public static Result Start(params string[] args) => Start(withDisplay: true, args);

    /// <param name="withDisplay">False runs it with no display at all, as on a bare server.</param>
    public static Result Start(bool withDisplay, params string[] args)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Gridlot.Desktop.dll");
        if (!File.Exists(program))
        {
            throw new InvalidOperationException($"The desktop program was not built next to the tests: {program} is missing.");
        }

        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var arguments = new List<string> { program };
        arguments.AddRange(args);
        string file = dotnet;
        if (withDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            if (!OnPath("xvfb-run"))
            {
                throw new InvalidOperationException("No DISPLAY is set and xvfb-run is missing: install the package 'xvfb' (tools/test.sh does it as root).");
            }

            arguments.InsertRange(0, ["-a", "-s", "-screen 0 1280x1024x24", dotnet]);
            file = "xvfb-run";
        }

        var start = new ProcessStartInfo(file, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        string commandLine = file + " " + string.Join(' ', arguments.Select(a => a.Contains(' ') ? $"'{a}'" : a));
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start: {commandLine}");
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(output, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The program did not quit within {Timeout.TotalSeconds} s: {commandLine}\n{output}");
        }

        process.WaitForExit();
        return new Result(process.ExitCode, output.ToString(), commandLine);
    }

    private static void Append(System.Text.StringBuilder output, string? line)
    {
        // ALSA's complaints about a missing sound card are noise on a machine without one.
        if (line is not null && !line.StartsWith("ALSA lib", StringComparison.Ordinal))
        {
            lock (output)
            {
                output.AppendLine(line);
            }
        }
    }

    private static bool OnPath(string name)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, name)));
}
