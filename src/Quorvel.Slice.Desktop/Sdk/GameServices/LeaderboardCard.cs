using System.Globalization;
using Quorvel.Platform.Overlays;

namespace Quorvel.Slice.Desktop.Sdk.GameServices;

/// <summary>The local leaderboard as a card over the game: the best scores reached on this computer, each with its rank and the day it was reached, the best highlighted.</summary>
public static class LeaderboardCard
{
    public const string Title = "LEADERBOARD";
    public const int MaxRows = 7;

    public static Overlay Build(string player, GameServicesFile.Leaderboard? board)
    {
        var card = new Overlay { Title = Title, Closable = true };
        var ranked = Ranked(board);
        card.Message = ranked.Count == 0 ? "No scores yet, " + player + ". Play a game to set one!" : "Best scores of " + player;
        for (int i = 0; i < ranked.Count; i++)
            card.AddRow((i + 1).ToString(CultureInfo.InvariantCulture) + ".   " + Day(ranked[i].Time), ranked[i].Score.ToString(CultureInfo.InvariantCulture), highlighted: i == 0);
        card.AddButton("OK", OverlayButtonStyle.Confirm, static () => { });
        return card;
    }

    /// <summary>Each score once, from the highest, with the first time it was reached; nothing scored, no row.</summary>
    public static List<GameServicesFile.Submission> Ranked(GameServicesFile.Leaderboard? board)
    {
        var first = new Dictionary<long, DateTime>();
        foreach (var submission in board?.Submissions ?? [])
        {
            if (submission.Score <= 0) continue;
            if (!first.TryGetValue(submission.Score, out var seen) || submission.Time < seen) first[submission.Score] = submission.Time;
        }
        var ranked = new List<GameServicesFile.Submission>(first.Count);
        foreach (var (score, time) in first) ranked.Add(new GameServicesFile.Submission(score, time));
        ranked.Sort(static (a, b) => b.Score.CompareTo(a.Score));
        if (ranked.Count > MaxRows) ranked.RemoveRange(MaxRows, ranked.Count - MaxRows);
        return ranked;
    }

    public static string Day(DateTime time) => time.ToString("d MMM yyyy", CultureInfo.InvariantCulture).ToUpperInvariant();
}
