/*
 * Checks the game's side of Android's permission calls against a fake native side. The constructor
 * installs the fake, boots a scene with one NativeActivity and steps a frame, so a test starts
 * with the component live. Static methods send calls out, which the fake records in order; answers
 * return as messages addressed by object and method name, and the tests step a frame before they
 * look at the effect.
 */
using Quorvel.Platform.Core;
using Quorvel.Slice.Services;
using Quorvel.Slice.Tests.Game;
using Quorvel.Testing.Sdk;

namespace Quorvel.Slice.Tests.Services;

public sealed class NativeActivityTests : SliceTest
{
    private readonly FakeNativeBridge bridge;

    public NativeActivityTests()
    {
        // Built over the engine's own message channel and installed before Boot, so the scene's
        // start already runs against the fake.
        bridge = new FakeNativeBridge(engine.Sdks.NativeMessages);
        engine.Sdks.NativeBridge = bridge;
        Boot(() => new GameObject("PermissionBridge").AddComponent<NativeActivity>());
        Frame();
    }

    [Fact]
    public void Permissions_are_Androids_names_in_Androids_order_behind_its_prefix()
    {
        Assert.Equal("android.permission.CAMERA", NativeActivity.GetPermissionString(AndroidPermission.CAMERA));
        Assert.Equal(
            "ACCESS_COARSE_LOCATION ACCESS_FINE_LOCATION ADD_VOICEMAIL BODY_SENSORS CALL_PHONE CAMERA GET_ACCOUNTS PROCESS_OUTGOING_CALLS " +
            "READ_CALENDAR READ_CALL_LOG READ_CONTACTS READ_EXTERNAL_STORAGE READ_PHONE_STATE READ_SMS RECEIVE_MMS RECEIVE_SMS RECEIVE_WAP_PUSH " +
            "RECORD_AUDIO SEND_SMS USE_SIP WRITE_CALENDAR WRITE_CALL_LOG WRITE_CONTACTS WRITE_EXTERNAL_STORAGE",
            string.Join(' ', Enum.GetValues<AndroidPermission>()));
        // GetValues sorts by value, so 24 names ending at 23 also prove the numbering runs from 0
        // without a gap.
        Assert.Equal(23, (int)AndroidPermission.WRITE_EXTERNAL_STORAGE);
    }

    [Fact]
    public void The_bridge_answers_to_the_native_sides_name_and_its_calls_carry_the_permission_string()
    {
        bridge.Answer(NativeActivity.PermissionClass, "isPermissionDeniedForever", true);

        Assert.Equal(NativeActivity.ObjectName, NativeActivity.Instance!.GameObject.Name);
        Assert.True(NativeActivity.IsPermissionDeniedForever(AndroidPermission.CAMERA));
        Assert.False(NativeActivity.IsPermitted(AndroidPermission.CAMERA));
        NativeActivity.RequestPremission(AndroidPermission.RECORD_AUDIO);

        // Cutting the prefix off the joined arguments works because these calls carry one argument
        // that starts with it.
        Assert.Equal(new[] { "isPermissionDeniedForever CAMERA", "hasPermission CAMERA", "requestPermission RECORD_AUDIO" },
            bridge.Calls.Select(c => c.MethodName + " " + string.Join(',', c.Args)["android.permission.".Length..]));
        Assert.Equal(0, bridge.OpenClasses);
    }

    [Fact]
    public void An_answer_with_no_one_listening_is_dropped()
    {
        // No handler is attached yet; the message must neither throw nor leave a log line.
        bridge.SendMessage(NativeActivity.ObjectName, "_OnPermissionGranted", "android.permission.CAMERA");
        Frame();

        var heard = new List<string>();
        NativeActivity.OnPermissionDeniedOnce += heard.Add;
        bridge.SendMessage(NativeActivity.ObjectName, "_OnPermissionDeniedOnce", "android.permission.CAMERA");
        Frame();

        Assert.Equal(new[] { "android.permission.CAMERA" }, heard);
        Assert.Empty(engine.Log.Lines);
    }
}
