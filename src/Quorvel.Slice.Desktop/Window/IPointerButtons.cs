namespace Quorvel.Slice.Desktop.Window;

/// <summary>Presses and releases of the primary mouse button, in the order they happened.</summary>
internal interface IPointerButtons : IDisposable
{
    /// <summary>Call just before Raylib polls: what has arrived by now is what the next takes may hand out.</summary>
    void Mark();

    /// <summary>The next change up to the mark, oldest first; true is a press.</summary>
    bool TryTake(out bool pressed);
}
