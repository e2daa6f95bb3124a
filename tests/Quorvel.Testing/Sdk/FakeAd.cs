using Quorvel.Platform.Sdk;
using Quorvel.Platform.Sdk.Advertising;

namespace Quorvel.Testing.Sdk;

/// <summary>An ad object whose load ends as the test says. Nothing it raises reaches a destroyed object's handlers.</summary>
public abstract class FakeAd(SdkCallbacks callbacks, string adUnitId) : IAd
{
    protected SdkCallbacks Callbacks { get; } = callbacks;

    public string AdUnitId => adUnitId;
    public bool IsLoaded { get; protected set; }
    public bool IsDestroyed { get; private set; }
    public int LoadCalls { get; private set; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;

    /// <summary>Handlers still attached to any event of this object.</summary>
    public virtual int HandlerCount => Count(Loaded) + Count(FailedToLoad);

    public void LoadAd() => LoadCalls++;

    public void Destroy() => IsDestroyed = true;

    public void FinishLoad() => Deliver(() =>
    {
        IsLoaded = true;
        Callbacks.Raise(Loaded);
    });

    public void FailLoad(string error = "No fill") => Deliver(() => Callbacks.Raise(FailedToLoad, error));

    protected void Deliver(Action raise) => Callbacks.Post(() =>
    {
        if (!IsDestroyed) raise();
    }, this);

    protected static int Count(Delegate? handlers) => handlers?.GetInvocationList().Length ?? 0;

    public override string ToString() => GetType().Name + " " + AdUnitId;
}
