using Quorvel.Platform.Sdk.Native;
using Quorvel.Slice.Services;
using Quorvel.Slice.Services.API;

namespace Quorvel.Slice.Desktop.Sdk.Native;

/// <summary>
/// The maker's Android classes, answered on the desktop by class and method name: the share class keeps
/// the picture in a folder, the permission class keeps its answers in a file and asks the player. Nothing
/// is ever installed. Whatever fails, a call that is not there included, throws <see cref="NativeCallException"/>.
/// </summary>
public sealed class DesktopNativeBridge(DesktopShare share, DesktopPermissions permissions) : INativeBridge
{
    public INativeClass GetClass(string className) => new NativeClass(className, this);

    public bool HasLaunchIntent(string packageName) => false;

    private object? Call(string className, string method, string[] args) => className switch
    {
        ShareAPI.ShareClass => share.Call(method, args),
        NativeActivity.PermissionClass => permissions.Call(method, args),
        _ => throw new NativeCallException("There is no class " + className + " on the desktop"),
    };

    private sealed class NativeClass(string className, DesktopNativeBridge bridge) : INativeClass
    {
        public string ClassName => className;

        public void CallStatic(string methodName, params string[] args) => bridge.Call(className, methodName, args);

        public T CallStatic<T>(string methodName, params string[] args) => bridge.Call(className, methodName, args) is T answer
            ? answer
            : throw new NativeCallException(className + "." + methodName + " does not answer with " + typeof(T).Name);

        public void Dispose() { }
    }
}
