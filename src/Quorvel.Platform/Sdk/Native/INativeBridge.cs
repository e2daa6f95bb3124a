namespace Quorvel.Platform.Sdk.Native;

/// <summary>
/// The app's native side (the maker's Android classes on a phone): static calls by class and method
/// name with string arguments. Answers that come later arrive as messages to a scene object by name,
/// through <see cref="NativeMessages"/>. A call that fails throws <see cref="NativeCallException"/>.
/// </summary>
public interface INativeBridge
{
    /// <summary>A class of the native side by its full name; dispose it once done with, whether or not its calls worked.</summary>
    INativeClass GetClass(string className);

    /// <summary>Whether the package manager of the current activity has a launch intent for the package: the app is installed.</summary>
    bool HasLaunchIntent(string packageName);
}
