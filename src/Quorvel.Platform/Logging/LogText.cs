using System.Globalization;
using System.Text;

namespace Quorvel.Platform.Logging;

/// <summary>
/// Values from outside the code (the preference store, a server, a settings file) made fit for one log
/// line: control characters escaped, so a value can never start a line of its own, and long values cut.
/// </summary>
public static class LogText
{
    public const int MaxValueLength = 100;

    public static string Value(string value)
    {
        int end = Math.Min(value.Length, MaxValueLength);
        // never cut a surrogate pair in two
        if (end < value.Length && char.IsHighSurrogate(value[end - 1]) && char.IsLowSurrogate(value[end])) end--;
        if (end == value.Length && !NeedsEscape(value)) return value;

        var text = new StringBuilder(end + 24);
        for (int i = 0; i < end; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    if (IsEscaped(value, i)) text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else text.Append(c);
                    break;
            }
        }
        if (end < value.Length) text.Append("... (").Append(value.Length.ToString(CultureInfo.InvariantCulture)).Append(" chars)");
        return text.ToString();
    }

    private static bool NeedsEscape(string value)
    {
        for (int i = 0; i < value.Length; i++)
            if (IsEscaped(value, i)) return true;
        return false;
    }

    // line and paragraph separators end a line in some viewers; a lone surrogate is no character at all
    private static bool IsEscaped(string value, int i)
    {
        char c = value[i];
        if (char.IsControl(c) || c is '\u2028' or '\u2029') return true;
        if (char.IsHighSurrogate(c)) return i + 1 >= value.Length || !char.IsLowSurrogate(value[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(value[i - 1]);
        return false;
    }
}
