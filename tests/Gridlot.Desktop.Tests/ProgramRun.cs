using System.Diagnostics;

namespace Gridlot.Desktop.Tests;

/// <summary>Runs the built desktop program as a player would start it, under a virtual X screen when no display is set.</summary>
internal static class ProgramRun
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private static int displaySearchStart;

    /// <param name="Output">Standard output and standard error, as they came.</param>
    /// <param name="Error">Standard error alone.</param>
    public sealed record Result(int ExitCode, string Output, string CommandLine, string Error);

    public static Result Start(params string[] args) => Start(withDisplay: true, args);

    /// <param name="withDisplay">False runs it with no display at all, as on a bare server.</param>
    public static Result Start(bool withDisplay, params string[] args) => Start(withDisplay, environment: null, args);

    /// <param name="environment">Variables to set for the program (a null value removes one).</param>
    public static Result Start(bool withDisplay, IReadOnlyDictionary<string, string?>? environment, params string[] args)
        => Start(withDisplay, environment, beforeRetry: null, args);

    /// <param name="beforeRetry">Puts back what the run's files depend on, should the run be made again.</param>
    public static Result Start(bool withDisplay, IReadOnlyDictionary<string, string?>? environment, Action? beforeRetry, params string[] args)
    {
        var arguments = new List<string> { ProgramPath() };
        arguments.AddRange(args);
        string file = Dotnet;
        if (withDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Require("xvfb-run", "No DISPLAY is set and xvfb-run is missing: install the package 'xvfb' (tools/test.sh does it as root).");
            // Runs start side by side; each searches for a free display from its own number, so two
            // cannot race for the same one.
            int first = 200 + (Interlocked.Increment(ref displaySearchStart) * 7 % 700);
            arguments.InsertRange(0, ["-a", "-n", first.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x1024x24", Dotnet]);
            file = "xvfb-run";
        }

        var unset = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>());
        if (!withDisplay)
        {
            // A display the caller names itself (one that cannot be opened, say) is kept.
            unset.TryAdd("DISPLAY", null);
            unset.TryAdd("WAYLAND_DISPLAY", null);
        }

        var result = Run(file, arguments, unset);
        // xvfb-run now and then fails to remove its own temporary folder after the program has
        // ended, and then reports its own status (5) instead of the program's: that run told
        // nothing about the program, so it is run once more.
        if (file == "xvfb-run" && result.ExitCode == 5 && result.Output.Contains("xvfb-run: error: problem while cleaning up temporary directory", StringComparison.Ordinal))
        {
            beforeRetry?.Invoke();
            result = Run(file, arguments, unset);
        }

        return result;
    }

    /// <summary>Runs the program with its standard output and error closed, as a launcher that throws them away might; only the exit status comes back.</summary>
    public static Result StartWithOutputClosed(params string[] args)
    {
        var arguments = new List<string> { "-c", "exec >&- 2>&-; exec \"$@\"", "bash", Dotnet, ProgramPath() };
        arguments.AddRange(args);
        string file = "bash";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Require("xvfb-run", "No DISPLAY is set and xvfb-run is missing: install the package 'xvfb' (tools/test.sh does it as root).");
            int first = 200 + (Interlocked.Increment(ref displaySearchStart) * 7 % 700);
            arguments.InsertRange(0, ["-a", "-n", first.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x1024x24", "bash"]);
            file = "xvfb-run";
        }

        var result = Run(file, arguments, new Dictionary<string, string?>());
        if (file == "xvfb-run" && result.ExitCode == 5 && result.Output.Contains("xvfb-run: error: problem while cleaning up temporary directory", StringComparison.Ordinal))
        {
            result = Run(file, arguments, new Dictionary<string, string?>());
        }

        return result;
    }

    /// <summary>
    /// Runs the program through a bash script next to the tests, as <c>bash script dotnet program args</c>;
    /// the script brings its own X screen, so no display is passed on.
    /// </summary>
    public static Result StartThrough(string script, params string[] args) => StartThrough(script, [], args);

    /// <summary>As <see cref="StartThrough(string, string[])"/>, with <paramref name="scriptArgs"/> for the script before the program.</summary>
    public static Result StartThrough(string script, string[] scriptArgs, params string[] args) => StartThrough(script, scriptArgs, environment: null, args);

    /// <summary>As <see cref="StartThrough(string, string[])"/>, with <paramref name="environment"/>'s variables set for the script and the program.</summary>
    public static Result StartThrough(string script, IReadOnlyDictionary<string, string?>? environment, params string[] args) => StartThrough(script, [], environment, args);

    /// <param name="environment">Variables to set for the script and the program (a null value removes one).</param>
    public static Result StartThrough(string script, string[] scriptArgs, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var arguments = new List<string> { Path.Combine(AppContext.BaseDirectory, script) };
        arguments.AddRange(scriptArgs);
        arguments.AddRange([Dotnet, ProgramPath()]);
        arguments.AddRange(args);
        var variables = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>()) { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        return Run("bash", arguments, variables);
    }

    /// <summary>Fails with <paramref name="message"/> when <paramref name="tool"/> is not on the PATH.</summary>
    public static void Require(string tool, string message)
    {
        if (!OnPath(tool))
        {
            throw new InvalidOperationException(message);
        }
    }

    /// <summary>The program's variable for the folder of the player's record.</summary>
    public const string SaveFolderVariable = "GRIDLOT_DATA_DIR";

    /// <summary>A new empty folder for a run's record, under the system's temporary folder.</summary>
    public static string NewSaveFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "gridlot-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string Dotnet
        => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static string ProgramPath()
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Gridlot.Desktop.dll");
        if (!File.Exists(program))
        {
            throw new InvalidOperationException($"The desktop program was not built next to the tests: {program} is missing.");
        }

        return program;
    }

    /// <summary>Runs any command with the same time limit and output capture, its working folder the tests' own.</summary>
    public static Result Run(string file, List<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(file, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // Every run keeps its record in a folder of its own unless the test names one: never a player's.
        start.Environment[SaveFolderVariable] = NewSaveFolder();
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        string commandLine = file + " " + string.Join(' ', arguments.Select(a => a.Contains(' ') ? $"'{a}'" : a));
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start: {commandLine}");
        var output = new System.Text.StringBuilder();
        var error = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) =>
        {
            Append(output, e.Data);
            Append(error, e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The program did not quit within {Timeout.TotalSeconds} s: {commandLine}\n{output}");
        }

        process.WaitForExit();
        return new Result(process.ExitCode, output.ToString(), commandLine, error.ToString());
    }

    private static void Append(System.Text.StringBuilder output, string? line)
    {
        if (line is not null)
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
