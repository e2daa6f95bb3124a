namespace Quorvel.Platform.UI.Graphics;

public enum HorizontalWrapMode
{
    /// <summary>Lines break between words (inside a word only when it alone is too wide).</summary>
    Wrap,
    /// <summary>Lines break only at line breaks and may run past the rectangle.</summary>
    Overflow,
}
