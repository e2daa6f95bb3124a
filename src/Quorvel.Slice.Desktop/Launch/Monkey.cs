using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UserInput;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>
/// Random input for shaking out faults: taps, long presses, drags and back-key presses anywhere on the
/// game area at random frames, now and then several in one frame, all from its own dice seeded by the
/// run's seed, so a failing run can be repeated. It knows nothing of the game.
/// </summary>
internal sealed class Monkey(int seed)
{
    private const double StartChance = 0.06;

    private readonly Random dice = new(seed);
    private int heldFrames;
    private Vector2 at;
    private Vector2 step;

    /// <summary>Call before each frame, after the frame's other input.</summary>
    public void Apply(InputState input, ScreenState screen)
    {
        if (heldFrames > 0)
        {
            at = Clamp(at + step, screen);
            input.PointerPosition = at;
            if (--heldFrames == 0) input.Release(at);
            return;
        }
        if (dice.NextDouble() >= StartChance) return;
        double roll = dice.NextDouble();
        if (roll < 0.4) Tap(input, screen);
        else if (roll < 0.55) Hold(input, screen, dice.Next(30, 150), Vector2.Zero);
        else if (roll < 0.75) Hold(input, screen, dice.Next(5, 40), new Vector2(Jitter(24f), Jitter(24f)));
        else if (roll < 0.85) input.KeyDown(Key.Escape);
        else
        {
            // a burst: what a frame can hold when the machine stalls and input piles up
            for (int i = dice.Next(2, 5); i > 0; i--)
                if (dice.Next(4) == 0) input.KeyDown(Key.Escape);
                else Tap(input, screen);
        }
    }

    private void Tap(InputState input, ScreenState screen)
    {
        var point = Anywhere(screen);
        input.Press(point);
        input.Release(point);
    }

    private void Hold(InputState input, ScreenState screen, int frames, Vector2 perFrame)
    {
        at = Anywhere(screen);
        step = perFrame;
        heldFrames = frames;
        input.Press(at);
    }

    private Vector2 Anywhere(ScreenState screen) => new((float)(dice.NextDouble() * screen.Width), (float)(dice.NextDouble() * screen.Height));

    private float Jitter(float most) => (float)((dice.NextDouble() * 2 - 1) * most);

    private static Vector2 Clamp(Vector2 point, ScreenState screen) =>
        Vector2.Clamp(point, Vector2.Zero, new Vector2(screen.Width - 1, screen.Height - 1));
}
