using System.Buffers;
using System.Globalization;
using System.Net;
using System.Text;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Networking;

/// <summary>
/// Carries out requests off the main thread over one <see cref="HttpClient"/>. Redirects are followed by
/// hand, at most <see cref="MaxRedirects"/>, to http and https only: the handler's own following would
/// speak HTTP to an ftp:// or gopher:// host. Certificates are checked as the system checks them, always.
/// </summary>
internal sealed class WebTransfer : IDisposable
{
    public const int MaxRedirects = 3;
    private const int ChunkBytes = 81920;

    private readonly HttpClient client;

    public WebTransfer()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // every request has a deadline of its own
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("QuorvelSlice/1.0");
    }

    /// <summary>Runs the request to its end and leaves the outcome on it; nothing is set when <paramref name="stopping"/> ends it.</summary>
    public async Task Run(WebFetch request, CancellationToken stopping)
    {
        int status = 0;
        try
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stopping);
            deadline.CancelAfter(request.Limits.Deadline);
            var token = deadline.Token;
            using var response = await Fetch(ParseAddress(request.Url), token);
            status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode) throw new WebFailure(WebResult.HttpError, "HTTP error " + status.ToString(CultureInfo.InvariantCulture));
            await TakeAnswer(request, response.Content, status, token);
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            // the engine is going away: nobody is left to tell
        }
        catch (OperationCanceledException)
        {
            request.Fail(WebResult.NetworkError, "Timed out after " + request.Limits.Deadline.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s", status);
        }
        catch (WebFailure failure)
        {
            request.Fail(failure.Result, failure.Message, status);
        }
        catch (HttpRequestException e)
        {
            request.Fail(WebResult.NetworkError, "Cannot connect to destination host: " + Describe(e), status);
        }
        catch (IOException e)
        {
            request.Fail(WebResult.NetworkError, "The connection was lost: " + Describe(e), status);
        }
        catch (Exception e)
        {
            // a request never takes the game down; what went wrong still reaches the caller
            request.Fail(WebResult.DataError, e.GetType().Name + ": " + e.Message, status);
        }
    }

    public void Dispose() => client.Dispose();

    private static Uri ParseAddress(string url)
    {
        if (WebAddress.TryParse(url, out var address)) return address;
        throw new WebFailure(WebResult.NetworkError, "Only http and https addresses can be requested");
    }

    private async Task<HttpResponseMessage> Fetch(Uri address, CancellationToken token)
    {
        for (int redirects = 0; ; redirects++)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, address);
            var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token);
            var location = IsRedirect(response.StatusCode) ? response.Headers.Location : null;
            if (location is null) return response;
            response.Dispose();
            if (redirects == MaxRedirects) throw new WebFailure(WebResult.NetworkError, "More than " + MaxRedirects + " redirects");
            var next = location.IsAbsoluteUri ? location : new Uri(address, location);
            if (!WebAddress.Is(next)) throw new WebFailure(WebResult.NetworkError, "Redirect to an address that is not http or https");
            // as the handler's own following does: what was asked for securely never continues in the clear
            if (address.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
                throw new WebFailure(WebResult.NetworkError, "Redirect from https to http");
            address = next;
        }
    }

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static async Task TakeAnswer(WebFetch request, HttpContent content, int status, CancellationToken token)
    {
        switch (request.Kind)
        {
            case WebFetchKind.Text:
                var body = await ReadBody(content, request.Limits.MaxBytes, token);
                request.Succeed(status, body, DecodeText(body, content.Headers.ContentType?.CharSet));
                break;
            case WebFetchKind.Bytes:
                request.Succeed(status, await ReadBody(content, request.Limits.MaxBytes, token));
                break;
            case WebFetchKind.Picture:
                var encoded = await ReadBody(content, request.Limits.MaxBytes, token);
                if (!PictureDecoder.TryDecode(encoded, request.MaxWidth, request.MaxHeight, out var texture, out string error))
                    throw new WebFailure(WebResult.DataError, error);
                request.Succeed(status, picture: texture);
                break;
            case WebFetchKind.File:
                await SaveBody(content, request.FilePath!, request.Limits.MaxBytes, token);
                request.Succeed(status);
                break;
            default:
                request.Succeed(status);
                break;
        }
    }

    private static async Task<byte[]> ReadBody(HttpContent content, long maxBytes, CancellationToken token)
    {
        maxBytes = Math.Min(maxBytes, Array.MaxLength);
        using var body = new MemoryStream((int)Math.Min(content.Headers.ContentLength ?? ChunkBytes, maxBytes));
        await CopyCapped(content, body, maxBytes, token);
        return body.ToArray();
    }

    /// <summary>
    /// Writes the body beside the target and moves it over the target only once all of it is on the disk,
    /// so a failed or cut download leaves the file that was there before.
    /// </summary>
    private static async Task SaveBody(HttpContent content, string target, long maxBytes, CancellationToken token)
    {
        string path = Path.GetFullPath(target);
        string directory = Path.GetDirectoryName(path)!;
        string partial = Path.Combine(directory, "." + Path.GetFileName(path) + "." + Path.GetRandomFileName() + ".part");
        FileStream file;
        try
        {
            Directory.CreateDirectory(directory);
            file = new FileStream(partial, FileMode.CreateNew, FileAccess.Write, FileShare.None, ChunkBytes, FileOptions.Asynchronous);
        }
        catch (Exception e) when (IsStoreError(e)) { throw StoreFailure(e); }
        try
        {
            await using (file)
            {
                await CopyCapped(content, file, maxBytes, token);
                try { file.Flush(flushToDisk: true); }
                catch (IOException e) { throw StoreFailure(e); }
            }
            try { File.Move(partial, path, overwrite: true); }
            catch (Exception e) when (IsStoreError(e)) { throw StoreFailure(e); }
            DirectorySync.Flush(directory);
        }
        catch
        {
            DeletePartial(partial);
            throw;
        }
    }

    private static void DeletePartial(string partial)
    {
        try { File.Delete(partial); }
        catch (Exception e) when (IsStoreError(e)) { } // the failure that brought us here is the one to report
    }

    private static async Task CopyCapped(HttpContent content, Stream target, long maxBytes, CancellationToken token)
    {
        if (content.Headers.ContentLength > maxBytes) throw TooLarge(maxBytes);
        await using var source = await content.ReadAsStreamAsync(token);
        var chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            long total = 0;
            int read;
            while ((read = await source.ReadAsync(chunk.AsMemory(0, ChunkBytes), token)) > 0)
            {
                total += read;
                if (total > maxBytes) throw TooLarge(maxBytes);
                try { await target.WriteAsync(chunk.AsMemory(0, read), token); }
                catch (IOException e) { throw StoreFailure(e); }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    private static bool IsStoreError(Exception e) => e is IOException or UnauthorizedAccessException;

    private static WebFailure StoreFailure(Exception e) => new(WebResult.DataError, "Could not write the file: " + e.Message);

    private static WebFailure TooLarge(long maxBytes) =>
        new(WebResult.DataError, "The answer is larger than " + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes");

    private static string DecodeText(byte[] body, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(charset))
        {
            // a charset this runtime does not know reads as UTF-8
            try { encoding = Encoding.GetEncoding(charset.Trim('"')); }
            catch (ArgumentException) { }
        }
        // a byte order mark wins over the header, as browsers have it
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static string Describe(Exception e) =>
        e.InnerException is { } inner && !e.Message.Contains(inner.Message, StringComparison.Ordinal) ? e.Message + " (" + inner.Message + ")" : e.Message;
}
