/*
 * Custom parsers for the tool's numeric options: each reads the first token under the invariant
 * culture and, on bad input, records a parse error that makes Cli.Run print usage instead of
 * running the command.
 */
using System.CommandLine.Parsing;
using System.Globalization;

namespace Gridlot.Levels;

/// <summary>Whole-number options read strictly, with a message that says what was wanted.</summary>
internal static class Numbers
{
    public static int Whole(ArgumentResult r, string name, int min, int max = int.MaxValue)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Only a leading sign is allowed, so "1,000", " 5" and numbers too large for int fail
        // here, while "-3" parses and then fails a min of 0.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max)
        {
            return value;
        }

        r.AddError(max == int.MaxValue
            ? $"{name} needs a whole number of at least {min}, not '{text}'."
            : $"{name} needs a whole number from {min} to {max}, not '{text}'.");
        return min;
    }

    public static ulong Seed(ArgumentResult r, string name)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // No style is allowed, so "+1" and "-1" are refused along with anything above the ulong
        // range.
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong value))
        {
            return value;
        }

        r.AddError($"{name} needs a whole number from 0 to {ulong.MaxValue}, not '{text}'.");
        return 0;
    }
}
