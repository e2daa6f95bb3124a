using System.Globalization;
using Quorvel.Platform.Overlays;
using Quorvel.Slice.Scene.Art.Ui;
using Quorvel.Slice.Services;

namespace Quorvel.Slice.Desktop.Sdk.GameServices;

/// <summary>The score achievements as a card over the game: each locked, or unlocked with its day, in the order of their scores.</summary>
public static class AchievementsCard
{
    public const string Title = "ACHIEVEMENTS";
    public const string Locked = "LOCKED";

    /// <param name="now">Today, which says whether an unlock's year goes without saying.</param>
    public static Overlay Build(GameServicesFile file, DateTime now)
    {
        var card = new Overlay { Title = Title, Closable = true };
        var all = GameServiceIds.ScoreAchievements();
        int unlocked = 0;
        foreach (var (score, id) in all)
        {
            var when = file.AchievementOf(id)?.Unlocked;
            if (when is not null) unlocked++;
            card.AddRow(Name(score), when is { } day ? Unlocked(day, now) : Locked, highlighted: when is not null,
                icon: when is not null ? UiArt.Medal(ButtonColor.Yellow, UiIcon.Achievements) : UiArt.Medal(ButtonColor.Grey, UiIcon.Lock));
        }
        card.Message = unlocked.ToString(CultureInfo.InvariantCulture) + " of " + all.Count.ToString(CultureInfo.InvariantCulture) + " unlocked";
        card.AddButton("OK", OverlayButtonStyle.Confirm, static () => { });
        return card;
    }

    /// <summary>"11 MAR" this year, "MAR 2024" before: short enough to sit beside the name in a row.</summary>
    public static string Unlocked(DateTime day, DateTime now) =>
        day.ToString(day.Year == now.Year ? "d MMM" : "MMM yyyy", CultureInfo.InvariantCulture).ToUpperInvariant();

    public static string Name(int score) => "SCORE " + score.ToString(CultureInfo.InvariantCulture);
}
