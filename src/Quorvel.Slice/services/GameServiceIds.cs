namespace Quorvel.Slice.Services;

/// <summary>The identifiers the game-services console gave this game's leaderboard and score achievements; they are settings.</summary>
public static class GameServiceIds
{
    public static string achievement_score_5 => GameSettings.Current.achievementScore5;
    public static string achievement_score_50 => GameSettings.Current.achievementScore50;
    public static string achievement_score_75 => GameSettings.Current.achievementScore75;
    public static string achievement_score_100 => GameSettings.Current.achievementScore100;
    public static string achievement_score_200 => GameSettings.Current.achievementScore200;
    public static string achievement_score_500 => GameSettings.Current.achievementScore500;
    public static string achievement_score_1000 => GameSettings.Current.achievementScore1000;
    public static string leaderboard_best_scores => GameSettings.Current.leaderboardId;

    /// <summary>Each score achievement by the score that earns it, in the order of the scores.</summary>
    public static Dictionary<int, string> ScoreAchievements() => new()
    {
        [5] = achievement_score_5,
        [50] = achievement_score_50,
        [75] = achievement_score_75,
        [100] = achievement_score_100,
        [200] = achievement_score_200,
        [500] = achievement_score_500,
        [1000] = achievement_score_1000,
    };
}
