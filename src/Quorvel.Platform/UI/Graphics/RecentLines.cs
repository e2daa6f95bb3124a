namespace Quorvel.Platform.UI.Graphics;

/// <summary>
/// The strings of a text's wrapped lines, kept for its next layout that needs the same line: a dialog
/// opened again with a message it showed before makes no new strings. A few are kept, the oldest going
/// first, so a text that keeps changing cannot make them grow.
/// </summary>
internal sealed class RecentLines
{
    private const int Kept = 8;
    private readonly string?[] kept = new string?[Kept];
    private int next;

    /// <summary>The <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/>, as a string kept from before if one holds them.</summary>
    public string Of(string text, int start, int length)
    {
        var line = text.AsSpan(start, length);
        foreach (string? made in kept)
            if (made is not null && line.SequenceEqual(made)) return made;
        string fresh = text.Substring(start, length);
        kept[next] = fresh;
        next = (next + 1) % Kept;
        return fresh;
    }
}
