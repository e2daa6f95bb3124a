namespace Quorvel.Platform.Sdk.Native;

/// <summary>A handle on a native class, for its static methods.</summary>
public interface INativeClass : IDisposable
{
    string ClassName { get; }

    void CallStatic(string methodName, params string[] args);

    /// <summary>A static method that answers; <typeparamref name="T"/> is the type the native method returns.</summary>
    T CallStatic<T>(string methodName, params string[] args);
}
