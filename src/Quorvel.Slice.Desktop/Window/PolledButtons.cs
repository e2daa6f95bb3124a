using Raylib_cs;

namespace Quorvel.Slice.Desktop.Window;

/// <summary>
/// The button as Raylib samples it at each poll. A press and a release within one poll cancel out,
/// so the host polls often between frames; this is the fallback where raw button events are not to be had.
/// </summary>
internal sealed class PolledButtons : IPointerButtons
{
    private bool unread;

    public void Mark() => unread = true;

    public bool TryTake(out bool pressed)
    {
        pressed = false;
        if (!unread) return false;
        unread = false;
        // one poll cannot see both: a button that went down and up in it looks untouched
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) pressed = true;
        else if (!Raylib.IsMouseButtonReleased(MouseButton.Left)) return false;
        return true;
    }

    public void Dispose() { }
}
