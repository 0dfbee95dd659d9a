using System.Numerics;
using System.Runtime.InteropServices;
using static Gridlot.Desktop.X11Native;

namespace Gridlot.Desktop;

/// <summary>A press or release of the left mouse button, where the pointer was when it was read.</summary>
/// <param name="OverWindow">For a press: it landed on the game's window, not on one above it or beside it.</param>
internal readonly record struct ButtonTransition(bool Pressed, Vector2 Window, bool OverWindow = true);

/// <summary>
/// Every press and release of the left mouse button, read from the X server's XInput2 raw button
/// events on a connection of its own, so that a click shorter than a frame still counts.
/// </summary>
/// <remarks>
/// raylib keeps only each button's state at each poll: a press and a release that both arrive
/// between two polls leave no trace there, and the GLFW inside the packaged library cannot be
/// hooked. Raw events carry no position; the pointer's position is asked for as they are read,
/// which for a click is where it happened. They come from every window, so a press counts only
/// when the game's window is the one under the pointer.
/// </remarks>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int LeftButton = 1;

    // The reader's own connection, whose protocol errors are ignored, and the handler there was before.
    private static nint ownDisplay;
    private static nint previousErrorHandler;

    private readonly nint display;
    private readonly nuint root;
    private readonly nuint window;
    private readonly int opcode;
    private XEvent next;

    private X11RawButtons(nint display, nuint root, nuint window, int opcode)
    {
        this.display = display;
        this.root = root;
        this.window = window;
        this.opcode = opcode;
    }

    /// <summary>Opens the reader for this process's window; null with the reason when the display offers no such path.</summary>
    public static X11RawButtons? TryOpen(out string reason)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no X display";
            return null;
        }

        try
        {
            return Open(out reason);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "libX11 or libXi is missing";
            return null;
        }
    }

    private static X11RawButtons? Open(out string reason)
    {
        nint display = XOpenDisplay(0);
        if (display == 0)
        {
            reason = "the X display could not be opened";
            return null;
        }

        // Xlib's own handler ends the process on any protocol error. A window of another program
        // can vanish while the reader looks at it (a BadWindow on this connection): that must
        // cost nothing; errors on the window library's connection go on to the handler before.
        ownDisplay = display;
        nint previous = XSetErrorHandler(&OnError);
        if (previous != (nint)(delegate* unmanaged<nint, nint, int>)&OnError)
        {
            previousErrorHandler = previous;
        }

        int major = 2, minor = 2;
        nuint root = XDefaultRootWindow(display);
        nuint window = 0;
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
        {
            reason = "the X server has no XInput extension";
        }
        else if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            reason = $"the X server's XInput is {major}.{minor}, older than 2.1";
        }
        else if ((window = FindOwnWindow(display, root)) == 0)
        {
            reason = "the game's window was not found on the X display";
        }
        else
        {
            byte* bits = stackalloc byte[4];
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(display, root, &mask, 1);
            XFlush(display);
            reason = "";
            return new X11RawButtons(display, root, window, opcode);
        }

        XCloseDisplay(display);
        return null;
    }

    /// <summary>Adds every left-button transition since the last call to <paramref name="into"/>, in order.</summary>
    /// <param name="width">The window's width in pixels, to tell a press on it from one beside it.</param>
    /// <param name="height">The window's height in pixels.</param>
    public void Drain(Queue<ButtonTransition> into, int width, int height)
    {
        bool located = false;
        Vector2 at = default;
        bool over = false;
        while (XPending(display) > 0)
        {
            fixed (XEvent* ev = &next)
            {
                XNextEvent(display, ev);
                var cookie = (XGenericEventCookie*)ev;
                if (cookie->type != GenericEvent || cookie->extension != opcode || XGetEventData(display, cookie) == 0)
                {
                    continue;
                }

                int kind = cookie->evtype;
                int button = ((XIRawEvent*)cookie->data)->detail;
                XFreeEventData(display, cookie);
                if (button != LeftButton || (kind != XI_RawButtonPress && kind != XI_RawButtonRelease))
                {
                    continue;
                }

                if (!located)
                {
                    // Every event read now shares the pointer's present place: they all came since the last frame.
                    located = true;
                    over = TryPointer(out at) && at.X >= 0 && at.Y >= 0 && at.X < width && at.Y < height && IsTopmostUnderPointer();
                }

                into.Enqueue(new ButtonTransition(kind == XI_RawButtonPress, at, over));
            }
        }
    }

    /// <summary>The pointer's position in the window's pixels, from its top-left corner.</summary>
    public bool TryPointer(out Vector2 position)
    {
        bool onScreen = XQueryPointer(display, window, out _, out _, out _, out _, out int x, out int y, out _) != 0;
        position = new Vector2(x, y);
        return onScreen;
    }

    /// <summary>Whether the top-level window under the pointer is the game's own (or the frame a window manager put round it).</summary>
    private bool IsTopmostUnderPointer()
    {
        if (XQueryPointer(display, root, out _, out nuint under, out _, out _, out _, out _, out _) == 0 || under == 0)
        {
            return false;
        }

        nuint at = window;
        for (int depth = 0; depth < 16 && at != 0; depth++)
        {
            if (at == under)
            {
                return true;
            }

            if (XQueryTree(display, at, out _, out nuint parent, out nuint* children, out _) == 0)
            {
                return false;
            }

            if (children != null)
            {
                XFree(children);
            }

            if (parent == root)
            {
                return false;
            }

            at = parent;
        }

        return false;
    }

    /// <summary>The window GLFW made for this process: the one whose <c>_NET_WM_PID</c> is ours and that has a title.</summary>
    private static nuint FindOwnWindow(nint display, nuint root)
    {
        nuint pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        nuint nameAtom = XInternAtom(display, "WM_NAME", 1);
        if (pidAtom == 0)
        {
            return 0;
        }

        var pending = new Stack<nuint>();
        pending.Push(root);
        while (pending.TryPop(out nuint at))
        {
            if (at != root && ReadCardinal(display, at, pidAtom) == (nuint)Environment.ProcessId && HasProperty(display, at, nameAtom))
            {
                return at;
            }

            if (XQueryTree(display, at, out _, out _, out nuint* children, out uint count) != 0 && children != null)
            {
                for (uint i = 0; i < count; i++)
                {
                    pending.Push(children[i]);
                }

                XFree(children);
            }
        }

        return 0;
    }

    private static nuint ReadCardinal(nint display, nuint window, nuint property)
    {
        // Xlib hands 32-bit properties back as C longs.
        if (XGetWindowProperty(display, window, property, 0, 1, 0, 0, out _, out int format, out nuint items, out _, out byte* value) != 0)
        {
            return 0;
        }

        nuint result = format == 32 && items >= 1 && value != null ? *(nuint*)value : 0;
        if (value != null)
        {
            XFree(value);
        }

        return result;
    }

    private static bool HasProperty(nint display, nuint window, nuint property)
    {
        if (property == 0 || XGetWindowProperty(display, window, property, 0, 0, 0, 0, out nuint type, out _, out _, out _, out byte* value) != 0)
        {
            return false;
        }

        if (value != null)
        {
            XFree(value);
        }

        return type != 0;
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint error)
    {
        if (display == ownDisplay || previousErrorHandler == 0)
        {
            return 0;
        }

        return ((delegate* unmanaged<nint, nint, int>)previousErrorHandler)(display, error);
    }

    public void Dispose() => XCloseDisplay(display);
}
