namespace Gridlot.Levels;

/// <summary>
/// A small seeded generator (SplitMix64) whose sequence is fixed by this code alone, so a seed
/// gives the same levels on every machine and runtime.
/// </summary>
internal sealed class Rng
{
    private ulong state;

    public Rng(ulong seed)
    {
        state = seed;
    }

    /// <summary>The generator for one level of a run: independent of the other levels, so levels can be made in parallel.</summary>
    public static Rng ForLevel(ulong seed, int index) => new(Mix(seed ^ Mix((ulong)index + 0x632BE59BD9B4E019UL)));

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        return Mix(state);
    }

    /// <summary>An integer in [min, max).</summary>
    public int Next(int min, int max) => min + (int)(NextULong() % (ulong)(max - min));

    /// <summary>A float in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public bool Chance(double p) => NextDouble() < p;

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
