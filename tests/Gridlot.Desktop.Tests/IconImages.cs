using System.Buffers.Binary;

namespace Gridlot.Desktop.Tests;

/// <summary>The pictures of a Windows .ico file, read as Windows reads them: 32-bit bitmaps or PNGs.</summary>
internal static class IconImages
{
    /// <summary>Each entry's size (0 in the directory read as 256) and its image bytes, in the file's order.</summary>
    public static IReadOnlyList<(int Size, byte[] Image)> Entries(byte[] ico, string name)
    {
        if (ico.Length < 6 || BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)) != 1)
        {
            throw new InvalidDataException($"{name} is not an icon file.");
        }

        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        return Enumerable.Range(0, count).Select(i =>
        {
            var entry = ico.AsSpan(6 + (16 * i), 16);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            return (entry[0] == 0 ? 256 : entry[0], ico.AsSpan(offset, length).ToArray());
        }).ToList();
    }

    /// <summary>An entry's pixels as straight RGBA, rows from the top.</summary>
    public static byte[] Rgba(int size, byte[] image, string name)
    {
        if (image.AsSpan(0, 4).SequenceEqual(new byte[] { 137, 80, 78, 71 }))
        {
            var png = PngImage.Read(image, name);
            Assert.True(png.Width == size && png.Height == size, $"{name}: the {size}-pixel entry is a {png.Width} × {png.Height} PNG.");
            return png.Rgba;
        }

        // A bitmap: its header, then BGRA rows from the bottom (the mask after them is for old readers).
        int header = BinaryPrimitives.ReadInt32LittleEndian(image);
        int width = BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(4));
        int height = BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(8));
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(14));
        Assert.True(width == size && height == size * 2 && bits == 32, $"{name}: the {size}-pixel entry is a {width} × {height / 2} bitmap of {bits} bits.");
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int from = header + ((((size - 1 - y) * size) + x) * 4);
                int to = ((y * size) + x) * 4;
                rgba[to] = image[from + 2];
                rgba[to + 1] = image[from + 1];
                rgba[to + 2] = image[from];
                rgba[to + 3] = image[from + 3];
            }
        }

        return rgba;
    }
}
