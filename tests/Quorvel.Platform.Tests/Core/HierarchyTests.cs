/*
 * Checks the order of a parent's children as they come and go, and the lookup of a descendant by
 * path. Both are read back through the public child count, index and names, so the tests hold for
 * any way of storing children.
 */
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Tests.Core;

public sealed class HierarchyTests : IDisposable
{
    private readonly Engine engine = new(new EngineOptions { RethrowExceptions = true });

    public void Dispose() => engine.Dispose();

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    /// <summary>
    /// Reads by index up to the reported count, so a wrong count shows as a missing name or an
    /// exception.
    /// </summary>
    private static string[] Names(GameObject parent)
    {
        var names = new string[parent.Transform.ChildCount];
        for (int i = 0; i < names.Length; i++) names[i] = parent.Transform.GetChild(i).GameObject.Name;
        return names;
    }

    [Theory]
    [InlineData(0, "b,c,d,e,f")]
    [InlineData(2, "a,b,d,e,f")]
    [InlineData(5, "a,b,c,d,e")]
    public void Children_keep_their_order_when_one_leaves_by_a_new_parent_or_by_destruction(int leaving, string expected)
    {
        var parent = new GameObject("parent");
        // past the first room for four, so the children's storage has grown once
        var children = "a,b,c,d,e,f".Split(',').Select(name => Child(parent, name)).ToArray();

        children[leaving].Transform.SetParent(null);
        Assert.Equal(expected.Split(','), Names(parent));

        var other = new GameObject("other");
        // Added at the end and moved away at once: the new parent must gain it and the old one
        // must keep no trace of it.
        Child(parent, "g").Transform.SetParent(other.Transform);
        // Destroys the first child that is still there. With c gone the rest is a,b,d,e,f, and
        // destroying a leaves b,d,e,f.
        engine.Objects.DestroyNow(children[leaving == 0 ? 1 : 0]);
        Assert.Equal(expected.Split(',').Skip(1), Names(parent));
        Assert.Equal(["g"], Names(other));
        // The index just past the end must be refused even if the storage behind it has room.
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.Transform.GetChild(parent.Transform.ChildCount));
    }

    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/b/c", "c")]
    // the first child of a name is the one a path goes on through, as with one step at a time
    [InlineData("twin/only", null)]
    [InlineData("twin/x", "x")]
    [InlineData("a/missing/c", null)]
    [InlineData("a/b/c/", null)]
    [InlineData("", null)]
    public void Find_walks_a_path_one_name_at_a_time(string path, string? expected)
    {
        var root = new GameObject("root");
        Child(Child(Child(root, "a"), "b"), "c");
        // Two children share a name and only the second holds "only", so a search that tried both
        // would find it where null is expected.
        Child(Child(root, "twin"), "x");
        Child(Child(root, "twin"), "only");

        Assert.Equal(expected, root.Transform.Find(path)?.GameObject.Name);
    }
}
