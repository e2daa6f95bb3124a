using Quorvel.Platform.Logging;

namespace Quorvel.Slice.Desktop.Sdk.GameServices;

/// <summary>
/// What the desktop's game services keep, in a file of their own ("gameservices.json" in the data
/// directory, never the preference store): the player, each leaderboard's best score and the scores
/// submitted to it, each achievement's progress and the time it was unlocked. It is written whole and
/// atomically after every change; a file that cannot be read is set aside and the services start
/// afresh; without a data directory everything stays in memory.
/// </summary>
public sealed class GameServicesFile
{
    public const string FileName = "gameservices.json";
    /// <summary>The oldest submissions go first past this many a leaderboard.</summary>
    public const int MaxSubmissions = 500;
    // a full board (a submission is about 90 B, written indented) and the achievements: a score reported
    // past the first kilobyte of the file grew the write buffer in that game-over frame
    private const int FileBytes = MaxSubmissions * 128;

    private readonly JsonStateFile<Contents> file;

    /// <param name="path">The file, or null to keep everything in memory.</param>
    /// <param name="player">The local player's name, kept in the file for whoever reads it.</param>
    public GameServicesFile(string? path, string player, LogSink log)
    {
        file = new(path, GameServicesJson.Default.Contents, "Game services file", log, FileBytes);
        var contents = file.Read();
        Data = contents.Problem() is { } problem ? file.Damaged(problem) : contents;
        Data.Player = player;
    }

    public Contents Data { get; }

    public Leaderboard? Board(string leaderboardId) => Data.Leaderboards.GetValueOrDefault(leaderboardId);

    public Achievement? AchievementOf(string achievementId) => Data.Achievements.GetValueOrDefault(achievementId);

    public void RecordScore(string leaderboardId, long score, DateTime at)
    {
        if (!Data.Leaderboards.TryGetValue(leaderboardId, out var board)) Data.Leaderboards[leaderboardId] = board = new Leaderboard { Best = score };
        board.Best = Math.Max(board.Best, score);
        // room for every submission kept, so a game over does not grow the list
        board.Submissions.EnsureCapacity(MaxSubmissions + 1);
        board.Submissions.Add(new Submission(score, Seconds(at)));
        if (board.Submissions.Count > MaxSubmissions) board.Submissions.RemoveRange(0, board.Submissions.Count - MaxSubmissions);
        Save();
    }

    /// <summary>Moves an achievement on to <paramref name="percent"/>, never back; true when this unlocked it. An unlocked one stays as it was.</summary>
    public bool RecordProgress(string achievementId, double percent, DateTime at)
    {
        if (!Data.Achievements.TryGetValue(achievementId, out var achievement)) Data.Achievements[achievementId] = achievement = new Achievement();
        if (achievement.Unlocked is not null) return false;
        achievement.Progress = Math.Max(achievement.Progress, double.IsNaN(percent) ? 0.0 : Math.Clamp(percent, 0.0, 100.0));
        bool unlocked = achievement.Progress >= 100.0;
        if (unlocked) achievement.Unlocked = Seconds(at);
        Save();
        return unlocked;
    }

    private void Save() => file.Write(Data);

    private static DateTime Seconds(DateTime at) => new(at.Ticks - at.Ticks % TimeSpan.TicksPerSecond, at.Kind);

    public sealed class Contents
    {
        public string Player { get; set; } = "";
        public Dictionary<string, Leaderboard> Leaderboards { get; set; } = new();
        public Dictionary<string, Achievement> Achievements { get; set; } = new();

        /// <summary>What makes contents that parsed unusable: a null where a leaderboard or an achievement belongs (a null submission does not parse). A null list or map is only empty.</summary>
        internal string? Problem()
        {
            Player ??= "";
            Leaderboards ??= new();
            Achievements ??= new();
            foreach (var (id, board) in Leaderboards)
            {
                if (board is null) return "leaderboard " + LogText.Value(id) + " is null";
                board.Submissions ??= new();
            }
            foreach (var (id, achievement) in Achievements)
                if (achievement is null) return "achievement " + LogText.Value(id) + " is null";
            return null;
        }
    }

    public sealed class Leaderboard
    {
        public long Best { get; set; }
        public List<Submission> Submissions { get; set; } = new();
    }

    // a value in the list's room, so a game over's score adds no object
    public readonly record struct Submission(long Score, DateTime Time);

    public sealed class Achievement
    {
        /// <summary>Per cent, 0 to 100.</summary>
        public double Progress { get; set; }
        public DateTime? Unlocked { get; set; }
    }
}
