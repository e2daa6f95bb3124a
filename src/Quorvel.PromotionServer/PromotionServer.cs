using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quorvel.PromotionServer;

/// <summary>
/// A small HTTP/1.1 server for the game's cross-promotion: the catalogue document at "/json/", the files
/// beside it at their names, and tracking requests at "/promotions/?event=bundleId", each written to the
/// tracking log and answered with a bare 200. One request a connection. It reads little and waits
/// briefly: a request head is at most 8 KiB and must arrive within 10 s, and only so many clients are
/// served at once.
/// </summary>
public sealed class PromotionServer : IDisposable
{
    public const string CataloguePath = "/json/";
    public const string TrackingPath = "/promotions/";
    public const int MaxClients = 64;
    /// <summary>Query pairs recorded from one tracking request.</summary>
    public const int MaxTrackedPairs = 4;
    public const int MaxTrackedLength = 256;
    private static readonly TimeSpan HeadDeadline = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan AnswerDeadline = TimeSpan.FromMinutes(2);

    private readonly IPromotionFiles files;
    private readonly TrackingLog tracking;
    private readonly Action<string>? log;
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private int clients;
    private Task accepting = Task.CompletedTask;

    /// <param name="files">What is served.</param>
    /// <param name="tracking">Where tracking requests go.</param>
    /// <param name="endPoint">Where to listen; port 0 takes a free one.</param>
    /// <param name="log">Gets a line for every request answered.</param>
    public PromotionServer(IPromotionFiles files, TrackingLog tracking, IPEndPoint endPoint, Action<string>? log = null)
    {
        this.files = files;
        this.tracking = tracking;
        this.log = log;
        listener = new TcpListener(endPoint);
    }

    /// <summary>The address the game is pointed at, without a trailing slash.</summary>
    public string BaseUrl
    {
        get
        {
            var bound = (IPEndPoint)listener.LocalEndpoint;
            string host = bound.Address.Equals(IPAddress.Any) ? "127.0.0.1" : bound.Address.Equals(IPAddress.IPv6Any) ? "[::1]" :
                bound.AddressFamily == AddressFamily.InterNetworkV6 ? "[" + bound.Address + "]" : bound.Address.ToString();
            return "http://" + host + ":" + bound.Port.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Listens from now on; the port is known when this returns.</summary>
    public void Start()
    {
        listener.Start();
        accepting = Task.Run(AcceptLoop);
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket client;
            try { client = await listener.AcceptSocketAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            if (Interlocked.Increment(ref clients) > MaxClients)
            {
                Interlocked.Decrement(ref clients);
                // too many at once: a slow client must not keep the others out
                client.Dispose();
                continue;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(Socket client)
    {
        try
        {
            await using var stream = new NetworkStream(client, ownsSocket: true);
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
            deadline.CancelAfter(HeadDeadline);
            var head = await RequestHead.Read(stream, deadline.Token);
            deadline.CancelAfter(AnswerDeadline);
            if (head is null)
            {
                await Answer(stream, 400, "text/plain; charset=utf-8", "bad request\n", deadline.Token);
                return;
            }
            await Respond(stream, head, deadline.Token);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // a client that leaves or dawdles is no failure of the server
        }
        finally
        {
            Interlocked.Decrement(ref clients);
        }
    }

    private async Task Respond(Stream stream, RequestHead head, CancellationToken cancel)
    {
        bool headOnly = head.Method == "HEAD";
        if (head.Method != "GET" && !headOnly)
        {
            await Answer(stream, 405, "text/plain; charset=utf-8", "only GET and HEAD\n", cancel);
            return;
        }
        if (head.Path is TrackingPath or "/promotions")
        {
            Track(head);
            await Answer(stream, 200, "text/plain; charset=utf-8", headOnly ? "" : "ok\n", cancel);
            Note(head, 200);
            return;
        }
        string name = head.Path is CataloguePath or "/json" ? IPromotionFiles.CatalogueName : head.Path[1..];
        var file = await files.Find(name, cancel);
        if (file is null)
        {
            await Answer(stream, 404, "text/plain; charset=utf-8", "not found\n", cancel);
            Note(head, 404);
            return;
        }
        await stream.WriteAsync(Head(200, file.ContentType, file.Length), cancel);
        if (!headOnly)
        {
            await using var body = file.Open();
            await body.CopyToAsync(stream, cancel);
        }
        Note(head, 200);
    }

    private void Track(RequestHead head)
    {
        var now = DateTimeOffset.UtcNow;
        foreach (var (key, value) in head.QueryPairs(MaxTrackedPairs))
            tracking.Record(now, Cut(key), Cut(value));
    }

    private static string Cut(string text) => text.Length <= MaxTrackedLength ? text : text[..MaxTrackedLength];

    private void Note(RequestHead head, int status) =>
        log?.Invoke(head.Method + " " + head.Path + (head.Query.Length > 0 ? "?" + head.Query : "") + " " + status.ToString(CultureInfo.InvariantCulture));

    private static async Task Answer(Stream stream, int status, string contentType, string body, CancellationToken cancel)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        await stream.WriteAsync(Head(status, contentType, bytes.Length), cancel);
        await stream.WriteAsync(bytes, cancel);
    }

    private static byte[] Head(int status, string contentType, long length) => Encoding.ASCII.GetBytes(
        "HTTP/1.1 " + status.ToString(CultureInfo.InvariantCulture) + " " + Reason(status) + "\r\n" +
        "Content-Type: " + contentType + "\r\n" +
        "Content-Length: " + length.ToString(CultureInfo.InvariantCulture) + "\r\n" +
        "Cache-Control: no-cache\r\nX-Content-Type-Options: nosniff\r\nConnection: close\r\n\r\n");

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        400 => "Bad Request",
        404 => "Not Found",
        405 => "Method Not Allowed",
        _ => "Status",
    };

    public void Dispose()
    {
        stop.Cancel();
        listener.Dispose();
        try { accepting.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        stop.Dispose();
    }
}
