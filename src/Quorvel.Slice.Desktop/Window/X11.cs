/*
 * Declares the native calls, event codes and byte offsets with which XInputButtons reads raw
 * button events on its own display connection. A connection is opened, the extension and its
 * version are queried, and events are selected on the root window. The reader thread then waits in
 * poll and drains the queue through XPending and XNextEvent. Event data obtained with
 * XGetEventData must be given back with XFreeEventData before the buffer is used again.
 */
using System.Runtime.InteropServices;

namespace Quorvel.Slice.Desktop.Window;

/// <summary>The few calls into Xlib, XInput2, GLX and libc that the host makes itself, beside Raylib's own.</summary>
internal static unsafe partial class X11
{
    private const string Xlib = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int MappingNotify = 34;
    public const int MappingPointer = 2;
    public const int XIAllMasterDevices = 1;
    /// <summary>
    /// Event numbers double as bit positions in the selection mask: 15 is bit 7 of byte 1 and 16 is
    /// bit 0 of byte 2, so the mask needs at least three bytes.
    /// </summary>
    public const int XI_RawButtonPress = 15;
    public const int XI_RawButtonRelease = 16;
    public const short PollIn = 0x001;

    // offsets into the 64-bit XEvent union, from Xlib.h and XInput2.h
    public const int XEventSize = 24 * 8;
    public const int CookieExtensionOffset = 32;
    public const int CookieEvTypeOffset = 36;
    public const int CookieDataOffset = 48;
    /// <summary>
    /// Counted from the start of the block the cookie's data pointer leads to, not from the XEvent
    /// itself.
    /// </summary>
    public const int RawEventDetailOffset = 56;
    public const int MappingRequestOffset = 40;

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct PollFd
    {
        public int Fd;
        public short Events;
        public short ReturnedEvents;
    }

    [LibraryImport(Xlib)]
    public static partial int XInitThreads();

    [LibraryImport(Xlib)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(Xlib)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    public static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(Xlib)]
    public static partial int XConnectionNumber(nint display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>
    /// Checked before XNextEvent, which blocks when no event is queued.
    /// </summary>
    [LibraryImport(Xlib)]
    public static partial int XPending(nint display);

    [LibraryImport(Xlib)]
    public static partial int XNextEvent(nint display, byte* eventReturn);

    [LibraryImport(Xlib)]
    public static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(Xlib)]
    public static partial void XFreeEventData(nint display, byte* cookie);

    /// <summary>
    /// Returns the number of physical buttons, which can exceed count, so the caller clamps it.
    /// </summary>
    [LibraryImport(Xlib)]
    public static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport(Xlib)]
    public static partial int XFlush(nint display);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int poll(PollFd* fds, nuint count, int timeoutMilliseconds);
}
