using Raylib_cs;

namespace Gridlot.Desktop;

/// <summary>
/// Where the real input comes from: raylib's queue of key presses, and the window system's own
/// mouse button events where it has them, so that no press is lost between two frames.
/// </summary>
internal sealed partial class DesktopApp
{
    /// <summary>raylib's queue holds at most 16 presses between two polls.</summary>
    private readonly List<KeyboardKey> keysPressed = new(16);

    /// <summary>Takes the presses raylib queued since the last frame: a key pressed and released within one frame is still there.</summary>
    private void DrainKeys()
    {
        keysPressed.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            keysPressed.Add((KeyboardKey)key);
        }
    }

    /// <summary>Whether <paramref name="key"/> went down since the last frame, however briefly.</summary>
    private bool KeyTapped(KeyboardKey key) => keysPressed.Contains(key);

    /// <summary>Whether Shift is held, or was pressed this frame before <paramref name="key"/> (a quick Shift+Tab).</summary>
    private bool ShiftWith(KeyboardKey key)
    {
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))
        {
            return true;
        }

        int at = keysPressed.IndexOf(key);
        for (int i = 0; i < at; i++)
        {
            if (keysPressed[i] is KeyboardKey.LeftShift or KeyboardKey.RightShift)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Reads the mouse buttons from the X server's raw events when it can; otherwise the button is polled once a frame.</summary>
    private void OpenButtonEvents(Action<string> log)
    {
        if (Environment.GetEnvironmentVariable(PointerSourceVariable) == "poll")
        {
            return;
        }

        rawButtons = X11RawButtons.TryOpen(out string reason);
        if (rawButtons is null && OperatingSystem.IsLinux())
        {
            log($"input: {reason}; the mouse button is read once a frame, so a click shorter than a frame may be missed");
        }
    }
}
