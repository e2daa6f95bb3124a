using Quorvel.Platform.Core;

namespace Quorvel.Platform.Sdk;

/// <summary>
/// The SDKs of the running host. The host sets its implementations; tests set scriptable fakes; what is
/// left unset answers as an SDK that is not there.
/// </summary>
public sealed class SdkRegistry
{
    public ISocialAnalytics SocialAnalytics { get; set; } = new AbsentSocialAnalytics();
    public IAppAnalytics AppAnalytics { get; set; } = new AbsentAppAnalytics();

    /// <summary>Delivers the SDKs' callbacks; one that throws is logged with its SDK and the frame goes on.</summary>
    internal void Pump(Engine engine)
    {
        Pump(engine, SocialAnalytics as IPumped);
        Pump(engine, AppAnalytics as IPumped);
    }

    private static void Pump(Engine engine, IPumped? sdk)
    {
        if (sdk is null) return;
        try { sdk.Pump(); }
        catch (Exception e) { engine.Report(e, sdk); }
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
