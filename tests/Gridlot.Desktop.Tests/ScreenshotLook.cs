namespace Gridlot.Desktop.Tests;

/// <summary>What a screenshot shows, measured as a player would judge it: colours, the lot, the cars.</summary>
internal sealed class ScreenshotLook
{
    /// <summary>The body colours of the palette, less yellow (the road's dashes and the coins share it).</summary>
    private static readonly (int R, int G, int B)[] BodyColours =
    [
        (0xE8, 0x4A, 0x5F), (0xFF, 0x9F, 0x43), (0x1D, 0xD1, 0xA1), (0x48, 0xDB, 0xFB),
        (0x54, 0xA0, 0xFF), (0xA5, 0x5E, 0xEA), (0xFF, 0x6B, 0x9A),
    ];

    public ScreenshotLook(PngImage image)
    {
        var counts = new Dictionary<int, int>();
        int carPixels = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                int key = ((r >> 3) << 10) | ((g >> 3) << 5) | (b >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
                bool belowHud = y > image.Height * 0.18;
                carPixels += belowHud && IsBodyColour(r, g, b) ? 1 : 0;
            }
        }

        DistinctColours = counts.Count;
        LargestColourShare = counts.Values.Max() / (double)(image.Width * image.Height);
        CarPixels = carPixels;

        int lot = 0, sampled = 0;
        for (int y = (int)(image.Height * 0.45); y < image.Height * 0.6; y++)
        {
            for (int x = (int)(image.Width * 0.3); x < image.Width * 0.7; x++)
            {
                var (r, g, b) = image[x, y];
                lot += IsAsphalt(r, g, b) ? 1 : 0;
                sampled++;
            }
        }

        LotShareInMiddle = lot / (double)sampled;

        int white = 0;
        for (int y = 0; y < image.Height * 0.15; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                white += r > 235 && g > 235 && b > 235 ? 1 : 0;
            }
        }

        WhiteAtTop = white;
    }

    public int DistinctColours { get; }

    /// <summary>Near-white pixels in the top band, where the HUD's level label is.</summary>
    public int WhiteAtTop { get; }

    public double LargestColourShare { get; }

    /// <summary>The share of the window's middle that is the lot's blue-grey asphalt (lit or in shade).</summary>
    public double LotShareInMiddle { get; }

    /// <summary>Pixels below the HUD that are a body colour of the palette, in light or shade.</summary>
    public int CarPixels { get; }

    private static bool IsAsphalt(int r, int g, int b)
        => r is >= 55 and <= 150 && g is >= 60 and <= 155 && b is >= 70 and <= 170 && b >= r + 4 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 40;

    /// <summary>A pixel is a body colour when it is that colour scaled by some light level, within a small error.</summary>
    private static bool IsBodyColour(int r, int g, int b)
    {
        foreach (var (pr, pg, pb) in BodyColours)
        {
            double k = ((r * pr) + (g * pg) + (b * pb)) / (double)((pr * pr) + (pg * pg) + (pb * pb));
            if (k is < 0.45 or > 1.1)
            {
                continue;
            }

            double dr = r - (k * pr), dg = g - (k * pg), db = b - (k * pb);
            if ((dr * dr) + (dg * dg) + (db * db) < 18 * 18)
            {
                return true;
            }
        }

        return false;
    }
}
