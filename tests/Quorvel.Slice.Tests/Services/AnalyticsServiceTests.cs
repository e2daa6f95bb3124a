/*
 * Checks which of two analytics receivers, the social side and the app side, gets an event, and
 * what the service does when it starts. Reporting goes through static methods, so the routing test
 * needs no scene. The other tests boot a scene with the service and decide through CompleteInit
 * when and how the social side's initialisation ends. Trace holds activations together with
 * events, while Events holds the event names.
 */
using Quorvel.Platform.Core;
using Quorvel.Slice.Services;
using Quorvel.Slice.Tests.Game;
using Quorvel.Testing.Sdk;

namespace Quorvel.Slice.Tests.Services;

public sealed class AnalyticsServiceTests : SliceTest
{
    private const string Failed = "Failed to Initialize the Facebook SDK";
    private const string Activation = FakeSocialAnalytics.Activation;

    private void BootAnalytics() => Boot(() => new GameObject("AnalyticsService").AddComponent<AnalyticsService>());

    /// <summary>
    /// Builds the scene again within the same launch, which creates the service object anew.
    /// </summary>
    private void Reload()
    {
        engine.Scenes.LoadScene(0);
        Frame();
    }

    [Theory]
    [InlineData("both", true, "e", "e")]
    [InlineData("both", false, "", "e")]
    [InlineData("social", true, "e", "")]
    [InlineData("social", false, "", "")]
    [InlineData("app", true, "", "e")]
    [InlineData("app", false, "", "e")]
    public void Events_reach_the_social_side_only_while_it_is_initialised_and_the_app_side_always(
        string operation, bool initialised, string socialGets, string appGets)
    {
        social.IsInitialized = initialised;

        switch (operation)
        {
            case "both": AnalyticsService.Report("e"); break;
            case "social": AnalyticsService.ReportToFacebook("e"); break;
            default: AnalyticsService.ReportToFirebase("e"); break;
        }

        Assert.Equal(socialGets, string.Join(",", social.Events));
        Assert.Equal(appGets, string.Join(",", app.Events));
    }

    [Fact]
    public void Events_before_the_social_side_has_initialised_reach_the_app_side_only_then_game_start_goes_to_both()
    {
        BootAnalytics();
        // Not kept for later: once the social side is ready, its trace starts with the activation
        // and game_start, without the two earlier events.
        AnalyticsService.Report("menu_scene");
        Frame();
        AnalyticsService.Report("game_play_scene");

        social.CompleteInit(success: true);

        Assert.Equal(new[] { Activation, "game_start" }, social.Trace);
        Assert.Equal(new[] { "menu_scene", "game_play_scene", "game_start" }, app.Events);
    }

    [Fact]
    public void A_second_creation_in_the_same_launch_only_records_an_activation()
    {
        BootAnalytics();
        social.CompleteInit(success: true);

        Reload();
        Reload();

        Assert.Equal(1, social.InitCalls);
        // The first activation and game_start come from the initialisation, and the two reloads
        // add one activation each.
        Assert.Equal(new[] { Activation, "game_start", Activation, Activation }, social.Trace);
        Assert.Equal(new[] { "game_start" }, app.Events);
    }

    [Fact]
    public void A_failed_initialisation_logs_once_reports_no_game_start_and_leaves_the_app_side_working()
    {
        BootAnalytics();

        social.CompleteInit(success: false);
        AnalyticsService.Report("game_over_scene");
        // later scene loads do not try again: a failed start-up holds for the rest of the launch
        Reload();
        Reload();

        Assert.Equal(1, social.InitCalls);
        // Still one log line after two reloads, in step with the single InitCalls.
        Assert.Equal(1, LogCount(Failed));
        Assert.Empty(social.Trace);
        Assert.Equal(new[] { "game_over_scene" }, app.Events);
    }
}
