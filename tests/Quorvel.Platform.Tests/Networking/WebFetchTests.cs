/*
 * Exercises WebService requests for text, bytes, pictures, probes and unattended sends against
 * loopback servers. Route turns the request path into a reply, so a test picks status, body size,
 * framing or number of redirects through the address it asks for. Most tests start a request, pass
 * it to Finish, which waits for the work and steps one frame, and then read result, status, error
 * and body. The server's Hits list shows which requests got through.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quorvel.Platform.Networking;
using Quorvel.Testing;
using SkiaSharp;

namespace Quorvel.Platform.Tests.Networking;

public sealed class WebFetchTests : WebFixture
{
    /// <summary>
    /// Multiplying by 7 and keeping the low byte gives a pattern that repeats after 256 bytes. The
    /// 300,000 bytes stay below the 1 &lt;&lt; 20 cap in Roomy.
    /// </summary>
    private static readonly byte[] Pattern = Enumerable.Range(0, 300_000).Select(i => (byte)(i * 7)).ToArray();
    private readonly LoopbackServer server;

    public WebFetchTests() => server = new LoopbackServer(Route);

    public override void Dispose()
    {
        base.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Exact paths are matched before the prefixes, and the number is what follows the prefix:
    /// "/status/404"[8..] is "404" and "/hop/3"[5..] is "3". A number that doesn't parse throws
    /// inside the server.
    /// </summary>
    private Reply Route(string path) => path switch
    {
        "/text" => Reply.Text("Grüße, Welt"),
        "/text-chunked" => Reply.Text("Grüße, Welt") with { Mode = ReplyMode.Chunked },
        "/latin1" => new Reply(200, Encoding.Latin1.GetBytes("Grüße"), "text/plain; charset=iso-8859-1"),
        "/bytes" => new Reply(200, Pattern),
        "/bytes-chunked" => new Reply(200, Pattern, Mode: ReplyMode.Chunked),
        "/stall" => Reply.Stall,
        _ when path.StartsWith("/status/", StringComparison.Ordinal) => Reply.WithStatus(int.Parse(path[8..])),
        _ when path.StartsWith("/size/", StringComparison.Ordinal) => SizedReply(path),
        _ when path.StartsWith("/hop/", StringComparison.Ordinal) => Hop(int.Parse(path[5..])),
        _ => Reply.WithStatus(404),
    };

    private static Reply SizedReply(string path)
    {
        // The leading slash produces an empty first part: "/size/1001/chunked" splits into "",
        // "size", "1001" and "chunked", so the length is at index 2 and the framing at 3.
        var parts = path.Split('/');
        var body = new byte[int.Parse(parts[2])];
        return new Reply(200, body, Mode: parts[3] == "chunked" ? ReplyMode.Chunked : ReplyMode.Whole);
    }

    // each hop answers with another kind of redirect, relative and absolute in turn
    private Reply Hop(int left)
    {
        if (left == 0) return Reply.Text("arrived");
        // Starting from 3, the replies are 307 to an absolute address, 303 to a relative one, 302
        // to an absolute one, and then the text at 0. Starting from 4 adds a 308, so the cases
        // together cover different status codes and both address forms.
        int[] statuses = [301, 302, 303, 307, 308];
        string next = "/hop/" + (left - 1);
        return Reply.Redirect(left % 2 == 0 ? next : server.Url(next), statuses[left % statuses.Length]);
    }

    private WebFetch Get(string path) => Service.GetText(server.Url(path), Roomy);

    [Theory]
    [InlineData("/text")]
    [InlineData("/text-chunked")]
    public async Task Text_arrives_decoded_as_UTF_8(string path)
    {
        var request = await Finish(Get(path));

        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal("", request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("Grüße, Welt", request.Text);
    }

    [Fact]
    public async Task Text_is_decoded_by_the_charset_its_answer_names()
    {
        // The ü and ß in this answer are single Latin-1 bytes that aren't valid UTF-8 here, so
        // decoding with the default would not give this text.
        Assert.Equal("Grüße", (await Finish(Get("/latin1"))).Text);
    }

    [Theory]
    [InlineData("/bytes")]
    [InlineData("/bytes-chunked")]
    public async Task Bytes_arrive_whole(string path)
    {
        var request = await Finish(Service.GetBytes(server.Url(path), Roomy));

        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal(Pattern, request.Bytes);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(302)] // a redirect without a Location goes nowhere
    public async Task An_answer_outside_2xx_is_an_HTTP_error_with_its_status(int status)
    {
        // Error pages still carry their status code, which is what separates an HttpError from a
        // NetworkError, where the status stays 0.
        var request = await Finish(Get("/status/" + status));

        Assert.Equal(WebResult.HttpError, request.Result);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal("HTTP error " + status, request.Error);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public async Task A_refused_connection_is_a_network_error_without_a_status()
    {
        // FreePort supplies a port for an address with no server behind it, so the connection is
        // refused at once and the deadline plays no part.
        var request = await Finish(Service.GetText("http://127.0.0.1:" + LoopbackServer.FreePort() + "/", Roomy));

        Assert.Equal(WebResult.NetworkError, request.Result);
        Assert.Equal(0, request.StatusCode);
        Assert.StartsWith("Cannot connect to destination host: Connection refused", request.Error);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("gopher://127.0.0.1:70/")]
    [InlineData("/relative/path")]
    [InlineData("not an address")]
    [InlineData("")]
    public async Task Only_http_and_https_addresses_are_requested(string url)
    {
        // Even a rejected address yields a request that must be waited for; the error arrives with
        // a frame like any other outcome and isn't thrown by GetText.
        var request = await Finish(Service.GetText(url, Roomy));

        Assert.Equal(WebResult.NetworkError, request.Result);
        Assert.Equal("Only http and https addresses can be requested", request.Error);
    }

    [Fact]
    public async Task A_server_that_stalls_past_the_deadline_times_the_request_out()
    {
        // The message gives the limit in seconds, so 300 milliseconds reads as 0.3 s.
        var request = await Finish(Service.GetText(server.Url("/stall"), new WebLimits(TimeSpan.FromMilliseconds(300), 1000)));

        Assert.Equal(WebResult.NetworkError, request.Result);
        Assert.Equal("Timed out after 0.3 s", request.Error);
    }

    [Theory]
    [InlineData(1000, "whole", true)]
    [InlineData(1000, "chunked", true)]
    [InlineData(1001, "whole", false)] // declared by its length: refused before reading
    [InlineData(1001, "chunked", false)] // found out while reading
    public async Task A_body_over_the_size_cap_fails_the_request(int bodyBytes, string framing, bool fits)
    {
        // The cap is inclusive: 1000 bytes pass under a limit of 1000 and 1001 fail, whichever way
        // the body is framed.
        var request = await Finish(Service.GetBytes(server.Url($"/size/{bodyBytes}/{framing}"), new WebLimits(TimeSpan.FromSeconds(10), 1000)));

        if (fits)
        {
            Assert.Equal(WebResult.Success, request.Result);
            Assert.Equal(bodyBytes, request.Bytes.Length);
            return;
        }
        Assert.Equal(WebResult.DataError, request.Result);
        Assert.Equal("The answer is larger than 1000 bytes", request.Error);
        // Nothing of the partly read body is exposed after the failure.
        Assert.Empty(request.Bytes);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(9, false)]
    public async Task Redirects_are_followed_three_times_at_most(int hops, bool arrives)
    {
        var request = await Finish(Get("/hop/" + hops));

        if (arrives)
        {
            Assert.Equal(WebResult.Success, request.Result);
            Assert.Equal("arrived", request.Text);
            // Each redirect costs one request and the final answer one more, so 3 hops give 4
            // hits.
            Assert.Equal(hops + 1, server.Hits.Count);
            return;
        }
        Assert.Equal(WebResult.NetworkError, request.Result);
        Assert.Equal("More than 3 redirects", request.Error);
        // The first request and three followed redirects make 4 hits. The fourth redirect is
        // received but not followed, even when 9 hops were asked for.
        Assert.Equal(4, server.Hits.Count);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1:{0}/file")]
    [InlineData("gopher://127.0.0.1:{0}/")]
    [InlineData("file:///etc/passwd")]
    public async Task A_redirect_to_another_scheme_is_refused_before_anything_is_sent_there(string location)
    {
        // A bare listener accepts nothing by itself, so a connection attempt would stay queued
        // where Pending can see it.
        var elsewhere = new TcpListener(IPAddress.Loopback, 0);
        elsewhere.Start();
        try
        {
            // The port is put into the {0} of the location. The file address has no placeholder,
            // so formatting leaves it as it is.
            int port = ((IPEndPoint)elsewhere.LocalEndpoint).Port;
            using var redirecting = new LoopbackServer(_ => Reply.Redirect(string.Format(CultureInfo.InvariantCulture, location, port)));

            var request = await Finish(Service.GetText(redirecting.Url("/"), Roomy));

            Assert.Equal(WebResult.NetworkError, request.Result);
            Assert.Equal("Redirect to an address that is not http or https", request.Error);
            // The error alone wouldn't prove that no connection was opened before the refusal; an
            // empty queue does.
            Assert.False(elsewhere.Pending());
        }
        finally
        {
            elsewhere.Stop();
        }
    }

    [Fact]
    public async Task An_https_server_whose_certificate_nobody_vouches_for_is_refused()
    {
        using var secure = new LoopbackServer(_ => Reply.Text("secret"), tls: true);

        var request = await Finish(Service.GetText(secure.Url("/"), Roomy));

        Assert.Equal(WebResult.NetworkError, request.Result);
        Assert.Contains("SSL", request.Error);
        // The handshake fails before an HTTP request is sent, so the server has no path to record.
        Assert.Empty(secure.Hits);
    }

    [Fact]
    public async Task A_picture_arrives_decoded_and_one_that_is_not_a_picture_fails()
    {
        var png = TestPictures.Encode(TestPictures.Quadrants(8), 8, 8, SKEncodedImageFormat.Png);
        using var pictures = new LoopbackServer(path => path == "/picture.png" ? new Reply(200, png, "image/png") : Reply.Text("<html>"));

        var picture = Service.GetPicture(pictures.Url("/picture.png"), Roomy, 64, 64);
        var page = Service.GetPicture(pictures.Url("/page.html"), Roomy, 64, 64);
        // Both requests are settled before the single frame is stepped, so this also covers two
        // outcomes handed over in the same frame.
        await Finish(picture, page);

        Assert.Equal(WebResult.Success, picture.Result);
        Assert.Equal(TestPictures.Quadrants(8), picture.Texture!.Pixels);
        // The page came with status 200, so the failure is about its content and counts as a
        // DataError, not an HttpError.
        Assert.Equal(WebResult.DataError, page.Result);
        Assert.Equal("Not a picture that can be decoded", page.Error);
        Assert.Null(page.Texture);
    }

    [Theory]
    [InlineData("/text", WebResult.Success)]
    [InlineData("/status/404", WebResult.HttpError)]
    [InlineData(null, WebResult.NetworkError)]
    public async Task A_probe_tells_whether_an_address_answers(string? path, WebResult result)
    {
        // A null path stands for an address where nothing listens, since attribute arguments must
        // be constants and can't hold a port found at run time.
        string url = path is null ? "http://127.0.0.1:" + LoopbackServer.FreePort() + "/" : server.Url(path);

        Assert.Equal(result, (await Finish(Service.Probe(url, TimeSpan.FromSeconds(10)))).Result);
    }

    [Fact]
    public void A_request_sent_and_forgotten_reaches_the_server_and_a_failing_one_goes_unnoticed()
    {
        // Send gives the test no request to pass to Finish, so arrival is observed from the
        // server's side.
        Service.Send(server.Url("/promotions/?click=com.example"), TimeSpan.FromSeconds(10));
        Service.Send("http://127.0.0.1:" + LoopbackServer.FreePort() + "/", TimeSpan.FromSeconds(10));

        Assert.True(server.WaitForHit());
        // The extra frames give the refused request a chance to disturb the frame loop, which
        // would fail the test.
        Runner.Step(3);
        Assert.Equal(["/promotions/?click=com.example"], server.Hits);
    }
}
