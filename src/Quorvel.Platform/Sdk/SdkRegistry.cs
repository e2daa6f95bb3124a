using Quorvel.Platform.Core;
using Quorvel.Platform.Sdk.Advertising;
using Quorvel.Platform.Sdk.GameServices;
using Quorvel.Platform.Sdk.Native;
using Quorvel.Platform.Sdk.Push;

namespace Quorvel.Platform.Sdk;

/// <summary>
/// The SDKs of the running host. The host sets its implementations; tests set scriptable fakes; what is
/// left unset answers as an SDK that is not there. Whatever they call back with goes through
/// <see cref="Callbacks"/>, so it runs on the main thread at the start of a frame.
/// </summary>
public sealed class SdkRegistry
{
    internal SdkRegistry(Engine engine)
    {
        Callbacks = new SdkCallbacks(engine);
        NativeMessages = new NativeMessages(engine, Callbacks);
        GameServices = new AbsentGameServices(Callbacks);
    }

    public SdkCallbacks Callbacks { get; }
    /// <summary>Where the native side's messages to scene objects go in.</summary>
    public NativeMessages NativeMessages { get; }

    public ISocialAnalytics SocialAnalytics { get; set; } = new AbsentSocialAnalytics();
    public IAppAnalytics AppAnalytics { get; set; } = new AbsentAppAnalytics();
    public IAdvertising Advertising { get; set; } = new AbsentAdvertising();
    public IGameServices GameServices { get; set; }
    public IPushNotifications Push { get; set; } = new AbsentPushNotifications();
    public INativeBridge NativeBridge { get; set; } = new AbsentNativeBridge();

    /// <summary>Delivers what the SDKs posted before this frame; one callback that throws is logged and the rest still run.</summary>
    internal void Pump() => Callbacks.Deliver();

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
