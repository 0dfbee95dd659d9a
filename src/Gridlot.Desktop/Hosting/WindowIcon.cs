using System.Numerics;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// The window's own icon, painted in code: a red car facing up in a parking bay, on the lot's
/// asphalt. Task bars and window switchers show it in place of the platform's blank one.
/// </summary>
internal static class WindowIcon
{
    public const int Size = 64;

    private static readonly Color Asphalt = new(0x5B, 0x62, 0x70, 0xFF);
    private static readonly Color BayLine = new(0xF4, 0xF4, 0xF4, 0xFF);
    private static readonly Color Body = new(0xE8, 0x4A, 0x5F, 0xFF);
    private static readonly Color Glass = new(0x2C, 0x3E, 0x50, 0xFF);
    private static readonly Color Headlight = new(0xFF, 0xF3, 0xC4, 0xFF);
    private static readonly Color TailLight = new(0xB0, 0x22, 0x33, 0xFF);

    /// <summary>The icon as straight RGBA bytes at the window's size, row by row from the top.</summary>
    public static byte[] Rgba() => Rgba(Size);

    /// <summary>The same picture <paramref name="size"/> pixels across (the Windows icon file holds several).</summary>
    /// <remarks>
    /// Below the window's size the picture is painted at four times the size and each 4 × 4 block
    /// averaged: sampled once per pixel, a 16-pixel icon would lose its bay lines and tail lights.
    /// </remarks>
    public static byte[] Rgba(int size) => size < Size ? Shrunk(Paint(size * 4), size * 4, 4) : Paint(size);

    private static byte[] Paint(int size)
    {
        // The picture is laid out on a 64-pixel square and scaled to the size asked for.
        float scale = size / (float)Size;
        Rectangle Box(float x, float y, float width, float height) => new(x * scale, y * scale, width * scale, height * scale);
        Vector2 At(float x, float y) => new(x * scale, y * scale);

        var canvas = new IconCanvas(size);
        canvas.RoundedRectangle(Box(1, 1, 62, 62), 0.35f, Asphalt);
        canvas.Line(At(11, 8), At(11, 56), 3f * scale, BayLine);
        canvas.Line(At(53, 8), At(53, 56), 3f * scale, BayLine);
        canvas.RoundedRectangle(Box(20, 9, 24, 46), 0.5f, Body);
        canvas.RoundedRectangle(Box(23, 21, 18, 17), 0.35f, Glass);
        canvas.RoundedRectangle(Box(22, 10, 6, 4), 0.6f, Headlight);
        canvas.RoundedRectangle(Box(36, 10, 6, 4), 0.6f, Headlight);
        canvas.RoundedRectangle(Box(22, 50, 6, 3), 0.6f, TailLight);
        canvas.RoundedRectangle(Box(36, 50, 6, 3), 0.6f, TailLight);
        var rgba = new byte[size * size * 4];
        canvas.CopyTo(rgba);
        return rgba;
    }

    /// <summary>Each <paramref name="factor"/>-square block of the picture as one pixel, colours weighted by their alpha.</summary>
    private static byte[] Shrunk(byte[] rgba, int size, int factor)
    {
        int small = size / factor;
        var result = new byte[small * small * 4];
        for (int y = 0; y < small; y++)
        {
            for (int x = 0; x < small; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < factor; dy++)
                {
                    for (int dx = 0; dx < factor; dx++)
                    {
                        int i = ((((y * factor) + dy) * size) + (x * factor) + dx) * 4;
                        r += rgba[i] * rgba[i + 3];
                        g += rgba[i + 1] * rgba[i + 3];
                        b += rgba[i + 2] * rgba[i + 3];
                        a += rgba[i + 3];
                    }
                }

                int o = ((y * small) + x) * 4;
                int n = factor * factor;
                // Clear white where nothing was painted, as the canvas leaves it.
                result[o] = (byte)(a == 0 ? 255 : (r + (a / 2)) / a);
                result[o + 1] = (byte)(a == 0 ? 255 : (g + (a / 2)) / a);
                result[o + 2] = (byte)(a == 0 ? 255 : (b + (a / 2)) / a);
                result[o + 3] = (byte)((a + (n / 2)) / n);
            }
        }

        return result;
    }

    /// <summary>Gives the open window the icon; the platform copies the pixels, so they need live only for the call.</summary>
    public static unsafe void Apply()
    {
        byte[] rgba = Rgba();
        fixed (byte* pixels = rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }
}
