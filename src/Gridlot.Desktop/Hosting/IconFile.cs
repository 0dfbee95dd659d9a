using System.Buffers.Binary;
using System.IO.Compression;
using Gridlot.Engine;

namespace Gridlot.Desktop;

/// <summary>
/// The game's icon as a Windows .ico file, which the Windows build embeds in Gridlot.exe for
/// Explorer, the task bar and shortcuts: the window icon's picture at each of <see cref="Sizes"/>.
/// </summary>
/// <remarks>
/// The file is kept in the repository (src/Gridlot.Desktop/Gridlot.ico) because the compiler
/// embeds it before this code could run; `dotnet run tools/windows-icon.cs` makes it again.
/// Entries under 256 pixels are 32-bit bitmaps with a transparency mask, as every Windows version
/// reads them; the 256-pixel one is a PNG, as Windows expects an icon that large.
/// </remarks>
internal static class IconFile
{
    public static readonly IReadOnlyList<int> Sizes = [16, 32, 48, 256];

    /// <summary>Writes the file to <paramref name="path"/>; false with a message when it could not be written.</summary>
    public static bool TryWrite(string path, out string? error) => SafeFile.TryWriteAllBytes(path, Encode(), out error);

    /// <summary>The whole .ico file, one entry per size, smallest first.</summary>
    public static byte[] Encode()
    {
        var images = Sizes.Select(size => size >= 256 ? Png(size, WindowIcon.Rgba(size)) : Bitmap(size, WindowIcon.Rgba(size))).ToList();
        using var file = new MemoryStream();
        var header = new byte[6 + (16 * images.Count)];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Count);
        int offset = header.Length;
        for (int i = 0; i < images.Count; i++)
        {
            var entry = header.AsSpan(6 + (16 * i));
            entry[0] = entry[1] = (byte)(Sizes[i] >= 256 ? 0 : Sizes[i]); // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += images[i].Length;
        }

        file.Write(header);
        foreach (var image in images)
        {
            file.Write(image);
        }
        return file.ToArray();
    }

    /// <summary>A device-independent bitmap as icons hold it: twice the height (colour, then mask), rows from the bottom, BGRA.</summary>
    private static byte[] Bitmap(int size, byte[] rgba)
    {
        int maskStride = ((size + 31) / 32) * 4;
        var bytes = new byte[40 + (size * size * 4) + (maskStride * size)];
        var info = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(info, 40);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(info[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(info[20..], bytes.Length - 40);
        int mask = 40 + (size * size * 4);
        for (int y = 0; y < size; y++)
        {
            int row = size - 1 - y;
            for (int x = 0; x < size; x++)
            {
                int from = ((y * size) + x) * 4;
                int to = 40 + (((row * size) + x) * 4);
                bytes[to] = rgba[from + 2];
                bytes[to + 1] = rgba[from + 1];
                bytes[to + 2] = rgba[from];
                bytes[to + 3] = rgba[from + 3];
                if (rgba[from + 3] == 0)
                {
                    // Shown through where the alpha channel is not read.
                    bytes[mask + (row * maskStride) + (x / 8)] |= (byte)(0x80 >> (x % 8));
                }
            }
        }

        return bytes;
    }

    /// <summary>An 8-bit RGBA PNG, rows unfiltered.</summary>
    private static byte[] Png(int size, byte[] rgba)
    {
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);

        using var pixels = new MemoryStream();
        using (var z = new ZLibStream(pixels, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < size; y++)
            {
                z.WriteByte(0);
                z.Write(rgba, y * size * 4, size * 4);
            }
        }

        Chunk(png, "IDAT", pixels.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        png.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int bit = 0; bit < 8; bit++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }
}
