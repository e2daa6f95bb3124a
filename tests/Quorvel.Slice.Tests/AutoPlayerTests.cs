using System.Numerics;
using Quorvel.Platform.Overlays;
using Quorvel.Testing;

namespace Quorvel.Slice.Tests;

/// <summary>The bot before an overlay: it reads it for a moment, lets an advert run to its end, then takes the way out.</summary>
public sealed class AutoPlayerTests : IDisposable
{
    private readonly EngineFixture game = new();
    private readonly AutoPlayer bot = new();

    public void Dispose() => game.Dispose();

    /// <summary>An advert whose bar fills in two seconds and whose close shows after one.</summary>
    private sealed class Advert : Overlay
    {
        public Advert()
        {
            Kind = OverlayKind.FullWindow;
            Progress = 0f;
        }

        protected override void Tick(float seconds)
        {
            Progress = MathF.Min(1f, Age / 2f);
            Closable = Age >= 1f;
        }
    }

    private float SecondsUntilClosed(Overlay overlay)
    {
        var screens = game.Engine.HostScreens;
        screens.Show(overlay);
        int frames = 0;
        while (overlay.IsShowing && frames < 600)
        {
            bot.Apply(game.Engine.Input, new Vector2(270f, 480f));
            game.Step();
            frames++;
        }
        Assert.False(overlay.IsShowing, "the bot never got past the overlay");
        return frames * game.FrameSeconds;
    }

    [Fact]
    public void An_advert_is_watched_to_its_end_then_closed()
    {
        Assert.InRange(SecondsUntilClosed(new Advert()), 2f, 2.1f);
    }

    [Fact]
    public void A_question_without_a_close_button_is_read_then_answered_with_its_first_button()
    {
        var answers = new List<string>();
        var prompt = new Overlay { Title = "ALLOW STORAGE?" };
        prompt.AddButton("ALLOW", OverlayButtonStyle.Confirm, () => answers.Add("allow"));
        prompt.AddButton("DENY", OverlayButtonStyle.Cancel, () => answers.Add("deny"));

        Assert.InRange(SecondsUntilClosed(prompt), 1.2f, 1.3f);
        Assert.Equal(new[] { "allow" }, answers);
    }
}
