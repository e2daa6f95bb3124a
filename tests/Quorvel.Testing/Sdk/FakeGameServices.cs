using Quorvel.Platform.Sdk;
using Quorvel.Platform.Sdk.GameServices;

namespace Quorvel.Testing.Sdk;

/// <summary>
/// The game services as a test scripts it: sign-ins wait until the test answers them; reports are
/// kept and answered as <see cref="ReportsSucceed"/> says; the screens are counted.
/// </summary>
public sealed class FakeGameServices(SdkCallbacks callbacks) : IGameServices
{
    private readonly List<Action<bool>> pendingSignIns = new();

    public bool IsAuthenticated { get; set; }
    public bool ReportsSucceed { get; set; } = true;
    public int Activations { get; private set; }
    public int AuthenticateCalls { get; private set; }
    public int PendingSignIns => pendingSignIns.Count;
    public List<(long Score, string LeaderboardId)> Scores { get; } = new();
    public List<(string AchievementId, double Percent)> Progress { get; } = new();
    public int LeaderboardShows { get; private set; }
    public int AchievementShows { get; private set; }
    public int SignOuts { get; private set; }

    public void Activate() => Activations++;

    public void Authenticate(Action<bool> onResult)
    {
        AuthenticateCalls++;
        pendingSignIns.Add(onResult);
    }

    /// <summary>Answers every sign-in asked for so far; the player is signed in from the answer on when it is true.</summary>
    public void AnswerSignIn(bool success)
    {
        var answered = pendingSignIns.ToArray();
        pendingSignIns.Clear();
        callbacks.Post(() =>
        {
            IsAuthenticated = success;
            foreach (var callback in answered) callbacks.Raise(callback, success);
        }, this);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onComplete)
    {
        Scores.Add((score, leaderboardId));
        Answer(onComplete);
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> onComplete)
    {
        Progress.Add((achievementId, percent));
        Answer(onComplete);
    }

    public void ShowLeaderboard() => LeaderboardShows++;

    public void ShowAchievements() => AchievementShows++;

    public void SignOut()
    {
        SignOuts++;
        IsAuthenticated = false;
    }

    private void Answer(Action<bool> onComplete)
    {
        bool success = ReportsSucceed;
        callbacks.Post(() => callbacks.Raise(onComplete, success), this);
    }
}
