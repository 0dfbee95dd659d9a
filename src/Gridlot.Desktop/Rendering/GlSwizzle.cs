using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// The one GL call raylib does not offer: which channel a texture's red, green, blue and alpha are
/// read from. Taken from the platform's own GL library, where the OpenGL 1.1 entry points live.
/// </summary>
internal static unsafe class GlSwizzle
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int Red = 0x1903;
    private const int One = 1;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = Find();

    /// <summary>Whether the GL library and its <c>glTexParameteri</c> were found.</summary>
    public static bool Available => TexParameteri is not null;

    /// <summary>Has the one-channel texture <paramref name="id"/> read as white, its red channel as alpha.</summary>
    public static void WhiteWithRedAsAlpha(uint id)
    {
        Rlgl.EnableTexture(id);
        TexParameteri(Texture2D, SwizzleR, One);
        TexParameteri(Texture2D, SwizzleG, One);
        TexParameteri(Texture2D, SwizzleB, One);
        TexParameteri(Texture2D, SwizzleA, Red);
        Rlgl.DisableTexture();
    }

    private static delegate* unmanaged<int, int, int, void> Find()
    {
        // On Linux the GL library may be the whole of GL or, with only the vendor-neutral parts installed, libOpenGL.
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (string library in libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glTexParameteri", out var entry))
            {
                return (delegate* unmanaged<int, int, int, void>)entry;
            }
        }

        return null;
    }
}
