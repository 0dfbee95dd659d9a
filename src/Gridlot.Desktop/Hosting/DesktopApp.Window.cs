using Gridlot.Game;
using Raylib_cs;

namespace Gridlot.Desktop;

internal sealed partial class DesktopApp
{
    private bool wasMinimised;
    private bool? soundWasOn;

    /// <summary>What opening the window had to say, for the log once the scenes are built.</summary>
    private readonly List<string> windowNotes = new();

    /// <summary>
    /// The size the window opens at: the one asked for (at most <see cref="WindowLayout.MaxOpening"/>
    /// each way), or a portrait window; either is fitted to the monitor once the window is open.
    /// </summary>
    private WindowSize OpeningSize => options.Size is { } asked
        ? new WindowSize(Math.Min(asked.Width, WindowLayout.MaxOpening), Math.Min(asked.Height, WindowLayout.MaxOpening))
        : new WindowSize(540, 960);

    /// <summary>
    /// Opens the X display DISPLAY names, to see that it can be: 0 when it cannot. -1 where the X
    /// library is missing (GLFW then says why it cannot open a window).
    /// </summary>
    /// <remarks>
    /// The connection must stay open until the window is: an X server that loses its last client
    /// resets, and a window opened during the reset fails.
    /// </remarks>
    private static nint ProbeXDisplay()
    {
        try
        {
            return X11Native.XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    /// <summary>Opens the window; false when there is no display to open it on.</summary>
    /// <remarks>The window opens hidden: <see cref="RevealWindow"/> shows it once the content is known to be good.</remarks>
    private bool OpenWindow()
    {
        // raylib crashes in native code when GLFW finds no display, so look before asking it.
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return false;
        }

        // GLFW crashes as well when DISPLAY names a display that cannot be opened.
        nint probe = OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? ProbeXDisplay() : -1;
        if (probe == 0)
        {
            return false;
        }

        try
        {
            return OpenProbedWindow();
        }
        finally
        {
            if (probe > 0)
            {
                X11Native.XCloseDisplay(probe);
            }
        }
    }

    private bool OpenProbedWindow()
    {
        // Raylib's info lines are many and say nothing a player needs; its warnings and errors stay.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
        var first = OpeningSize;
        StartupTrace.Mark("window asked for");
        Raylib.InitWindow(first.Width, first.Height, "Gridlot");
        StartupTrace.Mark("window open");
        if (!Raylib.IsWindowReady())
        {
            // Without a window every later call would fail in native code; stop while it can be said.
            return false;
        }

        windowOpen = true;
        WindowIcon.Apply();
        if (options.MaxFps is { } fps)
        {
            // On top of vertical sync: whichever is slower sets the pace.
            Raylib.SetTargetFPS(fps);
        }

        Raylib.SetWindowMinSize(WindowLayout.MinWidth, WindowLayout.MinHeight);

        // Escape is the game's own key, not raylib's way out: it goes back one screen, and quits
        // only from the menu (see DesktopApp.Screens). Closing the window quits from anywhere.
        Raylib.SetExitKey(KeyboardKey.Null);

        // The monitor is only known once a window exists.
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (options.Size is null)
        {
            // Refit to the monitor, then centre.
            var fitted = WindowLayout.FitPortrait(monitorWidth, monitorHeight);
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + ((monitorWidth - fitted.Width) / 2), (int)origin.Y + ((monitorHeight - fitted.Height) / 2));
        }
        else if (options.Size is { } asked)
        {
            // A window larger than the monitor would only be drawn, at great cost, where nobody sees it.
            var clamped = WindowLayout.ClampToMonitor(asked, monitorWidth, monitorHeight);
            if (clamped != asked)
            {
                windowNotes.Add($"window: {asked} is larger than the monitor ({monitorWidth}x{monitorHeight}); opening {clamped}");
            }

            if (clamped != first)
            {
                Raylib.SetWindowSize(clamped.Width, clamped.Height);
            }
        }

        return true;
    }

    /// <summary>Shows the window opened hidden, in full screen when asked for.</summary>
    private void RevealWindow()
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.Fullscreen)
        {
            ToggleFullScreen();
        }
    }

    /// <summary>Says in the log when the window is minimised and when it is back.</summary>
    private void NoteMinimised(bool minimised)
    {
        if (minimised != wasMinimised)
        {
            wasMinimised = minimised;
            world.Log.Write(minimised ? "window: minimised" : "window: restored");
        }
    }

    /// <summary>Says in the log when the sound is switched on or off, by the HUD's toggle or the M key.</summary>
    private void NoteSound()
    {
        bool on = GameOptions.Of(world).SoundEnabled;
        if (soundWasOn is not { } was)
        {
            soundWasOn = on;
        }
        else if (on != was)
        {
            soundWasOn = on;
            world.Log.Write(on ? "sound: on" : "sound: off");
        }
    }

    /// <summary>Full screen as a borderless window over the whole monitor, and back to the window it was.</summary>
    /// <remarks>
    /// Raylib's exclusive full screen asks the monitor for a video mode of the window's size and
    /// keeps reporting the windowed size while it lasts, so the HUD and the pointer were laid out for
    /// the old window; under a window manager, leaving it left a monitor-sized window drawn in a corner.
    /// </remarks>
    private static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Writes the frame drawn so far to <paramref name="path"/>; false, with a message on standard error, when it could not.</summary>
    private bool WriteScreenshot(string path)
    {
        // Everything queued must reach the back buffer before it is read, and it is read before
        // the swap, while it still holds this frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();

        // Blending leaves the frame's alpha below 1 where shadows and panels were drawn; the window
        // ignores it, and so must the picture, or viewers would show the ground through them.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool written = ScreenshotFile.TryWrite(image, path, out string? error);
        Raylib.UnloadImage(image);
        if (written)
        {
            world.Log.Write($"screenshot: {path}");
        }
        else
        {
            Console.Error.WriteLine($"screenshot: {error}");
        }

        if (written && renderer?.SelectionOutline is { } outline)
        {
            // Where the chosen car stands in the picture, so a check can find its frame.
            world.Log.Write(FormattableString.Invariant($"selection: {outline.X:0.#} {outline.Y:0.#} {outline.Width:0.#} {outline.Height:0.#}"));
        }

        return written;
    }
}
