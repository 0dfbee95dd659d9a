using Gridlot.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Gridlot.Desktop;

/// <summary>
/// The PNG that <c>--screenshot</c> asks for: its path is checked when the options are read, so a
/// path that cannot be written stops the program before it plays, and the picture is written
/// safely at the end (the old file stays whole should the write fail).
/// </summary>
internal static class ScreenshotFile
{
    public const string Extension = ".png";

    /// <summary>Why a PNG cannot be written at <paramref name="path"/>; null when it can.</summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "needs a file name ending in .png";
        }

        if (!string.Equals(Path.GetExtension(path), Extension, StringComparison.OrdinalIgnoreCase))
        {
            return $"writes a PNG: the file name must end in .png, not '{path}'";
        }

        return SafeFile.CheckTarget(path, out string? error) ? null : error;
    }

    /// <summary>Writes <paramref name="image"/> to <paramref name="path"/> as a PNG; false with a message when it could not.</summary>
    public static unsafe bool TryWrite(Image image, string path, out string? error)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        if (data is null || size <= 0)
        {
            error = $"could not encode the picture for {path}";
            return false;
        }

        try
        {
            return SafeFile.TryWriteAllBytes(path, new ReadOnlySpan<byte>(data, size), out error);
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
