using System.Text.Json;
using System.Text.RegularExpressions;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Networking;

namespace Quorvel.Slice;

/// <summary>
/// Addresses, identifiers and the desktop services' knobs: settings rather than code. Every one has a
/// default that works; a "settings.json" in the data directory may set any of them, and a value there
/// that is wrong is logged and replaced by its default while the rest of the file still counts.
/// </summary>
public sealed partial class GameSettings
{
    public const string FileName = "settings.json";
    /// <summary>The promotion address that turns the promotion off.</summary>
    public const string NoPromotion = "none";

    // links opened in the browser, which opens http and https ones only
    public string rateUrl { get; init; } = "https://quorvel.example/slice/store";
    public string socialPageUrl { get; init; } = "https://quorvel.example/social";
    /// <summary>The maker's page, with the maker's other apps.</summary>
    public string moreUrl { get; init; } = "https://quorvel.example/apps";

    // game services: the identifiers its console gave the leaderboard and the score achievements
    public string leaderboardId { get; init; } = "quorvel_slice_best_score";
    public string achievementScore5 { get; init; } = "quorvel_slice_score_5";
    public string achievementScore50 { get; init; } = "quorvel_slice_score_50";
    public string achievementScore75 { get; init; } = "quorvel_slice_score_75";
    public string achievementScore100 { get; init; } = "quorvel_slice_score_100";
    public string achievementScore200 { get; init; } = "quorvel_slice_score_200";
    public string achievementScore500 { get; init; } = "quorvel_slice_score_500";
    public string achievementScore1000 { get; init; } = "quorvel_slice_score_1000";
    /// <summary>What a sign-in answers on the desktop.</summary>
    public SignInAnswer gameServicesSignIn { get; init; } = SignInAnswer.Auto;

    // advertising: the ad units, how long a load takes, and the share of loads that find an advert
    public string bannerAdUnitId { get; init; } = "quorvel-house/banner";
    public string interstitialAdUnitId { get; init; } = "quorvel-house/interstitial";
    public string rewardedAdUnitId { get; init; } = "quorvel-house/rewarded";
    public float adLoadSeconds { get; init; } = 0.5f;
    public AdFill adFill { get; init; } = AdFill.Always;
    /// <summary>How long a rewarded advert runs before it grants its reward.</summary>
    public float rewardedSeconds { get; init; } = 5f;

    // push notifications: the push service's application identifier and the cloud-messaging sender number
    public string appId { get; init; } = "5c1f3b7e-2d4a-4e8b-9f61-0a7c3d2e9b14";
    public string googleProjectNumber { get; init; } = "418273645091";

    // the Android side on the desktop
    public PermissionAnswer permissionAnswer { get; init; } = PermissionAnswer.Ask;
    /// <summary>Where shared screenshots are written; a relative folder is taken from the data directory.</summary>
    public string shareFolder { get; init; } = "shared";

    // the network
    /// <summary>The home page the network probe asks for.</summary>
    public string networkProbeUrl { get; init; } = "https://www.example.com/";
    /// <summary>The promotion server's base address; empty for the house server the host runs itself, <see cref="NoPromotion"/> for none.</summary>
    public string promotionUrl { get; init; } = "";

    public static GameSettings Current { get; private set; } = new();

    /// <summary>Reads the settings file of <paramref name="dataDirectory"/>; a missing file means defaults, a bad one or a bad value is logged.</summary>
    public static GameSettings Load(string? dataDirectory, LogSink log)
    {
        Current = new GameSettings();
        if (string.IsNullOrEmpty(dataDirectory)) return Current;
        string path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path)) return Current;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object) log.Write("Ignoring " + path + ": it holds no settings object");
            else Current = Read(new SettingsReader(document.RootElement, log));
        }
        // invalid UTF-8 comes as an InvalidOperationException
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Write("Ignoring " + path + ": " + e.Message);
        }
        return Current;
    }

    private static GameSettings Read(SettingsReader file)
    {
        var d = new GameSettings();
        var settings = new GameSettings
        {
            rateUrl = file.Text(nameof(rateUrl), d.rateUrl),
            socialPageUrl = file.Text(nameof(socialPageUrl), d.socialPageUrl),
            moreUrl = file.Text(nameof(moreUrl), d.moreUrl),
            leaderboardId = file.Text(nameof(leaderboardId), d.leaderboardId),
            achievementScore5 = file.Text(nameof(achievementScore5), d.achievementScore5),
            achievementScore50 = file.Text(nameof(achievementScore50), d.achievementScore50),
            achievementScore75 = file.Text(nameof(achievementScore75), d.achievementScore75),
            achievementScore100 = file.Text(nameof(achievementScore100), d.achievementScore100),
            achievementScore200 = file.Text(nameof(achievementScore200), d.achievementScore200),
            achievementScore500 = file.Text(nameof(achievementScore500), d.achievementScore500),
            achievementScore1000 = file.Text(nameof(achievementScore1000), d.achievementScore1000),
            gameServicesSignIn = file.Choice(nameof(gameServicesSignIn), d.gameServicesSignIn),
            bannerAdUnitId = file.Text(nameof(bannerAdUnitId), d.bannerAdUnitId),
            interstitialAdUnitId = file.Text(nameof(interstitialAdUnitId), d.interstitialAdUnitId),
            rewardedAdUnitId = file.Text(nameof(rewardedAdUnitId), d.rewardedAdUnitId),
            adLoadSeconds = file.Number(nameof(adLoadSeconds), d.adLoadSeconds, 0f, 30f),
            adFill = file.Choice(nameof(adFill), d.adFill),
            rewardedSeconds = file.Number(nameof(rewardedSeconds), d.rewardedSeconds, 1f, 60f),
            appId = file.Text(nameof(appId), d.appId, PushAppId().IsMatch, "an application identifier of 8-4-4-4-12 hexadecimal digits"),
            googleProjectNumber = file.Text(nameof(googleProjectNumber), d.googleProjectNumber, SenderNumber().IsMatch, "a sender number of 12 decimal digits"),
            permissionAnswer = file.Choice(nameof(permissionAnswer), d.permissionAnswer),
            shareFolder = file.Text(nameof(shareFolder), d.shareFolder, IsFolder, "a folder"),
            networkProbeUrl = file.Text(nameof(networkProbeUrl), d.networkProbeUrl, IsWebAddress, "an http or https address"),
            promotionUrl = file.Text(nameof(promotionUrl), d.promotionUrl, text => text.Length == 0 || text == NoPromotion || IsWebAddress(text),
                "empty, '" + NoPromotion + "' or an http or https address"),
        };
        file.ReportUnknown();
        return settings;
    }

    private static bool IsWebAddress(string text) => WebAddress.TryParse(text, out _);

    private static bool IsFolder(string text) => text.IndexOfAny(Path.GetInvalidPathChars()) < 0 && text.Trim().Length > 0;

    [GeneratedRegex("^[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}$")]
    private static partial Regex PushAppId();

    [GeneratedRegex("^[0-9]{12}$")]
    private static partial Regex SenderNumber();

    internal static void ResetStatics() => Current = new GameSettings();
}
