using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Services;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice;

/// <summary>
/// Statics live for a whole launch and survive scene reloads. This puts every one of them back to its
/// launch value, so a test or a benchmark can begin a fresh launch in the same process.
/// </summary>
public static class LaunchState
{
    // owners that cannot be named here, such as each closed Singleton<T>, add their reset on first use
    private static readonly List<Action> registered = new();

    public static void ResetForNewLaunch()
    {
        GlobalData.ResetStatics();
        GameSettings.ResetStatics();
        StoreManager.ResetStatics();
        AnalyticsService.ResetStatics();
        SwipeGesture.ResetStatics();
        foreach (var reset in registered) reset();
    }

    internal static void Register(Action reset) => registered.Add(reset);
}
