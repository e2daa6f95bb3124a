namespace Quorvel.Platform.Sdk;

/// <summary>A social network's analytics: initialised once per launch, then app events by name.</summary>
public interface ISocialAnalytics
{
    bool IsInitialized { get; }

    /// <summary>Starts initialisation; <paramref name="onInitComplete"/> runs on the main thread when it ends, well or not.</summary>
    void Init(Action onInitComplete, Action<bool> onHideGame);

    /// <summary>Records an app launch.</summary>
    void ActivateApp();

    void LogAppEvent(string eventName);
}
