namespace Quorvel.Platform.Sdk;

/// <summary>
/// The SDKs of the running host. The host sets its implementations; tests set scriptable fakes; what is
/// left unset answers as an SDK that is not there.
/// </summary>
public sealed class SdkRegistry
{
    public ISocialAnalytics SocialAnalytics { get; set; } = new AbsentSocialAnalytics();
    public IAppAnalytics AppAnalytics { get; set; } = new AbsentAppAnalytics();

    internal void Pump()
    {
        (SocialAnalytics as IPumped)?.Pump();
        (AppAnalytics as IPumped)?.Pump();
    }

    private sealed class AbsentSocialAnalytics : ISocialAnalytics
    {
        public bool IsInitialized => false;
        public void Init(Action onInitComplete, Action<bool> onHideGame) => onInitComplete();
        public void ActivateApp() { }
        public void LogAppEvent(string eventName) { }
    }

    private sealed class AbsentAppAnalytics : IAppAnalytics
    {
        public void LogEvent(string eventName) { }
    }
}
