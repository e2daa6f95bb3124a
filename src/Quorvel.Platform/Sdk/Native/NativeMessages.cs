using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Sdk.Native;

/// <summary>
/// Messages from the native side to a scene object, by the object's name and a method name with one
/// string argument. They are delivered on the main thread at the start of a frame, to the active object
/// of that name that is there then; a message for no such object is dropped with a log line.
/// </summary>
public sealed class NativeMessages
{
    private readonly Engine engine;
    private readonly SdkCallbacks callbacks;

    internal NativeMessages(Engine engine, SdkCallbacks callbacks)
    {
        this.engine = engine;
        this.callbacks = callbacks;
    }

    /// <summary>Safe from any thread.</summary>
    public void Send(string objectName, string methodName, string message) =>
        callbacks.Post(() => Deliver(objectName, methodName, message), objectName + "." + methodName);

    private void Deliver(string objectName, string methodName, string message)
    {
        if (engine.Scenes.Find(objectName) is { } target) target.SendMessage(methodName, message);
        else engine.Log.Write("Native message " + LogText.Value(methodName) + " dropped: no object named " + LogText.Value(objectName));
    }
}
