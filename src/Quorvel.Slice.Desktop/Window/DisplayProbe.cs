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
        try
        {
            return X11.glXQueryExtension(display, out _, out _) != 0 ? DisplayCheck.Ready : DisplayCheck.NoOpenGl;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return DisplayCheck.NoOpenGl;
        }
        finally
        {
            X11.XCloseDisplay(display);
        }
    }
}
