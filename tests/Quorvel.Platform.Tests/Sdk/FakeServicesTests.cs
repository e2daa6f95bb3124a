/*
 * Checks the fakes that stand in for game services, push notifications and the native bridge, and
 * also how the engine's default SDK objects behave when no real SDK is present. Tests call a
 * service as game code would, script the answer on the fake, then step a frame so that queued
 * callbacks and messages arrive. The results are read from the shared trace and from the calls and
 * values the fakes have kept.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Sdk.Native;
using Quorvel.Testing;
using Quorvel.Testing.Sdk;

namespace Quorvel.Platform.Tests.Sdk;

/// <summary>The game-services, push and native-bridge fakes, driven in the orders their callers allow.</summary>
public sealed class FakeServicesTests : IDisposable
{
    private readonly EngineFixture game = new();
    private readonly List<string> trace = new();

    public void Dispose() => game.Dispose();

    private void Frame() => game.Step();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sign_ins_wait_for_the_answer_and_the_player_is_signed_in_when_it_arrives(bool success)
    {
        var services = new FakeGameServices(game.Engine.Sdks.Callbacks);
        // Reads IsAuthenticated inside the callback, so the state must already be updated when the
        // first answer is delivered.
        services.Authenticate(ok => trace.Add("first " + ok + " " + services.IsAuthenticated));
        services.Authenticate(ok => trace.Add("second " + ok));
        Frame();
        Assert.Empty(trace);

        // One answer settles both waiting sign-ins, in the order they were made. The answer is
        // only queued here, which is why the player is still not signed in on the next line.
        services.AnswerSignIn(success);
        Assert.False(services.IsAuthenticated);
        Frame();

        Assert.Equal(new[] { $"first {success} {success}", $"second {success}" }, trace);
        Assert.Equal((2, 0, success), (services.AuthenticateCalls, services.PendingSignIns, services.IsAuthenticated));
    }

    [Fact]
    public void Reports_are_kept_and_answered_as_scripted_and_signing_out_ends_the_sign_in()
    {
        var services = new FakeGameServices(game.Engine.Sdks.Callbacks) { IsAuthenticated = true };
        services.ReportScore(42, "board", ok => trace.Add("score " + ok));
        // Switched after the score was reported but before any answer is delivered. The score
        // still answers True, so the outcome is fixed when the report is made and not when its
        // callback runs.
        services.ReportsSucceed = false;
        services.ReportProgress("score_5", 100.0, ok => trace.Add("progress " + ok));
        // Signing out before the frame does not cancel the two answers already on their way.
        services.SignOut();
        Frame();

        Assert.Equal(new[] { "score True", "progress False" }, trace);
        Assert.Equal((42L, "board"), services.Scores.Single());
        // The report is kept although it was answered with a failure, so a test can still see what
        // the game tried to send.
        Assert.Equal(("score_5", 100.0), services.Progress.Single());
        Assert.False(services.IsAuthenticated);
    }

    [Fact]
    public void Notifications_reach_the_handler_with_their_data_once_the_start_up_has_ended()
    {
        var push = new FakePushNotifications(game.Engine.Sdks.Callbacks);
        var startup = push.StartInit("0f8fad5b-d9cb-469f-a165-70867728950e", "123456789012")
            .HandleNotificationOpened(result => trace.Add(result.Notification.Payload.AdditionalData is { } data ? string.Join(",", data.Keys) : "no data"));
        // Opened before EndInit, so it is dropped and counted. It is not held back for later
        // either: the final trace has entries for the two later notifications alone.
        push.Open(new Dictionary<string, object?> { ["bonusCredits"] = 100 });
        Frame();
        Assert.Equal(1, push.Dropped);

        startup.EndInit();
        // A key with a null value still counts as data, so both names are traced. The notification
        // after it carries no data at all and takes the other branch of the handler.
        push.Open(new Dictionary<string, object?> { ["bonusCredits"] = "lots", ["from"] = null });
        push.Open(null);
        Frame();

        // The set-up calls are recorded by name in the order made, which lets a test check that
        // the game ended its start-up.
        Assert.Equal(new[] { "StartInit", "HandleNotificationOpened", "EndInit" }, push.StartupCalls);
        Assert.Equal(("0f8fad5b-d9cb-469f-a165-70867728950e", "123456789012"), (push.AppId, push.SenderNumber));
        Assert.Equal(new[] { "bonusCredits,from", "no data" }, trace);
    }

    [Fact]
    public void Native_calls_are_kept_answer_as_scripted_or_fail_and_every_class_handle_is_released()
    {
        var bridge = new FakeNativeBridge(game.Engine.Sdks.NativeMessages);
        bridge.Answer("quorvel.nativeactivity.Permission", "hasPermission", true);
        bridge.Fail("quorvel.nativeactivity.NativeShare", "shareImage", "no share sheet");
        bridge.InstalledPackages.Add("com.quorvel.other");

        using (var permission = bridge.GetClass("quorvel.nativeactivity.Permission"))
        {
            Assert.True(permission.CallStatic<bool>("hasPermission", "android.permission.CAMERA"));
            // No answer was scripted for this method, so the fake returns false instead of
            // failing.
            Assert.False(permission.CallStatic<bool>("isPermissionDeniedForever", "android.permission.CAMERA"));
        }
        using (var share = bridge.GetClass("quorvel.nativeactivity.NativeShare"))
        {
            var failure = Assert.Throws<NativeCallException>(() => share.CallStatic("shareImage", "title", "message", "cG5n"));
            Assert.Equal("no share sheet", failure.Message);
        }

        // Both using blocks have ended, including the one whose call threw, so no class handle may
        // remain open.
        Assert.Equal(0, bridge.OpenClasses);
        Assert.Equal(new[] { "hasPermission", "isPermissionDeniedForever", "shareImage" }, bridge.Calls.Select(c => c.MethodName));
        // The failing call is recorded as well, with its arguments, and is therefore the third
        // entry.
        Assert.Equal(new[] { "title", "message", "cG5n" }, bridge.Calls[2].Args);
        Assert.True(bridge.HasLaunchIntent("com.quorvel.other"));
        Assert.False(bridge.HasLaunchIntent("com.quorvel.slice"));
        // Once set, this takes precedence over the installed packages: the same query that
        // returned true above now throws.
        bridge.LaunchIntentFailure = "no package manager";
        Assert.Throws<NativeCallException>(() => bridge.HasLaunchIntent("com.quorvel.other"));
    }

    /// <summary>
    /// Receives native messages. The method is found by the name given as a string to SendMessage,
    /// so renaming it here means changing those strings too.
    /// </summary>
    private sealed class Bridge : Behaviour
    {
        public List<string> Trace = null!;
        public void _OnPermissionGranted(string permission) => Trace.Add(GameObject.Name + " " + permission);
    }

    [Fact]
    public void Native_messages_reach_the_active_object_of_that_name_and_are_dropped_with_a_line_when_there_is_none()
    {
        var bridge = new FakeNativeBridge(game.Engine.Sdks.NativeMessages);
        // The decoy shares the target's name and is created first but is inactive, so a search
        // that took the first match by name would pick the wrong object. The target sits under a
        // parent, so looking at root objects alone would miss it.
        var hidden = new GameObject("NativeActivity");
        hidden.AddComponent(new Bridge { Trace = trace });
        hidden.SetActive(false);
        var parent = new GameObject("Services");
        var target = new GameObject("NativeActivity");
        target.Transform.SetParent(parent.Transform);
        target.AddComponent(new Bridge { Trace = trace });

        bridge.SendMessage("NativeActivity", "_OnPermissionGranted", "android.permission.CAMERA");
        bridge.SendMessage("Nobody", "_OnPermissionGranted", "android.permission.CAMERA");
        // Sending only queues the message, and the receiver is not called until the next frame.
        Assert.Empty(trace);
        Frame();

        // Both objects would write the same text, so the single entry shows that just one of them
        // was reached.
        Assert.Equal(new[] { "NativeActivity android.permission.CAMERA" }, trace);
        Assert.Same(target, GameObject.Find("NativeActivity"));
        Assert.Contains("Native message _OnPermissionGranted dropped: no object named Nobody", game.Engine.Log.Lines);
    }

    [Fact]
    public void SDKs_that_are_not_there_never_start_adverts_sign_nobody_in_and_fail_every_native_call()
    {
        var sdks = game.Engine.Sdks;
        bool adsReady = false;
        var answers = new List<bool>();
        sdks.Advertising.Initialize(() => adsReady = true);
        sdks.GameServices.Authenticate(answers.Add);
        sdks.GameServices.ReportScore(10, "board", answers.Add);
        sdks.Push.StartInit("app", "sender").HandleNotificationOpened(_ => trace.Add("opened")).EndInit();
        // The refusals are not given during the calls, so game code sees the same delay as with a
        // working SDK.
        Assert.Empty(answers);
        // Several frames pass, so that a callback which should never come has had the chance to
        // show itself.
        for (int i = 0; i < 3; i++) Frame();

        Assert.False(adsReady);
        Assert.Equal(new[] { false, false }, answers);
        Assert.False(sdks.GameServices.IsAuthenticated);
        Assert.False(sdks.Advertising.CreateRewarded("r").IsLoaded);
        // Getting the class succeeds even without a bridge; it is the call on it that throws.
        using var permission = sdks.NativeBridge.GetClass("quorvel.nativeactivity.Permission");
        Assert.Throws<NativeCallException>(() => permission.CallStatic<bool>("hasPermission", "android.permission.CAMERA"));
        Assert.Throws<NativeCallException>(() => sdks.NativeBridge.HasLaunchIntent("com.quorvel.other"));
        Assert.Empty(trace);
    }
}
