using Quorvel.Platform.Sdk;

namespace Quorvel.Slice.Desktop.Sdk;

/// <summary>
/// The social network's analytics on the desktop: events go to "analytics-social.jsonl". Initialisation
/// completes on the next frame, as a real SDK's would.
/// </summary>
public sealed class DesktopSocialAnalytics(JsonLinesLog file, SdkCallbacks callbacks) : ISocialAnalytics
{
    public const string FileName = "analytics-social.jsonl";
    public const string ActivationEvent = "app_activated";

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        _ = onHideGame;
        callbacks.Post(() =>
        {
            IsInitialized = true;
            callbacks.Raise(onInitComplete);
        }, this);
    }

    public void ActivateApp() => file.Append(ActivationEvent);

    public void LogAppEvent(string eventName) => file.Append(eventName);
}
