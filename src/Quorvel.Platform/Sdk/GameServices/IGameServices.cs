namespace Quorvel.Platform.Sdk.GameServices;

/// <summary>
/// A game-services SDK: the local player's sign-in, leaderboard scores, achievement progress and the
/// SDK's own screens for both. Every answer arrives on the main thread.
/// </summary>
public interface IGameServices
{
    /// <summary>Makes this SDK the one the platform's social calls go to, with its default configuration.</summary>
    void Activate();

    /// <summary>Whether the local player is signed in now.</summary>
    bool IsAuthenticated { get; }

    /// <summary>Signs the local player in; <paramref name="onResult"/> gets true once signed in, false when it failed or was cancelled.</summary>
    void Authenticate(Action<bool> onResult);

    void ReportScore(long score, string leaderboardId, Action<bool> onComplete);

    /// <summary>Reports how far the player is toward an achievement, in per cent; 100 unlocks it.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> onComplete);

    void ShowLeaderboard();

    void ShowAchievements();

    void SignOut();
}
