/*
 * Decodes a PNG into RGBA bytes so that tests can compare pixels. Read checks the signature, walks
 * the chunks to take the size and format from IHDR and gather the IDAT data, and inflates that
 * data as one zlib stream. Unfilter then undoes each row's filter and widens RGB to RGBA. Input it
 * can't handle, such as another bit depth, a palette or interlacing, throws InvalidDataException
 * rather than giving wrong pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Gridlot.Desktop.Tests;

/// <summary>The pixels of an 8-bit RGB or RGBA PNG, as the game's screenshots are written.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>The pixel at (x, y), y counted down from the top.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Four bytes a pixel, row by row; alpha is left out of the result.
            int i = ((y * Width) + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }
    }

    public static PngImage Read(string path) => Read(File.ReadAllBytes(path), path);

    /// <summary>The picture in <paramref name="bytes"/>; <paramref name="path"/> names it in errors.</summary>
    public static PngImage Read(byte[] bytes, string path)
    {
        byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file ({bytes.Length} bytes).");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        int at = 8;
        // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte CRC. The
        // length counts the data alone, so each step adds 12; the CRC is passed over unread.
        while (at + 8 <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8];
                byte colorType = data[9];
                // Colour type 2 is RGB and 6 is RGBA; 0 channels marks the rest as unsupported for
                // the check below.
                channels = colorType switch { 2 => 3, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || data[12] != 0)
                {
                    throw new InvalidDataException($"{path}: only 8-bit, non-interlaced RGB or RGBA is read (depth {depth}, colour type {colorType}).");
                }
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be split across several IDAT chunks at any byte, so
                // they are joined before inflating.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }

            at += 12 + length;
        }

        // Back to the start, or the inflater would begin at the end of what was just written.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // Each row is stored with one filter byte before its pixels, hence stride + 1: a 2 × 1 RGB
        // picture needs 7 bytes.
        if (raw.Length < height * (stride + 1))
        {
            throw new InvalidDataException($"PNG data is {raw.Length} bytes; {width}x{height} needs {height * (stride + 1)}.");
        }

        // Both rows start as zeros, which is what the format prescribes for the row above the
        // first one. They swap after each row, so previous holds unfiltered bytes.
        var current = new byte[stride];
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            byte filter = raw[row];
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel of the pixel to the left, b the byte above, c the one
                // above and to the left; a and c are 0 for the first pixel of a row.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                int x = raw[row + 1 + i];
                // The cast keeps the low 8 bits, as PNG filters work modulo 256: 250 + 10 gives 4.
                current[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + ((a + b) / 2),
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
                });
            }

            for (int px = 0; px < width; px++)
            {
                int o = ((y * width) + px) * 4;
                rgba[o] = current[px * channels];
                rgba[o + 1] = current[(px * channels) + 1];
                rgba[o + 2] = current[(px * channels) + 2];
                rgba[o + 3] = channels == 4 ? current[(px * channels) + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    /// <summary>
    /// Picks whichever neighbour is nearest to a + b - c, with ties going to a, then b, then c;
    /// another order would decode wrongly. For a = 10, b = 20, c = 12, p is 18 and the distances
    /// are 8, 2 and 6, so b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
