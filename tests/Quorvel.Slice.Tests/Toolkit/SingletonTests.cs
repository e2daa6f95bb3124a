/*
 * Checks how a Singleton finds, keeps and forgets its instance. Director.Instance looks for an
 * active object in the scene, holds on to it until it is destroyed, and logs an error and returns
 * null when there is none. The tests vary what the scene contains, reload it, or start a new
 * launch.
 */
using Quorvel.Platform.Core;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Tests.Toolkit;

public sealed class SingletonTests : EngineTest
{
    private sealed class Director : Singleton<Director>;

    private const string Missing = "An instance of Director is needed in the scene, but there is none.";

    private static Director Place(bool active = true)
    {
        var go = new GameObject("Director");
        var director = go.AddComponent<Director>();
        go.SetActive(active);
        return director;
    }

    [Fact]
    public void With_no_instance_in_the_scene_each_call_logs_once_and_returns_null()
    {
        // An inactive Director does not count as present, and the failed search is repeated on
        // each call, hence two log lines.
        Place(active: false);

        Assert.Null(Director.Instance);
        Assert.Null(Director.Instance);

        Assert.Equal(new[] { Missing, Missing }, engine.Log.Lines);
    }

    [Fact]
    public void The_first_active_instance_is_kept_until_it_is_destroyed_by_a_reload()
    {
        var builds = new List<Director>();
        engine.Scenes.Register(0, () =>
        {
            // The inactive one comes first and a second active one last, so only the first active
            // Director, the one recorded in builds, is the right answer.
            Place(active: false);
            builds.Add(Place());
            Place();
        });
        engine.Scenes.LoadSceneNow(0);
        Assert.Same(builds[0], Director.Instance);

        engine.Scenes.LoadScene(0);
        Step(0.02f);

        Assert.Same(builds[1], Director.Instance);
        Assert.Empty(engine.Log.Lines);
    }

    [Fact]
    public void A_new_launch_forgets_the_instance_found_in_the_last_one()
    {
        Place();
        Assert.NotNull(Director.Instance);

        // The second engine has no Director, and later log lines go to it. The old Director was
        // never destroyed, so the null below depends on the reset clearing the remembered
        // instance.
        using var next = new Engine(new EngineOptions { RethrowExceptions = true });
        LaunchState.ResetForNewLaunch();

        Assert.Null(Director.Instance);
        Assert.Equal(new[] { Missing }, next.Log.Lines);
    }
}
