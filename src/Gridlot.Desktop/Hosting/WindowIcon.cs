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

    /// <summary>The icon as straight RGBA bytes, row by row from the top.</summary>
    public static byte[] Rgba()
    {
        var canvas = new IconCanvas(Size);
        canvas.RoundedRectangle(new Rectangle(1, 1, 62, 62), 0.35f, Asphalt);
        canvas.Line(new Vector2(11, 8), new Vector2(11, 56), 3f, BayLine);
        canvas.Line(new Vector2(53, 8), new Vector2(53, 56), 3f, BayLine);
        canvas.RoundedRectangle(new Rectangle(20, 9, 24, 46), 0.5f, Body);
        canvas.RoundedRectangle(new Rectangle(23, 21, 18, 17), 0.35f, Glass);
        canvas.RoundedRectangle(new Rectangle(22, 10, 6, 4), 0.6f, Headlight);
        canvas.RoundedRectangle(new Rectangle(36, 10, 6, 4), 0.6f, Headlight);
        canvas.RoundedRectangle(new Rectangle(22, 50, 6, 3), 0.6f, TailLight);
        canvas.RoundedRectangle(new Rectangle(36, 50, 6, 3), 0.6f, TailLight);
        var rgba = new byte[Size * Size * 4];
        canvas.CopyTo(rgba);
        return rgba;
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
