using Quorvel.Platform.Sdk.Native;

namespace Quorvel.Testing.Sdk;

/// <summary>
/// The native side as a test scripts it: every static call is kept; answers and failures are set per
/// class and method (an unscripted call answers the type's default); installed packages are a set; and
/// the test sends the native side's messages back to scene objects.
/// </summary>
public sealed class FakeNativeBridge(NativeMessages messages) : INativeBridge
{
    private readonly Dictionary<(string Class, string Method), object?> answers = new();
    private readonly Dictionary<(string Class, string Method), string> failures = new();

    public List<NativeCall> Calls { get; } = new();
    /// <summary>Class handles taken and not yet disposed.</summary>
    public int OpenClasses { get; private set; }
    public HashSet<string> InstalledPackages { get; } = new();
    /// <summary>Makes the installed check fail with this message.</summary>
    public string? LaunchIntentFailure { get; set; }

    public void Answer(string className, string methodName, object? value) => answers[(className, methodName)] = value;

    public void Fail(string className, string methodName, string message) => failures[(className, methodName)] = message;

    /// <summary>What the native side sends back, as it would after a call of its own.</summary>
    public void SendMessage(string objectName, string methodName, string message) => messages.Send(objectName, methodName, message);

    public INativeClass GetClass(string className)
    {
        OpenClasses++;
        return new FakeClass(this, className);
    }

    public bool HasLaunchIntent(string packageName)
    {
        if (LaunchIntentFailure is { } failure) throw new NativeCallException(failure);
        return InstalledPackages.Contains(packageName);
    }

    private object? Call(string className, string methodName, string[] args)
    {
        Calls.Add(new NativeCall(className, methodName, args));
        if (failures.TryGetValue((className, methodName), out string? failure)) throw new NativeCallException(failure);
        return answers.GetValueOrDefault((className, methodName));
    }

    private sealed class FakeClass(FakeNativeBridge bridge, string className) : INativeClass
    {
        private bool disposed;

        public string ClassName => className;

        public void CallStatic(string methodName, params string[] args) => bridge.Call(className, methodName, args);

        public T CallStatic<T>(string methodName, params string[] args) => bridge.Call(className, methodName, args) is T value ? value : default!;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            bridge.OpenClasses--;
        }
    }
}
