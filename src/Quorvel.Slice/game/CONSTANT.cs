/*
 * Holds the layer numbers, storage keys and resource path shared by the game code. Constants are
 * fixed at compile time, while the link and leaderboard properties ask GameSettings.Current on
 * each read.
 */
namespace Quorvel.Slice.Game;

/// <summary>Physics layers and keys that several parts of the game share.</summary>
public static class CONSTANT
{
    public const int PLAYER_LAYER = 8;
    public const int PLATFORM_LAYER = 9;
    public const int OBSTACLE_LAYER = 11;
    public const int EXCLUDE_DAY_NIGHT_LAYER = 12;
    public const int SPEED_LAYER = 13;

    public const string BEST_SCORE_KEY = "best_score_key";
    public const string KNIFE_PATH = "Knives/";
    /// <summary>
    /// The shop and KnifeController both look up the selected knife under this key, so they must
    /// agree on it.
    /// </summary>
    public const string knifeKey = "knifeKey";

    public static string LEADERBOARD_ID => GameSettings.Current.leaderboardId;
    public static string RATE_URL => GameSettings.Current.rateUrl;
    public static string FB_PAGE => GameSettings.Current.socialPageUrl;
    public static string MORE => GameSettings.Current.moreUrl;
}
