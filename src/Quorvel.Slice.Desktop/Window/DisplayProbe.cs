using System.Runtime.InteropServices;

namespace Quorvel.Slice.Desktop.Window;

/// <summary>
/// Finds out whether a window can be opened at all. GLFW kills the process when there is no display,
/// and the window library crashes on a display without GLX, so we ask X ourselves before the window
/// is made.
/// </summary>
internal static class DisplayProbe
{
    public static DisplayCheck Check()
    {
        if (!OperatingSystem.IsLinux()) return DisplayCheck.Ready;
        nint display;
        try
        {
            // before any other Xlib call: the pointer reader has a connection of its own on another thread
            X11.XInitThreads();
            display = X11.XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return DisplayCheck.NoDisplay;
        }
        if (display == 0) return DisplayCheck.NoDisplay;
        // the server's list of extensions and whether libGL is there, rather than libGL's own query: that
        // sets up its GLX side for a connection about to close, and the window then opened about 15 ms slower
        bool glx = X11.XQueryExtension(display, "GLX", out _, out _, out _) != 0;
        X11.XCloseDisplay(display);
        return glx && NativeLibrary.TryLoad("libGL.so.1", out _) ? DisplayCheck.Ready : DisplayCheck.NoOpenGl;
    }
}
