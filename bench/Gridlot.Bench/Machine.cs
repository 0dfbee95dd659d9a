using System.Diagnostics;

namespace Gridlot.Bench;

/// <summary>What every benchmark needs of the machine: one core when it asks for one, and robust summaries of noisy figures.</summary>
internal static class Machine
{
    /// <summary>Keeps the process (the collector and the compiler's threads too) on a single core.</summary>
    public static void PinToOneCore()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
        {
            using var process = Process.GetCurrentProcess();
            process.ProcessorAffinity = 1;
        }
    }

    /// <summary>The screen the window benchmarks open their windows on: 720 × 1280, as a phone held upright.</summary>
    public const int Width = 720;
    public const int Height = 1280;

    /// <summary>
    /// Runs this benchmark again under a virtual X screen when no display is set; null when the
    /// caller already has a display and should go on itself.
    /// </summary>
    public static int? RerunUnderDisplay(string name, string[] args)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        var start = new ProcessStartInfo("xvfb-run", ["-a", "-s", $"-screen 0 {Width + 200}x{Height + 200}x24", SelfPath, name, .. args])
        {
            UseShellExecute = false,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start xvfb-run (install the package 'xvfb')");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>The benchmark program's own executable, to start it again as a child.</summary>
    public static string SelfPath => Environment.ProcessPath ?? throw new InvalidOperationException("no process path");

    /// <summary>A program built next to this one, by its name without extension.</summary>
    public static string Sibling(string name) => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? name + ".exe" : name);

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
