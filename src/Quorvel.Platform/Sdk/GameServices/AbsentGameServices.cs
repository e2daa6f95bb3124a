namespace Quorvel.Platform.Sdk.GameServices;

/// <summary>No game services: nobody is ever signed in, every sign-in and report fails, the screens show nothing.</summary>
internal sealed class AbsentGameServices(SdkCallbacks callbacks) : IGameServices
{
    public bool IsAuthenticated => false;

    public void Activate() { }

    public void Authenticate(Action<bool> onResult) => Fail(onResult);

    public void ReportScore(long score, string leaderboardId, Action<bool> onComplete) => Fail(onComplete);

    public void ReportProgress(string achievementId, double percent, Action<bool> onComplete) => Fail(onComplete);

    public void ShowLeaderboard() { }

    public void ShowAchievements() { }

    public void SignOut() { }

    // an answer comes later, as a real SDK's would, never inside the caller's own call
    private void Fail(Action<bool> callback) => callbacks.Post(() => callbacks.Raise(callback, false), this);
}
