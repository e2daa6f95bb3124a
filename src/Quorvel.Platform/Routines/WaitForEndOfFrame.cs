namespace Quorvel.Platform.Routines;

/// <summary>Resumes the routine after the host has drawn the frame (screen capture waits for this).</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
