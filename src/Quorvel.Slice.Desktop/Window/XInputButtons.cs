namespace Quorvel.Slice.Desktop.Window;

/// <summary>
/// Every press and release of the primary button, read as XInput2 raw events on a display connection
/// of its own, off the main thread. Raw events come from the whole screen and carry no window or
/// position: the window input decides whether each one belongs to the game and where it happened.
/// </summary>
internal sealed unsafe class XInputButtons : IPointerButtons
{
    private const int PollMilliseconds = 100;
    private const int MappedButtons = 32;

    private readonly nint display;
    private readonly int opcode;
    private readonly Thread reader;
    private readonly Queue<bool> arrived = new();
    private readonly byte[] buttonMap = new byte[MappedButtons];
    private int buttonCount;
    private int marked;
    private volatile bool stopping;

    private XInputButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        ReadButtonMap();
        reader = new Thread(Read) { IsBackground = true, Name = "XInput2 buttons" };
        reader.Start();
    }

    /// <summary>The reader, or null when the display has no XInput 2 (or is not X at all).</summary>
    public static XInputButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            nint display = X11.XOpenDisplay(0);
            if (display == 0) return null;
            if (!Select(display, out int opcode))
            {
                X11.XCloseDisplay(display);
                return null;
            }
            return new XInputButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool Select(nint display, out int opcode)
    {
        if (X11.XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0) return false;
        // from 2.1 on, raw events keep coming while another client holds a grab, and a button press
        // gives the window under it an implicit grab: a 2.0 client would never see the release
        int major = 2, minor = 2;
        if (X11.XIQueryVersion(display, ref major, ref minor) != 0 || major * 10 + minor < 21) return false;
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[X11.XI_RawButtonPress >> 3] |= 1 << (X11.XI_RawButtonPress & 7);
        bits[X11.XI_RawButtonRelease >> 3] |= 1 << (X11.XI_RawButtonRelease & 7);
        var mask = new X11.XIEventMask { DeviceId = X11.XIAllMasterDevices, MaskLength = 4, Mask = bits };
        if (X11.XISelectEvents(display, X11.XDefaultRootWindow(display), &mask, 1) != 0) return false;
        X11.XFlush(display);
        return true;
    }

    public void Mark()
    {
        lock (arrived) marked = arrived.Count;
    }

    public bool TryTake(out bool pressed)
    {
        pressed = false;
        if (marked == 0) return false;
        lock (arrived) pressed = arrived.Dequeue();
        marked--;
        return true;
    }

    private void Read()
    {
        byte* xEvent = stackalloc byte[X11.XEventSize];
        var wait = new X11.PollFd { Fd = X11.XConnectionNumber(display), Events = X11.PollIn };
        try
        {
            while (!stopping)
            {
                // a bounded wait, so disposing never hangs on a quiet connection
                X11.poll(&wait, 1, PollMilliseconds);
                while (!stopping && X11.XPending(display) > 0)
                {
                    X11.XNextEvent(display, xEvent);
                    Handle(xEvent);
                }
            }
        }
        catch (Exception e)
        {
            // the window input falls back to what Raylib sees; nothing here may take the game down
            Failure = e.GetType().Name + ": " + e.Message;
        }
    }

    /// <summary>Why the reader stopped early, if it did.</summary>
    public string? Failure { get; private set; }

    private void Handle(byte* xEvent)
    {
        int type = *(int*)xEvent;
        if (type == X11.MappingNotify)
        {
            if (*(int*)(xEvent + X11.MappingRequestOffset) == X11.MappingPointer) ReadButtonMap();
            return;
        }
        if (type != X11.GenericEvent || *(int*)(xEvent + X11.CookieExtensionOffset) != opcode) return;
        int evType = *(int*)(xEvent + X11.CookieEvTypeOffset);
        if (evType is not (X11.XI_RawButtonPress or X11.XI_RawButtonRelease)) return;
        if (X11.XGetEventData(display, xEvent) == 0) return;
        try
        {
            byte* data = *(byte**)(xEvent + X11.CookieDataOffset);
            if (LogicalButton(*(int*)(data + X11.RawEventDetailOffset)) != 1) return;
            lock (arrived) arrived.Enqueue(evType == X11.XI_RawButtonPress);
        }
        finally
        {
            X11.XFreeEventData(display, xEvent);
        }
    }

    // raw events name the physical button; a left-handed mapping makes another one the primary
    private int LogicalButton(int physical) =>
        physical >= 1 && physical <= buttonCount ? buttonMap[physical - 1] : physical;

    private void ReadButtonMap()
    {
        fixed (byte* map = buttonMap) buttonCount = Math.Min(X11.XGetPointerMapping(display, map, MappedButtons), MappedButtons);
    }

    public void Dispose()
    {
        stopping = true;
        reader.Join();
        X11.XCloseDisplay(display);
    }
}
