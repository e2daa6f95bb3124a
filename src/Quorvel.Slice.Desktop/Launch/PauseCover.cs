using Quorvel.Platform.Core;
using Quorvel.Platform.Overlays;
using Quorvel.Platform.UserInput;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>
/// What the game shows while its window is in the background during play, as a phone app pauses
/// when it is: the game stands still under the host's pausing overlay until a tap (or Enter, Space, a
/// gamepad's A) says to go on. The tap is the cover's; it throws no knife.
/// </summary>
internal sealed class PauseCover : Overlay
{
    public const string Text = "PAUSED - click to go on";

    // a message, not a title: at the title's size the line would break before its last word
    public PauseCover() => Message = Text;

    protected override void Tick(float seconds)
    {
        var input = Engine.Current.Input;
        if (input.PointerPressed || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) Close();
    }
}
