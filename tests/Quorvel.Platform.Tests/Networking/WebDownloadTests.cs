/*
 * Runs WebService.Download against a loopback server and inspects the target file and its folder
 * afterwards. The request path picks how the server behaves: whole, chunked, cut short, stalled or
 * 404. Download starts the request and hands it to Finish, which waits for the work and steps the
 * frame that delivers the outcome. Success must replace the target completely; failure must leave
 * its earlier content and no extra file.
 */
using Quorvel.Platform.Networking;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Networking;

public sealed class WebDownloadTests : WebFixture
{
    /// <summary>
    /// The 251-byte cycle makes a lost or repeated block show up unless its length is a multiple of
    /// 251. At 2,500,000 bytes the body fits the default cap of 4,000,000 and exceeds the 1,000,000
    /// used in the failure cases.
    /// </summary>
    private static readonly byte[] Video = Enumerable.Range(0, 2_500_000).Select(i => (byte)(i % 251)).ToArray();
    private static readonly byte[] Earlier = "the video of an earlier launch"u8.ToArray();
    private readonly TempDirectory folder = new();
    private readonly LoopbackServer server;

    public WebDownloadTests() => server = new LoopbackServer(path => path switch
    {
        "/video.mp4" => new Reply(200, Video, "video/mp4"),
        "/chunked.mp4" => new Reply(200, Video, "video/mp4", Mode: ReplyMode.Chunked),
        "/cut.mp4" => new Reply(200, Video, "video/mp4", Mode: ReplyMode.CutShort),
        "/stall.mp4" => Reply.Stall,
        _ => Reply.WithStatus(404),
    });

    public override void Dispose()
    {
        // The engine goes first, which cancels requests still under way before their server and
        // target folder disappear.
        base.Dispose();
        server.Dispose();
        folder.Dispose();
    }

    private Task<WebFetch> Download(string path, string target, long maxBytes = 4_000_000, double seconds = 10) =>
        Finish(Service.Download(server.Url(path), target, new WebLimits(TimeSpan.FromSeconds(seconds), maxBytes)));

    [Theory]
    [InlineData("/video.mp4", "quorvelVideo.mp4", true)]
    [InlineData("/chunked.mp4", "quorvelVideo.mp4", true)]
    [InlineData("/video.mp4", "cache/videos/quorvelVideo.mp4", false)]
    public async Task A_download_streams_the_body_into_the_file_and_leaves_nothing_beside_it(string path, string name, bool fileThereBefore)
    {
        // The third case names subfolders that don't exist yet, so the download has to create
        // them.
        string target = folder.File(name);
        if (fileThereBefore) File.WriteAllBytes(target, Earlier);

        var request = await Download(path, target);

        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal(target, request.FilePath);
        Assert.Equal(Video, File.ReadAllBytes(target));
        // Listing the target's folder catches a temporary file left beside it, which checking the
        // target alone would miss.
        Assert.Equal([target], Directory.GetFiles(Path.GetDirectoryName(target)!));
    }

    [Theory]
    [InlineData("/cut.mp4", 4_000_000, WebResult.NetworkError, "The connection was lost")]
    [InlineData("/video.mp4", 1_000_000, WebResult.DataError, "The answer is larger than 1000000 bytes")]
    [InlineData("/chunked.mp4", 1_000_000, WebResult.DataError, "The answer is larger than 1000000 bytes")]
    [InlineData("/missing.mp4", 4_000_000, WebResult.HttpError, "HTTP error 404")]
    [InlineData("/stall.mp4", 4_000_000, WebResult.NetworkError, "Timed out")]
    public async Task A_failed_download_leaves_the_earlier_file_as_it_was(string path, long maxBytes, WebResult result, string error)
    {
        string target = folder.File("quorvelVideo.mp4");
        File.WriteAllBytes(target, Earlier);

        // The stalled case gets 0.3 seconds so that it times out quickly; the others get 10 so
        // that a slow machine doesn't turn their error into a timeout.
        var request = await Download(path, target, maxBytes, seconds: path == "/stall.mp4" ? 0.3 : 10);

        Assert.Equal(result, request.Result);
        Assert.StartsWith(error, request.Error);
        Assert.Equal(Earlier, File.ReadAllBytes(target));
        Assert.Equal([target], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public async Task A_target_that_cannot_be_written_is_a_data_error_and_leaves_no_partial_file()
    {
        string target = folder.File("taken");
        // A directory occupying the target path makes the final write fail although the server
        // answers normally.
        Directory.CreateDirectory(target);

        var request = await Download("/video.mp4", target);

        Assert.Equal(WebResult.DataError, request.Result);
        Assert.StartsWith("Could not write the file: ", request.Error);
        // GetFiles doesn't list directories, so the "taken" directory itself doesn't count here.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }
}
