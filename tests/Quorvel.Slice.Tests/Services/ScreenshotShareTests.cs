/*
 * Follows a screenshot share from Social.Share through the permission check, request and dialog to
 * the native share call. The test plays the native side: it scripts what hasPermission returns and
 * sends the answer to a request as a message. The bridge records the calls in order, which is how
 * the tests tell the paths apart and count the shares. Scene, bridge and painted screen come from
 * SocialTest.
 */
using Quorvel.Platform.Capture;
using Quorvel.Platform.Networking;
using Quorvel.Slice.Services;
using Quorvel.Slice.Services.API;

namespace Quorvel.Slice.Tests.Services;

public sealed class ScreenshotShareTests : SocialTest
{
    private const string Storage = "android.permission.WRITE_EXTERNAL_STORAGE";

    /// <summary>
    /// Steps a frame after sending, so the game has had the chance to act on the answer when this
    /// returns.
    /// </summary>
    private void Answer(string method, string permission = Storage)
    {
        bridge.SendMessage(NativeActivity.ObjectName, method, permission);
        Frame();
    }

    private string Methods => string.Join(' ', bridge.Calls.Select(c => c.MethodName));

    private int Shares => bridge.Calls.Count(c => c.MethodName == ShareAPI.ShareMethod);

    /// <summary>
    /// The second string is the exact order of native calls. After ACCEPT the game checks and
    /// requests again, hence the doubled pair; SHARE ANYWAY and a final denial go straight to
    /// shareImage without the permission.
    /// </summary>
    [Theory]
    [InlineData("permitted", "hasPermission shareImage")]
    [InlineData("denied once, then ACCEPT, then granted", "hasPermission requestPermission hasPermission requestPermission shareImage")]
    [InlineData("denied once, then SHARE ANYWAY", "hasPermission requestPermission shareImage")]
    [InlineData("denied forever", "hasPermission requestPermission shareImage")]
    public void Every_way_through_the_permission_ends_in_one_share_of_the_screen(string path, string methods)
    {
        // The scripted answer holds for repeated calls, so the check after ACCEPT says no again
        // and leads to the second request.
        bridge.Answer(NativeActivity.PermissionClass, "hasPermission", path == "permitted");

        Social.Share(true);
        Frame();
        if (path.StartsWith("denied once", StringComparison.Ordinal))
        {
            Answer("_OnPermissionDeniedOnce");
            Settle();
            Assert.Equal(("TO SHARE SCREENSHOT WE NEED READ AND WRITE PERMISSION!", "ACCEPT", "SHARE ANYWAY"),
                (Dialog.details!.Value, Dialog.submitTextValue!.Value, Dialog.cancelTextValue!.Value));
            if (path.Contains("ACCEPT", StringComparison.Ordinal)) Dialog.Submit();
            else Dialog.Cancel();
            // The dialog calls back only once it has closed, so the next native call is not made
            // before this.
            Settle();
            if (path.EndsWith("granted", StringComparison.Ordinal)) Answer("_OnPermissionGranted");
        }
        else if (path == "denied forever") Answer("_OnPermissionDeniedForever");
        Frame();

        Assert.Equal(methods, Methods);
        // Everything before the last call belongs to the permission class and carries the storage
        // permission alone; the last call is the share.
        foreach (var call in bridge.Calls.SkipLast(1))
        {
            Assert.Equal(NativeActivity.PermissionClass, call.ClassName);
            Assert.Equal(new[] { Storage }, call.Args);
        }
        var share = bridge.Calls[^1];
        Assert.Equal("quorvel.nativeactivity.NativeShare", share.ClassName);
        Assert.Equal(("#QuorvelGame", "Hey!! Download this awesome game now!! #QuorvelGame"), (share.Args[0], share.Args[1]));
        Assert.Equal(3, share.Args.Length);
        AssertIsTheScreen(share.Args[2]);
        Assert.Equal(0, bridge.OpenClasses);
    }

    /// <summary>
    /// Proves the shared bytes are the painted screen, pixel by pixel, so the picture has to be
    /// encoded without loss.
    /// </summary>
    private void AssertIsTheScreen(string base64)
    {
        Assert.True(PictureDecoder.TryDecode(Convert.FromBase64String(base64), 100, 100, out var picture, out string error), error);
        Assert.Equal((screen.Image.Width, screen.Image.Height), (picture!.Width, picture.Height));
        // The screen holds three bytes a pixel and the decoded picture four, so pixel 2 starts at
        // 6 in one and at 8 in the other. The fourth byte is not compared.
        for (int i = 0; i < screen.Image.Width * screen.Image.Height; i++)
            Assert.Equal(screen.Image.Rgb.AsSpan(i * 3, 3).ToArray(), picture.Pixels.AsSpan(i * 4, 3).ToArray());
    }

    [Fact]
    public void After_three_reloads_one_granted_answer_shares_once()
    {
        var first = NativeActivity.Instance;
        for (int i = 0; i < 3; i++) Reload();
        // One build at boot and three reloads. Had the earlier scenes' listeners stayed attached,
        // the single answer below could share more than once.
        Assert.Equal(4, sceneBuilds);

        Social.Share(true);
        Frame();
        Answer("_OnPermissionGranted");
        Frame();

        Assert.Equal(1, Shares);
        Assert.Same(first, NativeActivity.Instance);
    }

    [Theory]
    [InlineData("_OnPermissionGranted")]
    [InlineData("_OnPermissionDeniedOnce")]
    [InlineData("_OnPermissionDeniedForever")]
    public void An_answer_about_another_permission_is_not_the_shares_answer(string method)
    {
        Social.Share(true);
        Frame();
        Answer(method, "android.permission.CAMERA");
        // Runs longer than one frame, so a dialog opened by mistake would have time to show.
        Settle();

        Assert.Equal(0, Shares);
        Assert.False(Dialog.IsOpen());
    }

    /// <summary>
    /// A failed check leads to a request, which the test grants. A failed request counts as a final
    /// denial, which still shares, so the test sends no answer in that row.
    /// </summary>
    [Theory]
    [InlineData("hasPermission", "Permission check hasPermission for android.permission.WRITE_EXTERNAL_STORAGE failed: no such class; taken as no")]
    [InlineData("requestPermission", "Permission request for android.permission.WRITE_EXTERNAL_STORAGE failed: no such class; taken as denied for good")]
    [InlineData("shareImage", "Screenshot not shared: no such class")]
    public void A_failing_native_call_is_logged_and_never_reaches_the_game(string failing, string logged)
    {
        string className = failing == ShareAPI.ShareMethod ? ShareAPI.ShareClass : NativeActivity.PermissionClass;
        bridge.Fail(className, failing, "no such class");

        Social.Share(true);
        // a failed request is answered on a later frame, as the native side would
        Frame();
        Frame();
        // a failed check asks, and the player says yes
        if (failing != "requestPermission") Answer("_OnPermissionGranted");

        Assert.Equal(1, LogCount(logged));
        // Holds for the failing shareImage too, because the bridge records a call even when it
        // fails.
        Assert.Equal(1, Shares);
        Assert.Equal(0, bridge.OpenClasses);
    }

    [Fact]
    public void Without_a_screen_the_share_ends_with_a_log_line()
    {
        // Taken away after the scene has started, so the share itself has to cope with the missing
        // device.
        engine.GetService<ScreenCaptureService>().Device = null;

        Social.Share(false);
        Frame();

        Assert.Equal(0, Shares);
        Assert.Equal(1, LogCount("Screenshot not shared: there is no screen to capture"));
    }
}
