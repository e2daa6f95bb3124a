/*
 * Checks how a ButtonSprite reacts to the pointer, using an engine fixture that supplies the
 * frames and the input. The constructor builds a camera and a button with a sprite and a box
 * collider, counts onClick calls in clicks, and steps once before the test begins. The tests then
 * press, move and release at two fixed screen points and compare either the click count or the
 * sprite's blue component.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Toolkit;
using Quorvel.Testing;

namespace Quorvel.Slice.Tests.Toolkit;

public sealed class ButtonSpriteTests : IDisposable
{
    private static readonly Color Normal = Color.White;
    private static readonly Color Hover = new(0.2f, 0.4f, 0.8f, 1f);
    private readonly EngineFixture game = new(frameSeconds: 0.02f);
    private readonly ButtonSprite button;
    private readonly SpriteRenderer sprite;
    private int clicks;

    public ButtonSpriteTests()
    {
        // Over and Away are pixel positions that only fit this screen size: its centre is (250,
        // 500), where the button at the world origin appears.
        game.Resize(500, 1000);
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent(new Camera { OrthographicSize = 5f });

        var go = new GameObject("Button");
        sprite = go.AddComponent(new SpriteRenderer { Color = Normal });
        var box = go.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 0.2f) });
        button = go.AddComponent(new ButtonSprite { targetGraphic = sprite, boxCollider = box, normalColor = Normal, hoverColor = Hover, fadeDuration = 0.1f });
        button.onClick += () => clicks++;
        game.Step();
    }

    public void Dispose() => game.Dispose();

    // the button sits in the middle of the screen; (250, 500) is over it, (250, 900) far above it
    private static readonly Vector2 Over = new(250f, 500f);
    private static readonly Vector2 Away = new(250f, 900f);

    // a release over the collider fires wherever the press was; a release elsewhere never does
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    public void Fires_when_the_pointer_is_released_over_its_collider(bool pressOver, bool releaseOver, int expected)
    {
        game.Press(pressOver ? Over : Away);
        game.MoveTo(releaseOver ? Over : Away);
        game.Release(releaseOver ? Over : Away);
        Assert.Equal(expected, clicks);
    }

    // each press and release counts where it happened, however many fall within one frame
    [Theory]
    [InlineData("dO uO", 1)]
    [InlineData("dO uO dO uO", 2)]
    [InlineData("dO uA", 0)]
    [InlineData("dA uO", 1)]
    public void Presses_and_releases_within_one_frame_each_count(string script, int expected)
    {
        // In each step the first letter is d for a press, with anything else a release, and the
        // second is O for Over, with anything else Away. The input goes to the runner without a
        // step between, so the single Step below delivers it all in one frame.
        foreach (string step in script.Split(' '))
        {
            var at = step[1] == 'O' ? Over : Away;
            if (step[0] == 'd') game.Runner.Press(at);
            else game.Runner.Release(at);
        }
        game.Step();

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Takes_the_hover_colour_while_held_and_eases_back_when_the_pointer_leaves()
    {
        game.Press(Over);
        // The fade takes time, so the pointer is held in place repeatedly until the colour
        // settles; blue is compared because it differs between the two colours, 0.8 against 1.
        for (int k = 0; k < 30; k++) game.MoveTo(Over);
        Assert.Equal(Hover.B, sprite.Color.B, 2);

        for (int k = 0; k < 30; k++) game.MoveTo(Away);
        Assert.Equal(Normal.B, sprite.Color.B, 2);
    }
}
