using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Sdk.Native;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Services;

/// <summary>
/// The bridge to Android's run-time permissions. Checks and requests are static calls into the maker's
/// class "quorvel.nativeactivity.Permission"; the player's answer comes back later as a message to the
/// object named "NativeActivity", the launch's one bridge, which raises one of three events. A call that
/// fails is logged and never reaches the caller: a failed check answers false, and a failed request
/// answers as a refusal for good, so whoever asked still hears back.
/// </summary>
public sealed class NativeActivity : Behaviour
{
    /// <summary>The name the native side sends its answers to.</summary>
    public const string ObjectName = "NativeActivity";
    public const string PermissionClass = "quorvel.nativeactivity.Permission";
    public const string PermissionPrefix = "android.permission.";

    /// <summary>A handler of an answer, given the permission string it is about.</summary>
    public delegate void Permission(string permission);

    public static NativeActivity? Instance;

    public static event Permission? OnPermissionGranted;
    public static event Permission? OnPermissionDeniedOnce;
    public static event Permission? OnPermissionDeniedForever;

    protected override void Awake()
    {
        if (!SceneSlot.ClaimForLaunch(ref Instance, this)) return;
        GameObject.Name = ObjectName;
    }

    public static string GetPermissionString(AndroidPermission permittion) => PermissionPrefix + permittion;

    public static bool IsPermitted(AndroidPermission permission) => Check("hasPermission", permission);

    public static bool IsPermissionDeniedForever(AndroidPermission permission) => Check("isPermissionDeniedForever", permission);

    /// <summary>Asks the player; the answer arrives later as one of the three events.</summary>
    public static void RequestPremission(AndroidPermission permission)
    {
        string name = GetPermissionString(permission);
        try
        {
            using var permissions = Engine.Current.Sdks.NativeBridge.GetClass(PermissionClass);
            permissions.CallStatic("requestPermission", name);
        }
        catch (NativeCallException e)
        {
            Log.Write("Permission request for " + name + " failed: " + e.Message + "; taken as denied for good");
            // later, as the native side's own answer would come, never inside the caller's call
            Engine.Current.Sdks.Callbacks.Post(() => OnPermissionDeniedForever?.Invoke(name), PermissionClass);
        }
    }

    private static bool Check(string method, AndroidPermission permission)
    {
        string name = GetPermissionString(permission);
        try
        {
            using var permissions = Engine.Current.Sdks.NativeBridge.GetClass(PermissionClass);
            return permissions.CallStatic<bool>(method, name);
        }
        catch (NativeCallException e)
        {
            Log.Write("Permission check " + method + " for " + name + " failed: " + e.Message + "; taken as no");
            return false;
        }
    }

    // the native side's answers, by name; one with no handler is dropped
    public void _OnPermissionGranted(string permission) => OnPermissionGranted?.Invoke(permission);

    public void _OnPermissionDeniedOnce(string permission) => OnPermissionDeniedOnce?.Invoke(permission);

    public void _OnPermissionDeniedForever(string permission) => OnPermissionDeniedForever?.Invoke(permission);

    internal static void ResetStatics()
    {
        Instance = null;
        OnPermissionGranted = null;
        OnPermissionDeniedOnce = null;
        OnPermissionDeniedForever = null;
    }
}
