/*
 * Checks an ObjectPool that keeps copies of templates and hands out inactive ones. The first class
 * covers one pool within a scene: preloading, reuse, growth, reserving and destruction. The second
 * registers a scene whose builder makes a pool, loads it again and follows which copies pass to
 * the new pool. In both, a copy's active state decides whether it is free, so the tests take a
 * copy with Pool and then activate it themselves.
 */
using Quorvel.Platform.Core;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Tests.Toolkit;

public sealed class ObjectPoolTests : EngineTest
{
    /// <summary>
    /// The build actions are empty because these tests look only at names, order, parents and
    /// active state.
    /// </summary>
    private readonly Template knife = new("Knife", _ => { });
    private readonly Template half = new("Half", _ => { });

    /// <summary>
    /// The settings are given in the initializer because the pool preloads as it is added; the
    /// tests read its list straight afterwards, without a frame in between.
    /// </summary>
    private ObjectPool NewPool(bool autoPreload = true, int preload = 1)
    {
        var go = new GameObject("Pool");
        return go.AddComponent(new ObjectPool { prefabs = new[] { knife, half }, autoPreload = autoPreload, noOfPreloadObjects = preload });
    }

    private static string[] Names(ObjectPool pool) => pool.list.Select(c => c.Name).ToArray();

    [Fact]
    public void Creation_preloads_inactive_children_named_after_their_templates_in_template_order()
    {
        var pool = NewPool(preload: 2);

        // All copies of one template come before those of the next, so a preload of 2 gives two
        // knives and then two halves.
        Assert.Equal(new[] { "Knife", "Knife", "Half", "Half" }, Names(pool));
        Assert.Equal(4, pool.count);
        Assert.All(pool.list, c => Assert.False(c.ActiveSelf));
        Assert.All(pool.list, c => Assert.Same(pool.Transform, c.Transform.Parent));
        Assert.Same(knife, pool.firstPrefab);
    }

    [Fact]
    public void Defaults_make_one_copy_of_each_template_and_no_preload_makes_none()
    {
        Assert.Equal(new[] { "Knife", "Half" }, Names(NewPool()));
        var idle = NewPool(autoPreload: false);
        Assert.Empty(idle.list);
        Assert.Equal(0, idle.count);
    }

    /// <summary>
    /// Handing a copy out does not mark it as taken. Two requests in a row return the same object
    /// unless the caller activates it in between, so a caller has to activate one copy before
    /// asking for another.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_copy_is_handed_out_again_until_the_caller_activates_it(bool activateFirst, bool expectSame)
    {
        var pool = NewPool();
        var first = pool.Pool(knife);
        if (activateFirst) first.SetActive(true);
        var second = pool.Pool(knife);

        Assert.Equal(expectSame, ReferenceEquals(first, second));
        Assert.Equal("Knife", second.Name);
        Assert.False(second.ActiveSelf);
    }

    [Fact]
    public void A_request_when_every_copy_is_in_use_grows_the_pool_by_one_and_a_copy_that_deactivates_comes_back()
    {
        var pool = NewPool();
        var inUse = pool.Pool(knife);
        inUse.SetActive(true);

        // The pool starts with one Knife and one Half. The only Knife is active, so a third copy
        // is made and added at the end of the list.
        var fresh = pool.Pool(knife);
        Assert.Equal(3, pool.count);
        Assert.Equal(new[] { "Knife", "Half", "Knife" }, Names(pool));
        Assert.Same(pool.list[2], fresh);

        inUse.SetActive(false);
        // Two knives are free now, the old one at index 0 and the new one at index 2, and the
        // earlier one is returned without further growth.
        Assert.Same(inUse, pool.Pool(knife));
        Assert.Equal(3, pool.count);
    }

    [Fact]
    public void Reserve_tops_up_the_copies_of_one_template_counting_those_in_use_and_makes_none_past_them()
    {
        var pool = NewPool();
        // An active copy still counts towards the reserve: with one Knife in use, reserving 3 adds
        // two. Reserving 2 knives or 1 half afterwards changes nothing, as that many exist
        // already.
        pool.Pool(knife).SetActive(true);

        pool.Reserve(knife, 3);
        Assert.Equal(new[] { "Knife", "Half", "Knife", "Knife" }, Names(pool));
        pool.Reserve(knife, 2);
        pool.Reserve(half, 1);
        Assert.Equal(4, pool.count);
        Assert.All(pool.list.Skip(2), c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void Templates_with_the_same_name_share_copies()
    {
        var pool = NewPool();
        var twin = new Template("Knife", _ => { });
        // Copies are matched by template name and not by reference, so distinct templates need
        // distinct names if their copies must not mix.
        Assert.Same(pool.list[0], pool.Pool(twin));
    }

    [Fact]
    public void DestroyObjects_empties_the_pool_and_the_next_request_makes_a_new_copy()
    {
        var pool = NewPool();
        var old = pool.list.ToArray();

        pool.DestroyObjects();
        Assert.Equal(0, pool.count);
        Assert.Empty(pool.list);
        // The list is empty at once, but the copies are checked for destruction only after a frame
        // has passed.
        Step(0.02f);
        Assert.All(old, c => Assert.True(c.IsDestroyed));

        var fresh = pool.Pool(half);
        Assert.Equal(1, pool.count);
        Assert.DoesNotContain(fresh, old);
    }

    [Fact]
    public void DestroyObject_removes_one_copy_and_destroys_it()
    {
        var pool = NewPool();
        var gone = pool.list[0];

        pool.DestroyObject(gone);
        Step(0.02f);

        Assert.Equal(new[] { "Half" }, Names(pool));
        Assert.Equal(1, pool.count);
        Assert.True(gone.IsDestroyed);
    }

    /// <summary>
    /// Covers a copy whose destruction is still pending in the current frame as well as one that is
    /// already gone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_destroyed_behind_the_pools_back_is_not_handed_out(bool frameEnded)
    {
        var pool = NewPool();
        var gone = pool.list[0];
        gone.Destroy();
        if (frameEnded) Step(0.02f);

        var copy = pool.Pool(knife);
        copy.SetActive(true);
        // The copy is activated and a frame is run because a copy still awaiting destruction could
        // look usable until the frame ends.
        Step(0.02f);

        Assert.NotSame(gone, copy);
        Assert.False(copy.IsDestroyed);
        Assert.True(copy.ActiveInHierarchy);
    }
}

/// <summary>
/// Each load of scene 0 builds a new pool from whatever templates holds at that moment. The
/// constructor does the first load, so every test starts with one free Knife and one free Half and
/// reloads from there.
/// </summary>
public sealed class ObjectPoolReloadTests : EngineTest
{
    private readonly Template knife = new("Knife", _ => { });
    private readonly Template half = new("Half", _ => { });
    /// <summary>
    /// The scene builder reads this field on each load, so a test changes what the next pool wants
    /// by assigning it before loading.
    /// </summary>
    private Template[] templates;
    private ObjectPool? pool;

    public ObjectPoolReloadTests()
    {
        templates = [knife, half];
        engine.Scenes.Register(0, () => pool = new GameObject("Pool").AddComponent(new ObjectPool { prefabs = templates }));
        engine.Scenes.LoadSceneNow(0);
    }

    [Fact]
    public void A_reloaded_scene_takes_the_free_copies_of_the_last_one_and_the_copies_in_use_go_with_it()
    {
        var old = pool!.list.ToArray();
        var returned = pool.Pool(knife);
        returned.SetActive(true);
        // The pool's own Knife is active, so this request makes a third copy. Only returned is
        // deactivated before the reload, which leaves the two original copies free and this one in
        // use.
        var grown = pool.Pool(knife);
        grown.SetActive(true);
        Step(0.02f);
        returned.SetActive(false);

        engine.Scenes.LoadSceneNow(0);
        Step(0.02f);

        Assert.Equal(new[] { "Knife", "Half" }, pool.list.Select(c => c.Name));
        Assert.Equal(2, pool.count);
        // The new pool's copies must be the very objects the old pool held, not fresh ones with
        // the same names.
        Assert.All(pool.list, c => Assert.Contains(c, old));
        Assert.All(pool.list, c => Assert.Same(pool.Transform, c.Transform.Parent));
        Assert.All(pool.list, c => Assert.False(c.ActiveSelf || c.IsDestroyed));
        Assert.True(grown.IsDestroyed);
    }

    [Fact]
    public void A_copy_in_use_that_can_end_its_life_ends_it_and_goes_on_to_the_next_scene()
    {
        var mortal = new Template("Mortal", root => root.AddComponent<Mortal>());
        templates = [mortal];
        engine.Scenes.LoadSceneNow(0);
        var inUse = pool!.Pool(mortal);
        inUse.SetActive(true);
        Step(0.02f);

        // No frame is stepped after this load, so the copy must have ended its life and joined the
        // new pool during the load itself.
        engine.Scenes.LoadSceneNow(0);

        Assert.Same(inUse, pool.list.Single());
        Assert.False(inUse.ActiveSelf || inUse.IsDestroyed);
        Assert.Equal(1, inUse.GetComponent<Mortal>()!.Ended);
    }

    private sealed class Mortal : Behaviour
    {
        public int Ended;

        /// <summary>
        /// The method overrides nothing and implements no interface, so it can only be found by its
        /// name; renaming it would break the handover. Deactivating the object is what makes the
        /// copy free again, and the counter shows that it ran exactly once.
        /// </summary>
        public void EndLife()
        {
            Ended++;
            GameObject.SetActive(false);
        }
    }

    [Fact]
    public void Copies_that_no_pool_of_the_next_scene_takes_are_destroyed_at_the_load_after()
    {
        var halves = pool!.list.Where(c => c.Name == "Half").ToArray();
        // The next pool has no use for halves. They outlast that first reload unclaimed, and the
        // second one destroys them.
        templates = [knife];

        engine.Scenes.LoadSceneNow(0);
        Step(0.02f);
        Assert.All(halves, c => Assert.False(c.IsDestroyed));

        engine.Scenes.LoadSceneNow(0);
        Step(0.02f);
        Assert.All(halves, c => Assert.True(c.IsDestroyed));
        Assert.Equal(new[] { "Knife" }, pool!.list.Select(c => c.Name));
    }
}
