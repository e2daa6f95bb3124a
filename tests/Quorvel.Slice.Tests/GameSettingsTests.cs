/*
 * Settings files are written to a temporary folder and loaded, to check which values are kept,
 * which fall back to their defaults and what is logged. Load writes the text and reads it back
 * through GameSettings.Load, which also makes the result the static GameSettings.Current. The log
 * sink is shared by all loads within a test, so an empty log covers each load made so far. Value
 * and Words reach the settings by reflection, so property names have to match the names in the
 * file.
 */
using System.Reflection;
using System.Text.Json;
using Quorvel.Platform.Logging;
using Quorvel.Testing;

namespace Quorvel.Slice.Tests;

/// <summary>settings.json: every setting has a default that works, and one wrong value costs only that value.</summary>
public sealed class GameSettingsTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly LogSink log = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
        // Loading replaces the static Current, so a last load without a folder keeps this test's
        // values from leaking into tests that run later.
        GameSettings.Load(null, log);
    }

    private GameSettings Load(string json)
    {
        // Overwrites the file of an earlier call, which lets one test load several texts in turn.
        File.WriteAllText(dir.File(GameSettings.FileName), json);
        return GameSettings.Load(dir.Path, log);
    }

    /// <summary>
    /// Each row holds a setting's name, its value as raw JSON and a part of the expected message.
    /// The quotes belong to the value: "2" in quotes is text and refused where a number is wanted.
    /// The text '1' is refused as a choice too, although .NET's own enum parsing would accept a
    /// number written as text.
    /// </summary>
    public static TheoryData<string, string, string> BadValues => new()
    {
        { "adLoadSeconds", "\"2\"", "expected a number, found the text '2'; using the default 0.5" },
        { "adLoadSeconds", "-1", "-1 is not between 0 and 30; using the default 0.5" },
        { "adFill", "0.5", "expected one of always, never, alternate, found the number 0.5; using the default always" },
        { "adFill", "\"sometimes\"", "'sometimes' is not one of always, never, alternate; using the default always" },
        { "rewardedSeconds", "0", "0 is not between 1 and 60; using the default 5" },
        { "permissionAnswer", "\"maybe\"", "'maybe' is not one of ask, grant, deny, denyForever; using the default ask" },
        { "permissionAnswer", "\"1\"", "'1' is not one of ask, grant, deny, denyForever; using the default ask" },
        { "permissionAnswer", "2", "expected one of ask, grant, deny, denyForever, found the number 2; using the default ask" },
        { "gameServicesSignIn", "true", "expected one of auto, ask, fail, found true; using the default auto" },
        { "appId", "\"5c1f3b7e-2d4a-4e8b-9f61\"", "is not an application identifier of 8-4-4-4-12 hexadecimal digits" },
        { "googleProjectNumber", "\"12345\"", "'12345' is not a sender number of 12 decimal digits; using the default '418273645091'" },
        { "googleProjectNumber", "418273645091", "expected text, found the number 418273645091" },
        { "networkProbeUrl", "\"ftp://example.com/\"", "'ftp://example.com/' is not an http or https address" },
        { "promotionUrl", "\"file:///etc/passwd\"", "is not empty, 'none' or an http or https address; using the default ''" },
        { "bannerAdUnitId", "\"\"", "'' is not a text that is not empty" },
        { "shareFolder", "\"  \"", "'  ' is not a folder; using the default 'shared'" },
        { "rateUrl", "null", "expected text, found null" },
        { "leaderboardId", "[\"a\"]", "expected text, found a list" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_logged_and_replaced_by_its_default_while_the_others_are_kept(string name, string value, string expected)
    {
        // A valid second setting shows that the bad one spoils nothing else. It is normally
        // rewardedSeconds at 7, but the row that tests rewardedSeconds itself needs another, or
        // the name would occur twice in the object.
        string neighbour = name == "rewardedSeconds" ? "\"adFill\": \"never\"" : "\"rewardedSeconds\": 7";
        // For the second row this gives { "adLoadSeconds": -1, "rewardedSeconds": 7 }.
        var settings = Load("{ \"" + name + "\": " + value + ", " + neighbour + " }");

        // Exactly one line also proves that the valid neighbour was accepted without complaint.
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("Setting " + name + " in settings.json: ", line);
        Assert.Contains(expected, line);
        // The expected default comes from a fresh GameSettings, so the rows need no change to this
        // check when a default moves.
        Assert.Equal(Value(new GameSettings(), name), Value(settings, name));
        if (name == "rewardedSeconds") Assert.Equal(AdFill.Never, settings.adFill);
        else Assert.Equal(7f, settings.rewardedSeconds);
        Assert.Same(settings, GameSettings.Current);
    }

    [Fact]
    public void Every_setting_can_be_set_and_the_defaults_read_back_as_themselves()
    {
        var defaults = new GameSettings();
        // Words turns the enum values into the words the file uses; plain serialization would
        // write them as numbers, which the reader refuses. The round trip therefore also shows
        // that each default passes its own validation.
        Assert.Equivalent(defaults, Load(JsonSerializer.Serialize(Words(defaults))));
        Assert.Empty(log.Lines);

        // The values are picked at the edges of what is accepted: 0 and 60 are the inclusive ends
        // of their ranges, and the choices are spelled in differing case.
        var set = Load("""
            {
              // comments and a trailing comma are fine
              "rateUrl": "market://details?id=quorvel",
              "achievementScore75": "CgkI-75",
              "gameServicesSignIn": "Fail",
              "adLoadSeconds": 0,
              "adFill": "Alternate",
              "rewardedSeconds": 60,
              "appId": "0F8FAD5B-D9CB-469F-A165-70867728950E",
              "googleProjectNumber": "000000000001",
              "permissionAnswer": "denyforever",
              "shareFolder": "/tmp/quorvel shots",
              "networkProbeUrl": "http://127.0.0.1:8080/",
              "promotionUrl": "none",
            }
            """);

        Assert.Empty(log.Lines);
        // a link of another scheme is kept here: the browser refuses it when it is opened
        Assert.Equal("market://details?id=quorvel", set.rateUrl);
        Assert.Equal("CgkI-75", set.achievementScore75);
        Assert.Equal((SignInAnswer.Fail, PermissionAnswer.DenyForever), (set.gameServicesSignIn, set.permissionAnswer));
        Assert.Equal((0f, AdFill.Alternate, 60f), (set.adLoadSeconds, set.adFill, set.rewardedSeconds));
        // Both are kept exactly as written: the identifier keeps its capitals and the number its
        // leading zeros, which is possible because it is text.
        Assert.Equal(("0F8FAD5B-D9CB-469F-A165-70867728950E", "000000000001"), (set.appId, set.googleProjectNumber));
        Assert.Equal(("/tmp/quorvel shots", "http://127.0.0.1:8080/", GameSettings.NoPromotion), (set.shareFolder, set.networkProbeUrl, set.promotionUrl));
    }

    /// <summary>
    /// An unknown name costs nothing but itself, so the first row keeps its 7. The third row is cut
    /// off before the closing brace, and then even the 7 that was readable before the break is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("{ \"rewardedSeconds\": 7, \"rewardSeconds\": 9 }", "Unknown setting rewardSeconds in settings.json ignored", true)]
    [InlineData("[1, 2]", "holds no settings object", false)]
    [InlineData("{ \"rewardedSeconds\": 7", "Ignoring ", false)]
    [InlineData("", "Ignoring ", false)]
    public void An_unknown_setting_is_logged_and_a_file_that_is_no_settings_object_leaves_every_default(string json, string expected, bool kept)
    {
        var settings = Load(json);

        Assert.Contains(expected, Assert.Single(log.Lines));
        Assert.Equal(kept ? 7f : new GameSettings().rewardedSeconds, settings.rewardedSeconds);
    }

    [Fact]
    public void Without_a_file_every_setting_is_its_default_and_nothing_is_logged()
    {
        // A missing file is a normal case and stays silent, whereas the empty file in the theory
        // above is logged.
        Assert.Equivalent(new GameSettings(), GameSettings.Load(dir.Path, log));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The name has to match the property exactly, capitals included; otherwise GetProperty returns
    /// null and the test fails here.
    /// </summary>
    private static object? Value(GameSettings settings, string name) => typeof(GameSettings).GetProperty(name)!.GetValue(settings);

    /// <summary>The settings as the file writes them: words for the choices.</summary>
    private static Dictionary<string, object?> Words(GameSettings settings) =>
        typeof(GameSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .ToDictionary(p => p.Name, p => p.GetValue(settings) is Enum e ? SettingsReader.Word(e) : p.GetValue(settings));
}
