using System.Text.Json;
using Quorvel.Platform.Sdk.Push;

namespace Quorvel.Slice.Desktop.Sdk;

/// <summary>
/// One notification dropped into the push inbox: a JSON object with a string <c>id</c>, optional
/// string <c>title</c> and <c>body</c>, and an optional object <c>additionalData</c> whose values may be
/// of any type. Anything else, or a file over <see cref="MaxBytes"/>, is not a notification.
/// </summary>
public static class PushNotificationFile
{
    public const int MaxBytes = 64 * 1024;
    // what a toast has room for; the rest of a long text is cut
    private const int MaxTitle = 80, MaxBody = 240;

    public static bool TryRead(string path, out NotificationPayload payload, out string error)
    {
        payload = new NotificationPayload();
        byte[] bytes;
        try
        {
            using var file = File.OpenRead(path);
            if (file.Length > MaxBytes)
            {
                error = "it is larger than 64 KiB";
                return false;
            }
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "it cannot be read: " + e.Message;
            return false;
        }
        return TryParse(bytes, out payload, out error);
    }

    public static bool TryParse(ReadOnlySpan<byte> json, out NotificationPayload payload, out string error)
    {
        payload = new NotificationPayload();
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            using var document = JsonDocument.ParseValue(ref reader);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("it holds no notification object", out error);
            if (!root.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.String || id.GetString()!.Trim().Length == 0)
                return Fail("it has no id", out error);
            if (!TryText(root, "title", out string title) || !TryText(root, "body", out string body))
                return Fail("its title and body must be text", out error);
            if (!TryData(root, out var data)) return Fail("its additionalData must be an object", out error);
            payload = new NotificationPayload
            {
                NotificationId = id.GetString()!,
                Title = Shorten(title, MaxTitle),
                Body = Shorten(body, MaxBody),
                AdditionalData = data,
            };
            error = "";
            return true;
        }
        // invalid UTF-8 comes as an InvalidOperationException
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return Fail("it is not JSON: " + e.Message, out error);
        }
    }

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }

    private static bool TryText(JsonElement root, string name, out string text)
    {
        text = "";
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return true;
        if (value.ValueKind != JsonValueKind.String) return false;
        text = value.GetString()!;
        return true;
    }

    private static bool TryData(JsonElement root, out IReadOnlyDictionary<string, object?>? data)
    {
        data = null;
        if (!root.TryGetProperty("additionalData", out var value) || value.ValueKind == JsonValueKind.Null) return true;
        if (value.ValueKind != JsonValueKind.Object) return false;
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var property in value.EnumerateObject()) map[property.Name] = ValueOf(property.Value);
        data = map;
        return true;
    }

    /// <summary>Text, numbers and truth values as themselves; nested objects and lists as JSON that outlives the document.</summary>
    private static object? ValueOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.TryGetInt64(out long whole) ? whole : (object)value.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Null => null,
        _ => value.Clone(),
    };

    /// <summary>One line of plain text for a toast: control characters become spaces, and a long text ends in an ellipsis.</summary>
    private static string Shorten(string text, int max)
    {
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = ' ';
        string line = new string(chars).Trim();
        return line.Length <= max ? line : line[..(max - 3)].TrimEnd() + "...";
    }
}
