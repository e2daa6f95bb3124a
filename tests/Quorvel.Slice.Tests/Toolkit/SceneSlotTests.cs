/*
 * Checks SceneSlot.Claim, which fills a static slot with the first manager of a scene and refuses
 * a second. One test goes through Awake and a scene reload; the other calls Claim directly to see
 * its result.
 */
using Quorvel.Platform.Core;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Tests.Toolkit;

public sealed class SceneSlotTests : EngineTest
{
    private sealed class Manager : Behaviour
    {
        public static Manager? Instance;

        protected override void Awake() => SceneSlot.Claim(ref Instance, this);
    }

    [Fact]
    public void A_reload_hands_the_slot_to_the_new_scenes_manager_and_a_second_one_in_a_scene_does_not_take_it()
    {
        // The field is static and outlasts a test, and the other test's managers claim it too, so
        // it is cleared first.
        Manager.Instance = null;
        var built = new List<Manager>();
        engine.Scenes.Register(0, () =>
        {
            built.Add(new GameObject("First").AddComponent<Manager>());
            built.Add(new GameObject("Second").AddComponent<Manager>());
        });

        engine.Scenes.LoadSceneNow(0);
        Assert.Same(built[0], Manager.Instance);

        engine.Scenes.LoadScene(0);
        // LoadScene takes effect in a later step, unlike LoadSceneNow. The reload appends entries
        // 2 and 3, so built[2] is the new scene's first manager.
        Step(0.02f);
        Assert.True(built[0].IsDestroyed);
        Assert.Same(built[2], Manager.Instance);
    }

    [Fact]
    public void Claim_reports_whether_the_candidate_took_the_slot()
    {
        var a = new GameObject("A").AddComponent<Manager>();
        var b = new GameObject("B").AddComponent<Manager>();
        // A local slot starts empty, whereas Manager.Instance was already claimed when these
        // components awoke.
        Manager? slot = null;

        Assert.True(SceneSlot.Claim(ref slot, a));
        Assert.False(SceneSlot.Claim(ref slot, b));
        Assert.Same(a, slot);
    }
}
