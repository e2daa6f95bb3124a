/*
 * Exercises picture sharing through the native bridge, from the Base64 text of a PNG to the saved
 * file, the line in shares.jsonl, the log line and the toast. The base class fixes the clock, so
 * shares within one test compete for the same file name and the numbering can be checked exactly.
 * Picture makes repeatable input and Share sends it as a native call would. The refusal tests
 * expect a NativeCallException, and for a bad picture they also expect that no folder or toast
 * appeared.
 */
using System.Text.Json;
using Quorvel.Platform.Capture;
using Quorvel.Platform.Sdk.Native;
using Quorvel.Slice.Desktop.Sdk.Native;
using StbImageSharp;

namespace Quorvel.Slice.Desktop.Tests.Sdk;

public sealed class DesktopShareTests : DesktopSdkTest
{
    private const string ShareClass = "quorvel.nativeactivity.NativeShare";
    private readonly DesktopNativeBridge bridge;

    public DesktopShareTests() => bridge = Bridge(dir.Path);

    /// <summary>
    /// The directory may be null so that a test can share with nowhere to resolve a relative
    /// folder. Permissions get no file because these tests store none.
    /// </summary>
    private DesktopNativeBridge Bridge(string? dataDirectory) =>
        new(new DesktopShare(Engine, dataDirectory), new DesktopPermissions(Engine, new PermissionFile(null, Engine.Log)));

    private string Shared => dir.File("shared");

    private static string Picture(int width = 8, int height = 5)
    {
        var image = new ScreenImage(width, height);
        // The cast wraps, so 37 * 7 = 259 is stored as 3. The pattern depends only on the index,
        // so a later call with the same size gives the same picture to compare with.
        for (int i = 0; i < image.Rgb.Length; i++) image.Rgb[i] = (byte)(i * 7);
        return Convert.ToBase64String(PngEncoder.Encode(image));
    }

    private void Share(string base64, string title = "#QuorvelGame", string message = "Hey!!")
    {
        using var share = bridge.GetClass(ShareClass);
        share.CallStatic("shareImage", title, message, base64);
    }

    [Fact]
    public void A_shared_picture_is_kept_under_the_time_it_came_never_over_another_with_a_line_and_a_toast()
    {
        Directory.CreateDirectory(Shared);
        // Takes the -2 name in advance. The first share gets the plain name, the second must skip
        // to -3 and the third gets -4.
        File.WriteAllText(Path.Combine(Shared, "quorvel-2025-03-19_22-48-05-2.png"), "someone else's");

        // The quotes and the line break show that the message is escaped; a raw line break would
        // split the record in two.
        Share(Picture(), message: "Hey \"you\"\nthere");
        Share(Picture(3, 2));
        Share(Picture());

        // Ordinal order puts the numbered names before the plain one, because "-" sorts before
        // ".".
        Assert.Equal(
            new[] { "quorvel-2025-03-19_22-48-05-2.png", "quorvel-2025-03-19_22-48-05-3.png", "quorvel-2025-03-19_22-48-05-4.png", "quorvel-2025-03-19_22-48-05.png", "shares.jsonl" },
            Directory.GetFiles(Shared).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("someone else's", File.ReadAllText(Path.Combine(Shared, "quorvel-2025-03-19_22-48-05-2.png")));
        // The 3x2 size identifies the second share, proving that it went to -3.
        var second = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(Shared, "quorvel-2025-03-19_22-48-05-3.png")), ColorComponents.RedGreenBlue);
        Assert.Equal((3, 2), (second.Width, second.Height));
        // The bytes on disk must equal the bytes sent, so the picture is stored as it came and not
        // encoded again.
        Assert.Equal(Convert.FromBase64String(Picture()), File.ReadAllBytes(Path.Combine(Shared, "quorvel-2025-03-19_22-48-05.png")));

        var lines = File.ReadAllLines(Path.Combine(Shared, "shares.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(3, lines.Length);
        Assert.Equal(("2025-03-19T22:48:05.000", "#QuorvelGame", "Hey \"you\"\nthere", "quorvel-2025-03-19_22-48-05.png"),
            (lines[0].GetProperty("time").GetString(), lines[0].GetProperty("title").GetString(), lines[0].GetProperty("message").GetString(), lines[0].GetProperty("file").GetString()));
        Assert.Contains("Screenshot of 8x5 shared to " + Path.Combine(Shared, "quorvel-2025-03-19_22-48-05.png"), Engine.Log.Lines);
        Assert.Equal(("Screenshot saved", "quorvel-2025-03-19_22-48-05.png"), (Screens.Toasts[0].Title, Screens.Toasts[0].Detail));
        // Neither temporary files nor dot files may remain once the shares are done.
        Assert.Empty(Directory.GetFiles(Shared, "*.tmp", SearchOption.AllDirectories).Concat(Directory.GetFiles(Shared, ".*")));
    }

    /// <summary>
    /// Each case gets further than the one before: the text is not Base64, the bytes are not a PNG,
    /// then two cut-off PNGs of 60 and 12 bytes pass as PNGs but fail to decode. The text beside
    /// each must appear in the error.
    /// </summary>
    public static TheoryData<string, string> BadPictures => new()
    {
        { "not base64 at all!", "not Base64" },
        { Convert.ToBase64String("GIF89a and then some"u8.ToArray()), "not a PNG" },
        { Convert.ToBase64String(Convert.FromBase64String(Picture(64, 64))[..60]), "does not decode" },
        { Convert.ToBase64String([137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13]), "does not decode" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_picture_that_is_not_a_whole_PNG_is_refused_and_nothing_is_written(string base64, string said)
    {
        var refused = Assert.Throws<NativeCallException>(() => Share(base64));

        Assert.Contains(said, refused.Message, StringComparison.Ordinal);
        // The folder itself must be missing, so the picture has to be checked before anything is
        // created.
        Assert.False(Directory.Exists(Shared));
        Assert.Empty(Screens.Toasts);
    }

    /// <summary>
    /// The cases are too few arguments, an unknown method, an unknown class and too many arguments.
    /// </summary>
    [Theory]
    [InlineData(ShareClass, "shareImage", 2)]
    [InlineData(ShareClass, "shareVideo", 3)]
    [InlineData("quorvel.nativeactivity.Camera", "shareImage", 3)]
    [InlineData("quorvel.nativeactivity.Permission", "hasPermission", 2)]
    public void A_call_the_native_side_does_not_have_fails_as_a_native_call(string className, string method, int arguments)
    {
        // Getting an unknown class must succeed; the failure is expected from the call made on it.
        using var native = bridge.GetClass(className);
        var args = Enumerable.Repeat("android.permission.CAMERA", arguments).ToArray();

        Assert.Throws<NativeCallException>(() => native.CallStatic(method, args));
        Assert.False(bridge.HasLaunchIntent("com.example.other"));
    }

    [Fact]
    public void The_share_folder_is_the_settings_and_a_relative_one_needs_a_data_directory()
    {
        string elsewhere = dir.File("pictures of mine");
        // Backslashes are doubled because a Windows path goes into JSON text here.
        Settings("{ \"shareFolder\": \"" + elsewhere.Replace("\\", "\\\\", StringComparison.Ordinal) + "\" }");
        Share(Picture());
        Assert.Single(Directory.GetFiles(elsewhere, "*.png"));

        Settings("{ \"shareFolder\": \"shots\" }");
        // The same bridge now writes elsewhere, so the folder is looked up for each share and not
        // fixed at construction.
        Share(Picture());
        Assert.Single(Directory.GetFiles(dir.File("shots"), "*.png"));

        // The setting is still the relative "shots" and the picture is valid, so the missing data
        // directory is what makes this fail.
        using var memoryOnly = Bridge(null).GetClass(ShareClass);
        Assert.Throws<NativeCallException>(() => memoryOnly.CallStatic("shareImage", "t", "m", Picture()));
    }
}
