using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// White pictures kept as their alpha alone, one byte a pixel, every mipmap level: a quarter (or a
/// half) of the bytes for the window to take, and a software GL spends some milliseconds on each
/// megabyte of a first texture. The GL reads them back as white of that coverage.
/// </summary>
internal static unsafe class CoverageImage
{
    /// <summary>Whether every pixel of every level of <paramref name="image"/> (grey and alpha, or RGBA) is white, whatever its alpha.</summary>
    public static bool IsWhite(Image image)
    {
        int size = PixelSize(image.Format);
        var data = new ReadOnlySpan<byte>(image.Data, Pixels(image) * size);
        for (int i = 0; i < data.Length; i += size)
        {
            for (int c = 0; c < size - 1; c++)
            {
                if (data[i + c] != 255)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The alpha of <paramref name="image"/> (grey and alpha, or RGBA), every level, as a one-byte-a-pixel image; the image given is freed.</summary>
    public static Image From(Image image)
    {
        int size = PixelSize(image.Format);
        int pixels = Pixels(image);
        var source = new ReadOnlySpan<byte>(image.Data, pixels * size);
        byte* data = (byte*)Raylib.MemAlloc((uint)pixels);
        var coverage = new Span<byte>(data, pixels);
        for (int i = 0; i < pixels; i++)
        {
            coverage[i] = source[(i * size) + size - 1];
        }

        var result = image with { Data = data, Format = PixelFormat.UncompressedGrayscale };
        Raylib.UnloadImage(image);
        return result;
    }

    /// <summary>A coverage image back as white in <paramref name="format"/> (grey and alpha, or RGBA), every level; the image given is left as it is.</summary>
    public static Image Widen(Image coverage, PixelFormat format)
    {
        int size = PixelSize(format);
        int pixels = Pixels(coverage);
        var source = new ReadOnlySpan<byte>(coverage.Data, pixels);
        byte* data = (byte*)Raylib.MemAlloc((uint)(pixels * size));
        var wide = new Span<byte>(data, pixels * size);
        wide.Fill(255);
        for (int i = 0; i < pixels; i++)
        {
            wide[(i * size) + size - 1] = source[i];
        }

        return coverage with { Data = data, Format = format };
    }

    /// <summary>
    /// A texture that reads as white with <paramref name="coverage"/> as its alpha: the one channel
    /// taken as it is and read through a swizzle; where the GL's own entry points cannot be found,
    /// widened to <paramref name="fallback"/> first. The image given is left as it is.
    /// </summary>
    public static Texture2D Upload(Image coverage, PixelFormat fallback)
    {
        if (GlSwizzle.Available)
        {
            var texture = Raylib.LoadTextureFromImage(coverage);
            GlSwizzle.WhiteWithRedAsAlpha(texture.Id);
            return texture;
        }

        var wide = Widen(coverage, fallback);
        var widened = Raylib.LoadTextureFromImage(wide);
        Raylib.UnloadImage(wide);
        return widened;
    }

    /// <summary>The pixels of every mipmap level, one after another as raylib lays them out.</summary>
    private static int Pixels(Image image)
    {
        int pixels = 0;
        for (int level = 0, w = image.Width, h = image.Height; level < Math.Max(1, image.Mipmaps); level++)
        {
            pixels += w * h;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }

        return pixels;
    }

    private static int PixelSize(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => throw new ArgumentException($"Not a format with an alpha byte: {format}.", nameof(format)),
    };
}
