using Quorvel.Platform.Sdk;

namespace Quorvel.Slice.Desktop.Sdk;

/// <summary>
/// The social network's analytics on the desktop: events go to "analytics-social.jsonl". Initialisation
/// completes on the next frame, as a real SDK's would, and fails when the settings ask it to.
/// </summary>
public sealed class DesktopSocialAnalytics : ISocialAnalytics
{
    public const string FileName = "analytics-social.jsonl";
    public const string ActivationEvent = "app_activated";

    private readonly JsonLinesLog file;
    private readonly SdkCallbacks callbacks;
    private readonly bool failInitialization;

    public DesktopSocialAnalytics(JsonLinesLog file, SdkCallbacks callbacks, bool failInitialization)
    {
        this.file = file;
        this.callbacks = callbacks;
        this.failInitialization = failInitialization;
    }

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        _ = onHideGame;
        callbacks.Post(() =>
        {
            IsInitialized = !failInitialization;
            callbacks.Raise(onInitComplete);
        }, this);
    }

    public void ActivateApp() => file.Append(ActivationEvent);

    public void LogAppEvent(string eventName) => file.Append(eventName);
}
