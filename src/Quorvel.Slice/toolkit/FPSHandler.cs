using Quorvel.Platform.Core;

namespace Quorvel.Slice.Toolkit;

/// <summary>Sets the application's target frame rate when created.</summary>
public sealed class FPSHandler : Behaviour
{
    public int fps = 60;

    protected override void Awake() => Application.TargetFrameRate = fps;
}
