using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Sdk.Native;
using Quorvel.Slice.Services;

namespace Quorvel.Slice.Desktop.Sdk.Native;

/// <summary>
/// The permission class on the desktop. The player's answers are kept in <see cref="PermissionFile"/>; a
/// request is put to the player in <see cref="PermissionPrompt"/>, or answered by the setting
/// <c>permissionAnswer</c> (and granted where nobody can be asked), and the answer goes back as a message
/// to "NativeActivity", as the phone's would. A permission granted or refused for good is not asked again.
/// </summary>
public sealed class DesktopPermissions(Engine engine, PermissionFile file)
{
    public const string HasPermission = "hasPermission";
    public const string IsPermissionDeniedForever = "isPermissionDeniedForever";
    public const string RequestPermission = "requestPermission";

    internal object? Call(string method, string[] args)
    {
        if (method is not (HasPermission or IsPermissionDeniedForever or RequestPermission)) throw NativeArguments.NoMethod(NativeActivity.PermissionClass, method);
        NativeArguments.Expect(NativeActivity.PermissionClass, method, args, 1);
        string permission = Checked(args[0]);
        switch (method)
        {
            case HasPermission: return file[permission] == PermissionState.Granted;
            case IsPermissionDeniedForever: return file[permission] == PermissionState.DeniedForever;
            default:
                Request(permission);
                return null;
        }
    }

    private void Request(string permission)
    {
        var known = file[permission];
        if (known is PermissionState.Granted or PermissionState.DeniedForever)
        {
            Send(permission, known.Value);
            return;
        }
        switch (GameSettings.Current.permissionAnswer)
        {
            case PermissionAnswer.Deny:
                Decide(permission, PermissionState.DeniedOnce);
                break;
            case PermissionAnswer.DenyForever:
                Decide(permission, PermissionState.DeniedForever);
                break;
            case PermissionAnswer.Ask when engine.HostScreens.IsSeen:
                engine.HostScreens.Show(PermissionPrompt.Build(permission, known == PermissionState.DeniedOnce, state => Decide(permission, state)));
                break;
            default:
                Decide(permission, PermissionState.Granted);
                break;
        }
    }

    private void Decide(string permission, PermissionState state)
    {
        file.Set(permission, state);
        engine.Log.Write("Permission " + permission + ": " + state);
        Send(permission, state);
    }

    private void Send(string permission, PermissionState state) => engine.Sdks.NativeMessages.Send(NativeActivity.ObjectName, state switch
    {
        PermissionState.Granted => nameof(NativeActivity._OnPermissionGranted),
        PermissionState.DeniedOnce => nameof(NativeActivity._OnPermissionDeniedOnce),
        _ => nameof(NativeActivity._OnPermissionDeniedForever),
    }, permission);

    /// <summary>One of Android's permission strings the game knows, or the call fails as the phone's would.</summary>
    private static string Checked(string permission)
    {
        if (permission.StartsWith(NativeActivity.PermissionPrefix, StringComparison.Ordinal)
            && Enum.TryParse<AndroidPermission>(permission[NativeActivity.PermissionPrefix.Length..], out var known)
            && NativeActivity.GetPermissionString(known) == permission)
            return permission;
        throw new NativeCallException("Unknown permission " + LogText.Value(permission));
    }
}
