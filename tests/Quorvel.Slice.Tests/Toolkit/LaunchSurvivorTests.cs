/*
 * Boots a scene that builds five launch-long objects, reloads it twice and checks that the first
 * set survives while later sets are destroyed. The scene builder runs on each load and appends
 * what it makes to built, so a position in that list tells which load an object came from. After
 * each reload a native message is sent by object name, and granted records whether it arrived.
 */
using Quorvel.Platform.Core;
using Quorvel.Slice.Promotion;
using Quorvel.Slice.Scene.Ui;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Services;
using Quorvel.Slice.Tests.Game;
using Quorvel.Slice.Toolkit;
using Quorvel.Testing.Sdk;

namespace Quorvel.Slice.Tests.Toolkit;

/// <summary>Every object that lives for a launch survives reloads the one way: the first keeps the launch's slot, each copy a reload brings goes in the frame it came.</summary>
public sealed class LaunchSurvivorTests : SliceTest
{
    /// <summary>
    /// Must equal the number of objects the builder below adds, since the test uses it to cut built
    /// into one group per load.
    /// </summary>
    private const int PerScene = 5;
    private readonly List<GameObject> built = new();

    private readonly List<string> granted = new();

    public LaunchSurvivorTests()
    {
        // Subscribed before the boot, so no message sent after the scene is built can be missed.
        NativeActivity.OnPermissionGranted += granted.Add;
        Boot(() =>
        {
            built.Add(LoadingCover.Build().GameObject);
            built.Add(new GameObject("AdService").AddComponent<AdService>().GameObject);
            built.Add(PromotionUi.Build().GameObject);
            built.Add(new GameObject("Services").AddComponent<DontDestroy>().GameObject);
            // the scene's copy carries the address already, so only the one being destroyed could answer to it
            built.Add(new GameObject("NativeActivity").AddComponent<NativeActivity>().GameObject);
        });
        Frame();
    }

    [Fact]
    public void A_second_survivor_in_a_reloaded_scene_destroys_itself_at_once_and_messages_still_reach_the_first()
    {
        var first = built.ToArray();
        var bridge = new FakeNativeBridge(engine.Sdks.NativeMessages);

        for (int reload = 1; reload <= 2; reload++)
        {
            Navigation.Instance!.LoadScene(0, true);
            // The boot itself is the first build, so reload 1 is complete once sceneBuilds passes
            // 1. The frame limit turns a reload that never comes into a failure instead of an
            // endless loop.
            Assert.True(runner.RunUntil(() => sceneBuilds > reload, 120), "the scene was not reloaded");
            // After reload 1 this covers entries 5 to 9, after reload 2 entries 10 to 14. It runs
            // before any further frames, so a copy that lingers is caught.
            Assert.All(built.Skip(reload * PerScene), copy => Assert.True(copy.IsDestroyed, copy.Name + "'s copy is still there"));
            bridge.SendMessage("NativeActivity", "_OnPermissionGranted", "android.permission.WRITE_EXTERNAL_STORAGE");
            Run(1f);
        }

        Assert.Equal(3 * PerScene, built.Count);
        Assert.All(first, survivor => Assert.False(survivor.IsDestroyed, survivor.Name + " did not survive"));
        // The instances are listed in the order in which the builder adds its objects, as the
        // comparison goes position by position.
        Assert.Equal(first, new GameObject[]
        {
            Navigation.Instance!.GameObject, AdService.Instance!.GameObject, CrossPromotion.Instance!.GameObject,
            DontDestroy.Instance!.GameObject, NativeActivity.Instance!.GameObject,
        });
        foreach (string name in new[] { "Navigation", "AdService", "CrossPromotion", "Services", "NativeActivity" })
            Assert.Single(engine.Scenes.Roots, root => root.Name == name);
        // One entry per reload: a lost message would leave fewer, and one handled by two objects
        // would leave more.
        Assert.Equal(new[] { "android.permission.WRITE_EXTERNAL_STORAGE", "android.permission.WRITE_EXTERNAL_STORAGE" }, granted);
        Assert.False(Navigation.Instance.IsLoading);
    }
}
