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
