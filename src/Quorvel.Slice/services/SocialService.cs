using Quorvel.Platform.Core;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Services;

/// <summary>
/// Game services. Until they are connected the player is never signed in: scores are dropped, and
/// the leaderboard and achievements buttons report the connection problem.
/// </summary>
public sealed class SocialService : Behaviour
{
    public const string NetworkProblem = "THERE WAS A PROBLEM CONNECTING TO NETWORK!";

    public static SocialService? Instance;


    protected override void Awake() => SceneSlot.Claim(ref Instance, this);

    public static bool IsSignedIn => false;

    public static void SetScore(int score) => _ = score;

    public static void ShowLeaderBoard() => ReportNoConnection();

    public static void ShowAchievement() => ReportNoConnection();

    public void Share(bool requestPermission) => _ = requestPermission;

    private static void ReportNoConnection() => PopUp.Instance?.Open("", NetworkProblem, "", "OK", false, Callbacks.Ignore, Callbacks.Ignore);

    internal static void ResetStatics() => Instance = null;
}
