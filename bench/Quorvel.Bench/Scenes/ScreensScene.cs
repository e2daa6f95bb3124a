using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Overlays;

namespace Quorvel.Bench.Scenes;

/// <summary>
/// The host's screens over an empty game: a toast that stays, laid out every frame as the window draws
/// it, a click beside it now and then, and a card with a list that comes up for a second in every three.
/// </summary>
public sealed class ScreensScene : IBenchScene
{
    private const int Cycle = 180, Up = 60;
    private readonly Toast toast = new() { Title = "25 COINS ARE WAITING!", Detail = "Tap to collect your daily gift", Seconds = float.MaxValue };
    private readonly Overlay card = Card();
    private int frame;

    public string Name => "screens";

    public void Build() => Engine.Current.HostScreens.Show(toast);

    public void BeforeFrame(Engine engine)
    {
        var screens = engine.HostScreens;
        frame++;
        if (frame % Cycle == 0) screens.Show(card);
        else if (frame % Cycle == Up) card.Close();
        if (frame % 20 == 0)
        {
            engine.Input.Press(new Vector2(270f, 300f));
            engine.Input.Release(new Vector2(270f, 300f));
        }
        screens.Layout();
    }

    private static Overlay Card()
    {
        var card = new Overlay { Title = "LEADERBOARD", Message = "Best scores this week, for everyone who played", Closable = true };
        for (int i = 0; i < 8; i++) card.AddRow("PLAYER " + i, (1000 - i * 70).ToString(System.Globalization.CultureInfo.InvariantCulture), i == 3);
        card.AddButton("PLAY AGAIN", OverlayButtonStyle.Confirm, static () => { });
        return card;
    }
}
