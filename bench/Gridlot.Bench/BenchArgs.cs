using System.Globalization;

namespace Gridlot.Bench;

/// <summary>
/// A benchmark's arguments, read strictly: one that cannot measure anything (not a number, too
/// small, a level the database does not have, one too many) is a message on standard error and
/// exit status 2, never an exception.
/// </summary>
internal sealed class BenchArgs
{
    public const int UsageExitCode = 2;

    private readonly string name;
    private readonly string usage;

    public BenchArgs(string name, string usage)
    {
        this.name = name;
        this.usage = usage;
    }

    /// <summary>The message of the first argument refused, or null while every one was taken.</summary>
    public string? Error { get; private set; }

    /// <summary><paramref name="args"/>[<paramref name="at"/>] as a whole number from <paramref name="min"/> to <paramref name="max"/>; <paramref name="fallback"/> when it is not given.</summary>
    public int Whole(string[] args, int at, string what, int fallback, int min, int max = int.MaxValue)
    {
        if (at >= args.Length)
        {
            return fallback;
        }

        if (int.TryParse(args[at], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max)
        {
            return value;
        }

        string range = max == int.MaxValue ? $"a whole number of at least {min}" : $"a whole number from {min} to {max}";
        Refuse($"{what} must be {range}, not '{args[at]}'");
        return fallback;
    }

    /// <summary>Refuses arguments past the <paramref name="count"/> this benchmark takes.</summary>
    public void NoMoreThan(string[] args, int count)
    {
        if (args.Length > count)
        {
            Refuse($"unexpected argument '{args[count]}'");
        }
    }

    public void Refuse(string message) => Error ??= message;

    /// <summary>Prints the refusal and the usage; the exit status to end with.</summary>
    public int Report()
    {
        Console.Error.WriteLine($"{name}: {Error}.");
        Console.Error.WriteLine($"usage: Gridlot.Bench {name} {usage}");
        return UsageExitCode;
    }
}
