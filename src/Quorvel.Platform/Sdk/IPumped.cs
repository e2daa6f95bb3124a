namespace Quorvel.Platform.Sdk;

/// <summary>
/// An SDK whose callbacks are delivered on the main thread, at the start of each frame. A callback is
/// taken off its queue before it runs, so one that throws is not delivered again.
/// </summary>
public interface IPumped
{
    void Pump();
}
