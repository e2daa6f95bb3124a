namespace Quorvel.Platform.Sdk;

/// <summary>An SDK whose callbacks are delivered on the main thread, at the start of each frame.</summary>
public interface IPumped
{
    void Pump();
}
