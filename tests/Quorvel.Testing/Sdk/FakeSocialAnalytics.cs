using Quorvel.Platform.Sdk;

namespace Quorvel.Testing.Sdk;

/// <summary>The social analytics as a test scripts it: initialisation ends when the test says, well or not.</summary>
public sealed class FakeSocialAnalytics : ISocialAnalytics
{
    public const string Activation = "(app activated)";

    private Action? pendingInit;

    public bool IsInitialized { get; set; }
    public int InitCalls { get; private set; }
    /// <summary>Events and activations in the order they came.</summary>
    public List<string> Trace { get; } = new();
    public IEnumerable<string> Events => Trace.Where(e => e != Activation);

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        InitCalls++;
        pendingInit = onInitComplete;
    }

    public void CompleteInit(bool success)
    {
        IsInitialized = success;
        var done = pendingInit;
        pendingInit = null;
        done?.Invoke();
    }

    public void ActivateApp() => Trace.Add(Activation);

    public void LogAppEvent(string eventName) => Trace.Add(eventName);
}
