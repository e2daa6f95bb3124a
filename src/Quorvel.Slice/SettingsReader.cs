using System.Globalization;
using System.Text.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Slice;

/// <summary>
/// Reads the settings of a parsed settings file one by one. A setting that is there but wrong (of the
/// wrong type, out of its range, or not one of its words) is logged and its default used; the others
/// are read all the same. Settings the game does not know are logged once each.
/// </summary>
internal sealed class SettingsReader(JsonElement root, LogSink log)
{
    private readonly HashSet<string> known = new(StringComparer.Ordinal);

    /// <param name="valid">Whether a text will do; without it any text but an empty one does.</param>
    /// <param name="expected">What will do, in words, for the log.</param>
    public string Text(string name, string fallback, Func<string, bool>? valid = null, string expected = "a text that is not empty")
    {
        if (!TryGet(name, out var value)) return fallback;
        if (value.ValueKind != JsonValueKind.String) return WrongType(name, "text", value, fallback);
        string text = value.GetString()!;
        if (valid?.Invoke(text) ?? text.Length > 0) return text;
        return Bad(name, "'" + LogText.Value(text) + "' is not " + expected, fallback);
    }

    public float Number(string name, float fallback, float min, float max)
    {
        if (!TryGet(name, out var value)) return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number)) return WrongType(name, "a number", value, fallback);
        if (number >= min && number <= max) return (float)number;
        return Bad(name, Show(number) + " is not between " + Show(min) + " and " + Show(max), fallback);
    }

    /// <summary>One of the enumeration's names, written as in the file's style ("denyForever"), in any case.</summary>
    public T Choice<T>(string name, T fallback) where T : struct, Enum
    {
        if (!TryGet(name, out var value)) return fallback;
        if (value.ValueKind != JsonValueKind.String) return WrongType(name, "one of " + Words<T>(), value, fallback);
        string text = value.GetString()!;
        // a number in quotes would name a member by its value; only words count
        foreach (var member in Enum.GetValues<T>())
            if (string.Equals(Word(member), text, StringComparison.OrdinalIgnoreCase)) return member;
        return Bad(name, "'" + LogText.Value(text) + "' is not one of " + Words<T>(), fallback);
    }

    /// <summary>Logs every setting of the file that none of the readers asked for.</summary>
    public void ReportUnknown()
    {
        foreach (var property in root.EnumerateObject())
            if (!known.Contains(property.Name)) log.Write("Unknown setting " + LogText.Value(property.Name) + " in " + GameSettings.FileName + " ignored");
    }

    /// <summary>A member's name as the file writes it: "DenyForever" is "denyForever".</summary>
    public static string Word(Enum member)
    {
        string name = member.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    private bool TryGet(string name, out JsonElement value)
    {
        known.Add(name);
        return root.TryGetProperty(name, out value);
    }

    private T WrongType<T>(string name, string expected, JsonElement found, T fallback) =>
        Bad(name, "expected " + expected + ", found " + Describe(found), fallback);

    private T Bad<T>(string name, string problem, T fallback)
    {
        log.Write("Setting " + name + " in " + GameSettings.FileName + ": " + problem + "; using the default " + Default(fallback));
        return fallback;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "the text '" + LogText.Value(value.GetString()!) + "'",
        JsonValueKind.Number => "the number " + LogText.Value(value.GetRawText()),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    private static string Default<T>(T value) => value switch
    {
        string text => "'" + text + "'",
        float number => Show(number),
        Enum member => Word(member),
        _ => value?.ToString() ?? "",
    };

    private static string Words<T>() where T : struct, Enum => string.Join(", ", Enum.GetValues<T>().Select(member => Word(member)));

    private static string Show(double number) => number.ToString("0.###", CultureInfo.InvariantCulture);
}
