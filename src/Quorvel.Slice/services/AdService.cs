using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Slice.Game;
using Quorvel.Slice.Promotion;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Services;

/// <summary>
/// Advertising. Until its start-up exists no ad object is ever made: no video is available, a video
/// request shows nothing and never calls back, and the interstitial check only counts.
/// </summary>
public sealed class AdService : Behaviour
{
    public const int MAX_COUNT_TO_SHOW_FULLSCREEN_AD = 3;

    public static AdService? Instance;
    public static int CURRENT_COUNT = 1;

    protected override void Awake() => SceneSlot.ClaimForLaunch(ref Instance, this);

    public void Init() => CrossPromotion.DownloadContents(static _ => { });

    public static bool IsVideoAvailable() => false;

    public void ShowVideoAd(Action<bool> isRewarded) => _ = isRewarded;

    public void CheckToShowFullScreenAd()
    {
        CURRENT_COUNT++;
        if (ScoreManager.score >= 200)
        {
            Log.Write("SHOW AD");
            CURRENT_COUNT = 0;
        }
    }

    internal static void ResetStatics()
    {
        Instance = null;
        CURRENT_COUNT = 1;
    }
}
