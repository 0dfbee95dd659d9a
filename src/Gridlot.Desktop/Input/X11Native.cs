/*
 * Declares the native entry points and struct layouts through which X11RawButtons talks to the X
 * server. XOpenDisplay yields the connection handle that the other display calls take, until
 * XCloseDisplay ends it. XISelectEvents asks for raw button events; XPending and XNextEvent then
 * deliver them into an XEvent, whose memory is read again as an XGenericEventCookie. XGetEventData
 * attaches the payload, read as an XIRawEvent, until XFreeEventData releases it. Field order and
 * widths must match the C structs, because native code writes straight into this memory.
 */
using System.Runtime.InteropServices;

namespace Gridlot.Desktop;

/// <summary>The few Xlib and XInput2 calls the mouse reader needs, on a connection of its own.</summary>
/// <remarks>Window ids and atoms are C <c>unsigned long</c>s: <see cref="nuint"/> on every Linux target.</remarks>
internal static unsafe partial class X11Native
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    /// <summary>
    /// The raw event types double as bit numbers in XIEventMask: 15 is bit 7 of byte 1, and 16 is
    /// bit 0 of byte 2.
    /// </summary>
    public const int XI_RawButtonPress = 15;
    public const int XI_RawButtonRelease = 16;
    public const int XIAllMasterDevices = 1;

    /// <summary>Xlib's <c>XEvent</c> union is 24 longs.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    public struct XEvent
    {
        public int type;
    }

    /// <summary>Xlib's <c>XGenericEventCookie</c>, the head of a generic event.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public uint cookie;
        /// <summary>
        /// Filled by XGetEventData and valid only until XFreeEventData, so whatever is needed must
        /// be copied out in between.
        /// </summary>
        public void* data;
    }

    /// <summary>The head of XInput2's <c>XIRawEvent</c>: <c>detail</c> is the button.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        /// <summary>
        /// The C struct continues past this field, so use this type only to read through Xlib's
        /// pointer, not to size or allocate an event.
        /// </summary>
        public int flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int deviceid;
        /// <summary>
        /// Counted in bytes, not bits: 4 bytes cover event types 0 to 31.
        /// </summary>
        public int mask_len;
        public byte* mask;
    }

    /// <summary>
    /// A zero name makes Xlib use the DISPLAY variable; the result is zero when no connection could
    /// be made.
    /// </summary>
    [LibraryImport(X11)]
    public static partial nint XOpenDisplay(nint name);

    /// <summary>Installs the process's handler of X protocol errors; returns the one it replaces.</summary>
    [LibraryImport(X11)]
    public static partial nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>
    /// With onlyIfExists at 1 an unknown name gives 0 instead of creating the atom.
    /// </summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    public static partial int XPending(nint display);

    /// <summary>
    /// Blocks while the queue is empty, so Drain asks XPending first.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XNextEvent(nint display, XEvent* ev);

    [LibraryImport(X11)]
    public static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    public static partial int XFlush(nint display);

    [LibraryImport(X11)]
    public static partial int XFree(void* data);

    [LibraryImport(X11)]
    public static partial int XQueryPointer(
        nint display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(X11)]
    public static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    /// <summary>
    /// Returns 0 on success, unlike XQueryPointer and XQueryTree, where 0 is failure. Offset and
    /// length count 32-bit units, and a non-null value must go to XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(
        nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint requestedType,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* value);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
