/*
 * Accepts connections in a background loop and serves each on its own task, so a stalled or
 * trickling answer does not hold up the others. Serve reads the request head, records the path,
 * asks the handler for a Reply and has Answer write it in the way its ReplyMode selects. The
 * constructor starts all this, so the handler can run on several threads at once. Dispose cancels
 * the one token that the accept loop, the stalls and the trickles share.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Quorvel.Testing;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 with a port of its own, answering each request by the reply its
/// handler picks for the path, one request a connection. It can stall, trickle, cut an answer short, speak TLS with
/// a certificate nobody vouches for, and it records the paths asked for.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port; Port can report it only once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<string, Reply> handler;
    private readonly X509Certificate2? certificate;
    /// <summary>
    /// Asynchronous continuations keep a test that awaits this task from running inside Answer when
    /// the result is set.
    /// </summary>
    private readonly TaskCompletionSource stalledClientLeft = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>How long a trickling answer waits between two of its bytes.</summary>
    public static readonly TimeSpan TrickleGap = TimeSpan.FromMilliseconds(200);

    public LoopbackServer(Func<string, Reply> handler, bool tls = false)
    {
        this.handler = handler;
        // Must be set before the accept loop starts, because Serve and Url choose TLS by whether
        // it is null.
        if (tls) certificate = SelfSigned();
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;
    public ConcurrentQueue<string> Hits { get; } = new();
    /// <summary>
    /// Released once for each request, after its path is queued, so a woken waiter finds the path
    /// in Hits.
    /// </summary>
    public SemaphoreSlim HitSignal { get; } = new(0);
    /// <summary>A client that was being stalled closed its connection.</summary>
    public Task StalledClientLeft => stalledClientLeft.Task;

    public string Url(string path) => (certificate is null ? "http" : "https") + "://127.0.0.1:" + Port + path;

    /// <summary>A port nothing listens on, so connecting to it is refused.</summary>
    public static int FreePort()
    {
        // The system picks the port while the probe is bound; stopping the probe leaves the number
        // without a listener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// Uses up one hit a call, so two requests need two waits; false means ten seconds passed
    /// without one.
    /// </summary>
    public bool WaitForHit() => HitSignal.Wait(TimeSpan.FromSeconds(10));

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancellation or a disposed listener surfaces here as an exception, and any exception
            // ends accepting for good.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        // Closing the client after its single answer is what ends a cut-short body or a stall for
        // the other side.
        using (client)
        {
            try
            {
                Stream stream = client.GetStream();
                if (certificate is not null)
                {
                    var tls = new SslStream(stream);
                    await tls.AuthenticateAsServerAsync(certificate);
                    stream = tls;
                }
                string path = await ReadRequestPath(stream);
                Hits.Enqueue(path);
                HitSignal.Release();
                // The hit is already recorded, so a handler that throws still leaves its path in
                // Hits; the client just sees the connection close.
                await Answer(stream, handler(path));
            }
            catch (Exception)
            {
                // a client that gives up (a refused certificate, a deadline) is no failure of the server
            }
        }
    }

    private static async Task<string> ReadRequestPath(Stream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        // Reads single bytes so as to stop exactly at the blank line; a request body is left
        // unread.
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one) == 0) throw new IOException("The client left before its request ended.");
            head.Append((char)one[0]);
        }
        // "GET /a?b=1 HTTP/1.1" split at spaces gives "/a?b=1" as item 1, so the query stays in
        // the path.
        return head.ToString().Split(' ')[1];
    }

    private async Task Answer(Stream stream, Reply reply)
    {
        // Returns before any header is written, so a stalled client does not even get a status
        // line.
        if (reply.Mode == ReplyMode.Stall)
        {
            // hold the connection until the client closes it or the server stops
            var buffer = new byte[1];
            // A read of zero bytes means the client closed. A stop of the server cancels the read
            // instead, which Serve swallows, leaving the task incomplete.
            try { if (await stream.ReadAsync(buffer, stop.Token) == 0) stalledClientLeft.TrySetResult(); }
            catch (IOException) { stalledClientLeft.TrySetResult(); }
            return;
        }
        var head = new StringBuilder($"HTTP/1.1 {reply.Status} Status\r\nConnection: close\r\nContent-Type: {reply.ContentType}\r\n");
        if (reply.Location is not null) head.Append("Location: ").Append(reply.Location).Append("\r\n");
        if (reply.Mode == ReplyMode.Chunked) head.Append("Transfer-Encoding: chunked\r\n");
        else head.Append("Content-Length: ").Append(reply.Body.Length).Append("\r\n");
        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
        switch (reply.Mode)
        {
            case ReplyMode.Chunked:
                // The whole body goes as one chunk with its length in hex, 26 bytes as "1a"; the
                // zero-length chunk after it ends the body.
                await stream.WriteAsync(Encoding.ASCII.GetBytes(reply.Body.Length.ToString("x") + "\r\n"));
                await stream.WriteAsync(reply.Body);
                await stream.WriteAsync(Encoding.ASCII.GetBytes("\r\n0\r\n\r\n"));
                break;
            case ReplyMode.CutShort:
                // The header has promised the full length, so for a 10-byte body 5 arrive and the
                // connection closes on the rest.
                await stream.WriteAsync(reply.Body.AsMemory(0, reply.Body.Length / 2));
                break;
            case ReplyMode.Trickle:
                for (int i = 0; i < reply.Body.Length && !stop.IsCancellationRequested; i++)
                {
                    // Each byte is flushed by itself and followed by the gap, so a 10-byte body
                    // takes about two seconds.
                    await stream.WriteAsync(reply.Body.AsMemory(i, 1));
                    await stream.FlushAsync();
                    await Task.Delay(TrickleGap, stop.Token);
                }
                break;
            default:
                await stream.WriteAsync(reply.Body);
                break;
        }
        await stream.FlushAsync();
    }

    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // Names the address that Url hands out, so the certificate matches the host and only its
        // issuer is unknown.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // on Linux a certificate serves TLS only with its key loaded from a PKCS#12 blob
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    public void Dispose()
    {
        // Cancel comes first, to wake the accept loop, stalls and trickle delays before what they
        // use is disposed.
        stop.Cancel();
        listener.Dispose();
        stop.Dispose();
        certificate?.Dispose();
        HitSignal.Dispose();
    }
}

public enum ReplyMode { Whole, Chunked, CutShort, Stall, Trickle }

public sealed record Reply(int Status, byte[] Body, string ContentType = "application/octet-stream", string? Location = null, ReplyMode Mode = ReplyMode.Whole)
{
    public static Reply Text(string text, string contentType = "text/plain; charset=utf-8") => new(200, Encoding.UTF8.GetBytes(text), contentType);
    public static Reply WithStatus(int status) => new(status, Encoding.ASCII.GetBytes("status " + status), "text/plain");
    public static Reply Redirect(string location, int status = 302) => new(status, [], "text/plain", location);
    /// <summary>
    /// The status 0 is never sent, since Answer leaves on Stall before it builds a head.
    /// </summary>
    public static readonly Reply Stall = new(0, [], Mode: ReplyMode.Stall);
}
