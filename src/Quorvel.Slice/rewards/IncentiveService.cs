using Quorvel.Platform.Core;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Rewards;

/// <summary>
/// The game-over reward offers. Until the offers are built, the check shows no offer; the timers the
/// free-gift button writes are already kept.
/// </summary>
public sealed class IncentiveService : Behaviour
{
    public const string DAILY_OFFER_TIME = "DAILY_OFFER_TIME";
    public const string FIRST_TIME_OFFER = "FIRST_TIME_OFFER";
    public const int MAX_HOURS_TO_SHOW_DAILY_OFFER = 6;

    public static IncentiveService? Instance;

    protected override void Awake() => SceneSlot.Claim(ref Instance, this);

    public void CheckOffer() { }

    public static void SaveCurrentTime(string key) => TimeStamp.SaveCurrentTime(key);

    public static void SetFlagToFirstTimeOffer() => Prefs.SetInt(FIRST_TIME_OFFER, 1);

    internal static void ResetStatics() => Instance = null;
}
