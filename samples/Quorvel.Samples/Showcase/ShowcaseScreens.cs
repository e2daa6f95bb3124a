using Quorvel.Platform.Core;
using Quorvel.Platform.Overlays;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.Samples.Showcase;

/// <summary>What the showcase's buttons put over the scene: a toast, a dialog card with a list, and a full-window advert.</summary>
internal static class ShowcaseScreens
{
    private static readonly string[] Leaders = ["ANNA", "BORIS", "YOU", "CLEO", "DARIO"];

    public static void Toast() => Engine.Current.HostScreens.Show(new Toast
    {
        Title = "25 COINS ARE WAITING!",
        Detail = "Tap to collect your daily gift",
        Icon = UiArt.Logo,
    });

    public static void Dialog()
    {
        var card = new Overlay { Title = "LEADERBOARD", Message = "Best scores this week", Closable = true };
        for (int i = 0; i < Leaders.Length; i++) card.AddRow($"{i + 1}.  {Leaders[i]}", ((Leaders.Length - i) * 37).ToString(System.Globalization.CultureInfo.InvariantCulture), Leaders[i] == "YOU");
        card.AddButton("PLAY AGAIN", OverlayButtonStyle.Confirm, static () => { });
        Engine.Current.HostScreens.Show(card);
    }

    public static void Advert() => Engine.Current.HostScreens.Show(new ShowcaseAdvert());

    /// <summary>A rewarded advert's shape: a count-down to the reward, and a close button after its first second.</summary>
    private sealed class ShowcaseAdvert : Overlay
    {
        private const float Seconds = 5f;

        public ShowcaseAdvert()
        {
            Kind = OverlayKind.FullWindow;
            Background = new Quorvel.Platform.Mathematics.Color(0.11f, 0.3f, 0.46f);
            Badge = "AD";
            Title = "QUORVEL SLICE";
            Message = "Slice the fruit, chain perfect strikes, collect every knife!";
            Picture = UiArt.Logo;
            Progress = 0f;
        }

        protected override void Tick(float seconds)
        {
            Progress = MathF.Min(1f, Age / Seconds);
            Closable = Age >= 1f;
        }
    }
}
