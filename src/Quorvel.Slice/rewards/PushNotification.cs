namespace Quorvel.Slice.Rewards;

/// <summary>Push rewards; the start-up chain starts them once per launch.</summary>
public static class PushNotification
{
    public static bool IsStarted { get; private set; }

    public static void Init() => IsStarted = true;

    internal static void ResetStatics() => IsStarted = false;
}
