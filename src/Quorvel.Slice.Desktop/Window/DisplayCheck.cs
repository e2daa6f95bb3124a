namespace Quorvel.Slice.Desktop.Window;

/// <summary>What a window needs from the display before it is opened.</summary>
internal enum DisplayCheck
{
    Ready,
    NoDisplay,
    NoOpenGl,
}
