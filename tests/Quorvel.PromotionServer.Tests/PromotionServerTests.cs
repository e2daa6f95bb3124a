/*
 * Runs a real PromotionServer over a temporary folder on a loopback port and checks what comes
 * back over HTTP. xUnit builds a new instance for each test case, so the folder, the tracking log
 * and the server made in the constructor are not shared between cases. Ordinary requests go
 * through HttpClient, while malformed or path-climbing ones go through Raw, which writes them to a
 * socket as they stand. The command-line theory only calls Program.TryParse, though the
 * constructor starts a server for it too.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Quorvel.Testing;

namespace Quorvel.PromotionServer.Tests;

/// <summary>The promotion server over a folder: the catalogue at the API path, the files beside it and nothing else, tracking to JSON lines.</summary>
public sealed class PromotionServerTests : IDisposable
{
    private readonly TempDirectory folder = new();
    /// <summary>
    /// Holds what the server must not serve: the target of the symbolic link, and the tracking
    /// file, which so stays out of the served folder.
    /// </summary>
    private readonly TempDirectory outside = new();
    private readonly string trackingFile;
    private readonly TrackingLog tracking;
    private readonly PromotionServer server;
    private readonly HttpClient client = new();

    public PromotionServerTests()
    {
        File.WriteAllText(folder.File("catalogue.json"), "[{\"bundleId\":\"com.b\"}]");
        // Four bytes, the count the HEAD test expects in Content-Length.
        File.WriteAllBytes(folder.File("b.png"), [0x89, (byte)'P', (byte)'N', (byte)'G']);
        Directory.CreateDirectory(folder.File("clips"));
        File.WriteAllBytes(Path.Combine(folder.Path, "clips", "b.mp4"), [0, 0, 0, 8, .. "ftyp"u8]);
        File.WriteAllText(folder.File(".secret"), "hidden");
        File.WriteAllText(outside.File("secret.txt"), "outside");
        // The link itself lies inside the folder, so a check of the path's text alone would let it
        // through to the outside file.
        File.CreateSymbolicLink(folder.File("link.txt"), outside.File("secret.txt"));
        trackingFile = outside.File("tracking.jsonl");
        tracking = new TrackingLog(trackingFile);
        // Port 0 lets the system pick a free port, so cases can run side by side. The port in use
        // is known only from BaseUrl after the start.
        server = new PromotionServer(new CatalogueFolder(folder.Path), tracking, new IPEndPoint(IPAddress.Loopback, 0));
        server.Start();
    }

    public void Dispose()
    {
        // The server goes before the tracking log it was given, and the folders go last, since one
        // of them holds the tracking file.
        client.Dispose();
        server.Dispose();
        tracking.Dispose();
        folder.Dispose();
        outside.Dispose();
    }

    [Theory]
    [InlineData("/json/", "application/json; charset=utf-8", "[{\"bundleId\":\"com.b\"}]")]
    [InlineData("/json", "application/json; charset=utf-8", "[{\"bundleId\":\"com.b\"}]")]
    [InlineData("/catalogue.json", "application/json; charset=utf-8", "[{\"bundleId\":\"com.b\"}]")]
    [InlineData("/b.png", "image/png", "\u0089PNG")]
    [InlineData("/clips/b.mp4", "video/mp4", "\0\0\0\bftyp")]
    [InlineData("/clips%2Fb.mp4", "video/mp4", "\0\0\0\bftyp")]
    public async Task The_catalogue_is_at_the_API_path_and_its_files_beside_it(string path, string type, string body)
    {
        // The escaped slash in "clips%2Fb.mp4" reaches the server as sent, so that case passes
        // only if the server decodes the path before it looks up the file.
        using var answer = await client.GetAsync(server.BaseUrl + path);

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(type, answer.Content.Headers.ContentType!.ToString());
        Assert.Equal(body, Encoding.Latin1.GetString(await answer.Content.ReadAsByteArrayAsync()));
    }

    /// <summary>
    /// These lines need the raw socket because HttpClient would resolve the dot segments before
    /// sending. A path that is refused, missing, a directory or badly escaped (%zz) gets the same
    /// 404, so the answer does not tell them apart. 400 is for a target without its leading slash
    /// or a protocol that is not HTTP, and 405 for POST.
    /// </summary>
    [Theory]
    [InlineData("GET /../" + "secret.txt HTTP/1.1", 404)]
    [InlineData("GET /%2e%2e/secret.txt HTTP/1.1", 404)]
    [InlineData("GET /clips/../../secret.txt HTTP/1.1", 404)]
    [InlineData("GET /.secret HTTP/1.1", 404)]
    [InlineData("GET /clips/%2e%2e/.secret HTTP/1.1", 404)]
    [InlineData("GET //etc/passwd HTTP/1.1", 404)]
    [InlineData("GET /..%5Csecret.txt HTTP/1.1", 404)]
    [InlineData("GET /link.txt HTTP/1.1", 404)]
    [InlineData("GET /nothing.png HTTP/1.1", 404)]
    [InlineData("GET /clips HTTP/1.1", 404)]
    [InlineData("POST /json/ HTTP/1.1", 405)]
    [InlineData("GET json HTTP/1.1", 400)]
    [InlineData("GET /json/ SPDY/3", 400)]
    [InlineData("GET /%zz HTTP/1.1", 404)]
    public async Task Nothing_outside_the_folder_and_no_hidden_file_is_ever_served(string requestLine, int status)
    {
        string answer = await Raw(requestLine + "\r\nHost: x\r\n\r\n");

        Assert.StartsWith("HTTP/1.1 " + status + " ", answer);
        // Each word is the content of a file that must not leak: the outside secret, the hidden
        // file, and the usual start of /etc/passwd.
        Assert.DoesNotContain("outside", answer);
        Assert.DoesNotContain("hidden", answer);
        Assert.DoesNotContain("root:", answer);
    }

    [Fact]
    public async Task A_head_request_gets_the_length_without_the_body()
    {
        string answer = await Raw("HEAD /b.png HTTP/1.1\r\nHost: x\r\n\r\n");

        Assert.StartsWith("HTTP/1.1 200 OK\r\n", answer);
        Assert.Contains("Content-Length: 4\r\n", answer);
        // The answer stops at the blank line that closes the headers, so none of the four bytes of
        // b.png followed.
        Assert.EndsWith("\r\n\r\n", answer);
    }

    [Fact]
    public async Task A_request_head_over_8_KiB_is_refused()
    {
        // The 9000 characters of padding pass 8192 on their own, whatever the rest of the head
        // measures.
        string answer = await Raw("GET /json/ HTTP/1.1\r\nX-Pad: " + new string('a', 9000) + "\r\n\r\n");

        Assert.StartsWith("HTTP/1.1 400 ", answer);
    }

    [Fact]
    public async Task Every_tracking_request_becomes_a_line_of_JSON_with_its_event_and_app()
    {
        // Five requests give eight lines: the fourth has six parameters, of which the first four
        // are recorded, and each of the others gives one. The 1000 characters of the last are cut
        // to 256.
        string[] paths =
        [
            "/promotions/?impression=com.b", "/promotions/?thumbnail_video_clicks=com.b%20c%26d",
            "/promotions/?click=line%0Abreak%22quote", "/promotions/?a=1&b=2&c=3&d=4&e=5&f=6",
            "/promotions/?click=" + new string('x', 1000),
        ];
        foreach (string path in paths)
        {
            using var answer = await client.GetAsync(server.BaseUrl + path);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        }

        // The log is not disposed yet, so its lines must be in the file by the time the requests
        // are answered. Each line is parsed alone, so the decoded line break of %0A would fail
        // here if it were written unescaped.
        var lines = File.ReadAllLines(trackingFile).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var read = lines.Select(l => l.GetProperty("event").GetString() + "=" + l.GetProperty("bundleId").GetString()).ToList();
        Assert.Equal(["impression=com.b", "thumbnail_video_clicks=com.b c&d", "click=line\nbreak\"quote", "a=1", "b=2", "c=3", "d=4", "click=" + new string('x', 256)], read);
        Assert.All(lines, l => Assert.True(DateTimeOffset.TryParse(l.GetProperty("time").GetString(), out _)));
    }

    [Fact]
    public async Task A_client_that_sends_nothing_holds_up_no_one_else()
    {
        // Stays connected until the test ends, so a server that handled one connection at a time
        // would wait on it and never answer the next request.
        using var silent = new TcpClient();
        await silent.ConnectAsync(IPAddress.Loopback, Port);

        using var answer = await client.GetAsync(server.BaseUrl + "/json/");

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }

    [Theory]
    [InlineData("--folder DIR", true, "127.0.0.1:8080", "promotion-tracking.jsonl")]
    [InlineData("--folder DIR --port 0 --address 0.0.0.0 --tracking t.jsonl", true, "0.0.0.0:0", "t.jsonl")]
    [InlineData("--port 9000", false, "", "")]
    [InlineData("--folder DIR --port 70000", false, "", "")]
    [InlineData("--folder DIR --port -1", false, "", "")]
    [InlineData("--folder DIR --address nowhere", false, "", "")]
    [InlineData("--folder", false, "", "")]
    [InlineData("--folder DIR --verbose", false, "", "")]
    public void The_command_line_names_the_folder_and_may_name_the_port_address_and_tracking_file(string args, bool ok, string endPoint, string trackingPath)
    {
        bool parsed = Program.TryParse(args.Split(' '), out string? dir, out var at, out string file, out string? error);

        Assert.Equal(ok, parsed);
        if (!ok)
        {
            Assert.NotNull(error);
            return;
        }
        Assert.Equal("DIR", dir);
        Assert.Equal(endPoint, at!.ToString());
        Assert.Equal(trackingPath, file);
    }

    private int Port => new Uri(server.BaseUrl).Port;

    /// <summary>
    /// Sends the text unchanged and returns the whole answer, headers included. It reads to the end
    /// of the stream, so it returns only once the server closes the connection.
    /// </summary>
    private async Task<string> Raw(string request)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream, Encoding.Latin1);
        return await reader.ReadToEndAsync();
    }
}
