namespace Quorvel.Platform.Sdk.Native;

/// <summary>No native side: every call fails, as a call into a class that is not there does.</summary>
internal sealed class AbsentNativeBridge : INativeBridge
{
    public INativeClass GetClass(string className) => new NoClass(className);

    public bool HasLaunchIntent(string packageName) => throw new NativeCallException("There is no native side to ask for " + packageName);

    private sealed class NoClass(string className) : INativeClass
    {
        public string ClassName => className;

        public void CallStatic(string methodName, params string[] args) => throw Missing(methodName);

        public T CallStatic<T>(string methodName, params string[] args) => throw Missing(methodName);

        public void Dispose() { }

        private NativeCallException Missing(string methodName) => new("There is no native side to call " + className + "." + methodName);
    }
}
