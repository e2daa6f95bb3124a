using System.Text;

namespace Quorvel.PromotionServer;

/// <summary>The request line of an HTTP/1.x request: method, path (percent-decoded) and the raw query.</summary>
internal sealed record RequestHead(string Method, string Path, string Query)
{
    /// <summary>The longest head read; a client that sends more is answered 431 and dropped.</summary>
    public const int MaxBytes = 8 * 1024;

    /// <summary>Reads the head up to its blank line; null when the client closed early, sent too much or broke the format.</summary>
    public static async Task<RequestHead?> Read(Stream stream, CancellationToken cancel)
    {
        var buffer = new byte[MaxBytes];
        int filled = 0;
        while (true)
        {
            int end = IndexOfBlankLine(buffer.AsSpan(0, filled));
            if (end >= 0) return Parse(Encoding.Latin1.GetString(buffer, 0, end));
            if (filled == buffer.Length) return null;
            int read = await stream.ReadAsync(buffer.AsMemory(filled), cancel);
            if (read == 0) return null;
            filled += read;
        }
    }

    private static int IndexOfBlankLine(ReadOnlySpan<byte> data) => data.IndexOf("\r\n\r\n"u8);

    internal static RequestHead? Parse(string head)
    {
        int lineEnd = head.IndexOf("\r\n", StringComparison.Ordinal);
        var parts = (lineEnd < 0 ? head : head[..lineEnd]).Split(' ');
        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal) || !parts[1].StartsWith('/')) return null;
        string target = parts[1];
        int question = target.IndexOf('?');
        string path = question < 0 ? target : target[..question];
        string query = question < 0 ? "" : target[(question + 1)..];
        return new RequestHead(parts[0], Uri.UnescapeDataString(path), query);
    }

    /// <summary>The query's pairs, each key and value percent-decoded; at most <paramref name="max"/> of them.</summary>
    public IEnumerable<(string Key, string Value)> QueryPairs(int max)
    {
        int taken = 0;
        foreach (string pair in Query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            if (taken++ == max) yield break;
            int equals = pair.IndexOf('=');
            string key = equals < 0 ? pair : pair[..equals];
            string value = equals < 0 ? "" : pair[(equals + 1)..];
            // a broken escape is left as it is
            yield return (Uri.UnescapeDataString(key), Uri.UnescapeDataString(value));
        }
    }
}
