using System.Globalization;
using System.Numerics;

namespace Gridlot.Engine;

/// <summary>RGBA colours as the engine keeps them: a <see cref="Vector4"/> of r, g, b, a from 0 to 1.</summary>
public static class MaterialColor
{
    public static readonly Vector4 White = Vector4.One;

    public static readonly Vector4 Black = new(0f, 0f, 0f, 1f);

    public static readonly Vector4 Clear = Vector4.Zero;

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the '#' optional) to a colour.</summary>
    public static Vector4 FromHex(string hex)
    {
        var digits = hex.AsSpan().TrimStart('#');
        if ((digits.Length != 6 && digits.Length != 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint packed))
        {
            throw new FormatException($"\"{hex}\" is not a colour: expected #RRGGBB or #RRGGBBAA.");
        }

        if (digits.Length == 6)
        {
            packed = (packed << 8) | 0xFF;
        }

        return new Vector4((packed >> 24) & 0xFF, (packed >> 16) & 0xFF, (packed >> 8) & 0xFF, packed & 0xFF) / 255f;
    }

    /// <summary>The same colour with another alpha.</summary>
    public static Vector4 WithAlpha(this Vector4 color, float alpha) => color with { W = alpha };
}
