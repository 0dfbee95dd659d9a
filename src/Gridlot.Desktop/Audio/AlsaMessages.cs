using System.Runtime.InteropServices;

namespace Gridlot.Desktop;

/// <summary>
/// Keeps the Linux sound library's own messages off standard error: opening the sound device on a
/// machine without one makes libasound print a line for every name its configuration tries (some
/// thirty of them), where the game says the one thing a player needs to know.
/// </summary>
/// <remarks>
/// The audio code loads libasound by name when it opens the device; loaded here first, it is the
/// same library, so the handler set here is the one it reports through. Where the library is
/// missing there is nothing to silence.
/// </remarks>
internal static unsafe class AlsaMessages
{
    private static bool silenced;

    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux())
        {
            return;
        }

        silenced = true;
        if (NativeLibrary.TryLoad("libasound.so.2", out var library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            // The library stays loaded: the audio code uses it, and the handler must outlive this call.
            ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
        }
    }

    /// <summary>
    /// libasound's error handler, which C declares with a trailing "..."; the fixed arguments come
    /// in the same registers either way, and the rest are not read.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
