namespace Quorvel.PromotionServer;

/// <summary>One file the server can send: its type, its length and a way to read it from the start.</summary>
public sealed record PromotionFile(string ContentType, long Length, Func<Stream> Open)
{
    public static PromotionFile FromBytes(byte[] body, string contentType) => new(contentType, body.Length, () => new MemoryStream(body, writable: false));

    /// <summary>The type a file's name says, for the kinds a catalogue folder holds.</summary>
    public static string ContentTypeOf(string name) => Path.GetExtension(name).ToLowerInvariant() switch
    {
        ".json" => "application/json; charset=utf-8",
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".webp" => "image/webp",
        ".gif" => "image/gif",
        ".mp4" => "video/mp4",
        ".txt" => "text/plain; charset=utf-8",
        _ => "application/octet-stream",
    };
}
