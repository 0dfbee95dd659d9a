namespace Gridlot.Bench;

/// <summary>
/// Runs one benchmark by name: <c>dotnet run -c Release --project bench/Gridlot.Bench -- NAME [ARGS]</c>.
/// Each prints its figures and returns 0, or 1 when it misses its target.
/// </summary>
internal static class Program
{
    /// <summary>Every benchmark, by the name it is run with.</summary>
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new(StringComparer.Ordinal)
    {
        ["sim"] = SimBench.Run,
        ["alloc"] = AllocBench.Run,
        ["render"] = RenderBench.Run,
        ["startup"] = StartupBench.Run,
        ["solver"] = SolverBench.Run,
        ["editor"] = EditorBench.Run,
        ["soak"] = SoakBench.Run,
        ["fuzz-input"] = FuzzInputBench.Run,
        ["input-latency"] = InputLatencyBench.Run,
        ["smooth"] = SmoothBench.Run,
    };

    /// <summary>Programs the benchmarks start as child processes; not listed in the usage.</summary>
    private static readonly Dictionary<string, Func<string[], int>> Children = new(StringComparer.Ordinal)
    {
        [StartupBench.BareWindowChild] = StartupBench.RunBareWindow,
    };

    private static int Main(string[] args)
    {
        if (args.Length > 0
            && (Benchmarks.TryGetValue(args[0], out var run) || Children.TryGetValue(args[0], out run)))
        {
            return run(args[1..]);
        }

        Console.Error.WriteLine($"usage: Gridlot.Bench <{string.Join('|', Benchmarks.Keys)}> [args]");
        return 2;
    }
}
