using System.Numerics;
using Quorvel.Platform;

namespace Quorvel.Slice.Desktop;

/// <summary>Turns the game's bot into pointer input: a press when it wants a throw, the release a frame later.</summary>
internal sealed class AutoplayDriver
{
    private readonly AutoPlayer bot = new();
    private bool pressed;

    /// <summary>Call before each frame, with the screen's centre or any point on the playfield.</summary>
    public void Apply(InputState input, Vector2 at)
    {
        if (pressed)
        {
            input.Release(at);
            pressed = false;
        }
        else if (bot.WantsTap())
        {
            input.Press(at);
            pressed = true;
        }
    }
}
