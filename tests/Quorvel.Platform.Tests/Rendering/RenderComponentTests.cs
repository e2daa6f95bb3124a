/*
 * Checks the state that rendering reads from materials and components: the blend mode derived from
 * material properties, the world bounds of sprites, and the RenderWorld lists of enabled
 * components. The fixture supplies the engine that game objects and the World property depend on,
 * and is disposed after each test. Bounds can be read straight after the transforms are set, while
 * the list test steps a frame after destroying an object.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Rendering;

public sealed class RenderComponentTests : IDisposable
{
    private readonly EngineFixture game = new(frameSeconds: 0.02f);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up through Engine.Current on each access, so it follows the engine that is current at
    /// that moment and holds nothing over from an earlier test.
    /// </summary>
    private static RenderWorld World => Engine.Current.GetService<RenderWorld>();

    /// <summary>
    /// The mode is worked out from the source and destination factors as a pair: 5 with 10 is
    /// Alpha, but 5 with 1 is Additive. The pair 2 and 3 matches none of the blended rows and reads
    /// as Opaque. Depth writing follows ZWrite alone.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, BlendMode.Opaque, true)]
    [InlineData(5, 10, 0, BlendMode.Alpha, false)]
    [InlineData(5, 1, 0, BlendMode.Additive, false)]
    [InlineData(1, 10, 1, BlendMode.Premultiplied, true)]
    [InlineData(2, 3, 1, BlendMode.Opaque, true)]
    public void Blend_state_follows_the_blend_factors(int src, int dst, int zWrite, BlendMode expected, bool depthWrite)
    {
        var material = new Material();
        material.SetInt(Material.SrcBlend, src);
        // The destination factor is stored as a float and the source as an int, so the mode must
        // come out right whichever setter was used.
        material.SetFloat(Material.DstBlend, dst);
        material.SetInt(Material.ZWrite, zWrite);
        Assert.Equal(expected, material.BlendMode);
        Assert.Equal(depthWrite, material.DepthWrite);
    }

    [Fact]
    public void A_copied_material_changes_alone()
    {
        var shared = new Material { Color = Color.White };
        shared.EnableKeyword("_GLOW");
        var own = new Material(shared) { Color = Color.Black };
        // The changes come after the copy, so a property table or keyword set held in common would
        // show up in the shared material below. Its blend mode also shows that a material with no
        // factors set reads as Opaque.
        own.SetInt(Material.SrcBlend, 5);
        own.DisableKeyword("_GLOW");

        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(BlendMode.Opaque, shared.BlendMode);
        Assert.True(shared.IsKeywordEnabled("_GLOW"));
        Assert.False(own.IsKeywordEnabled("_GLOW"));
    }

    /// <summary>A 200x100 pixel sprite at 100 pixels a unit is 2 by 1 world units.</summary>
    public static TheoryData<string, Vector2, Vector3, float, Vector3, bool, Vector3, Vector3> SpriteBoxes => new()
    {
        { "centred", new Vector2(0.5f, 0.5f), new Vector3(1, 2, 0), 0f, new Vector3(2, 3, 1), false, new Vector3(1, 2, 0), new Vector3(4, 3, 0) },
        { "pivot at the bottom left", Vector2.Zero, new Vector3(1, 2, 0), 0f, new Vector3(2, 3, 1), false, new Vector3(3, 3.5f, 0), new Vector3(4, 3, 0) },
        { "flipped about its pivot", Vector2.Zero, Vector3.Zero, 0f, Vector3.One, true, new Vector3(-1, 0.5f, 0), new Vector3(2, 1, 0) },
        { "turned a quarter", new Vector2(0.5f, 0.5f), Vector3.Zero, 90f, Vector3.One, false, Vector3.Zero, new Vector3(1, 2, 0) },
        { "turned an eighth", new Vector2(0.5f, 0.5f), Vector3.Zero, 45f, Vector3.One, false, Vector3.Zero, new Vector3(2.12132f, 2.12132f, 0) },
    };

    /// <summary>
    /// The expected boxes follow from the 2 by 1 quad. With its pivot at the bottom left, position
    /// (1, 2) and scale (2, 3), it spans (1, 2) to (5, 5), which gives centre (3, 3.5) and size (4,
    /// 3). Turned by 45 degrees, each side of the box is (2 + 1) * 0.70711 = 2.12132.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpriteBoxes))]
    public void Sprite_bounds_cover_the_drawn_quad_in_world_space(string name, Vector2 pivot, Vector3 position, float turn, Vector3 scale, bool flipX, Vector3 centre, Vector3 size)
    {
        var sprite = new Sprite(new Texture(200, 100), new RectInt(0, 0, 200, 100), pivot);
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0, 0, turn);
        go.Transform.LocalScale = scale;
        var sr = go.AddComponent(new SpriteRenderer { Sprite = sprite, FlipX = flipX });

        var bounds = sr.Bounds;
        // Turning and scaling leave float rounding behind, so a small distance is allowed instead
        // of exact equality.
        Assert.True(Vector3.Distance(centre, bounds.Center) < 1e-4f, $"{name}: centre {bounds.Center}");
        Assert.True(Vector3.Distance(size, bounds.Size) < 1e-4f, $"{name}: size {bounds.Size}");
    }

    [Fact]
    public void A_parents_scale_reaches_the_bounds()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(3, 3, 1);
        var child = new GameObject("child");
        // Without keeping the world position, the child's local scale stays 1 and the parent's
        // factor of 3 comes through whole: local x of 1 lands at 3, and a 100 pixel sprite of 1
        // unit becomes 3 wide.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var sr = child.AddComponent(new SpriteRenderer { Sprite = new Sprite(new Texture(100, 100)) });

        Assert.Equal(new Vector3(3, 0, 0), sr.Bounds.Center);
        Assert.Equal(new Vector3(3, 3, 0), sr.Bounds.Size);
    }

    [Fact]
    public void The_world_lists_hold_the_enabled_components_in_the_order_they_were_enabled()
    {
        var a = new GameObject("a").AddComponent<SpriteRenderer>();
        var b = new GameObject("b").AddComponent<SpriteRenderer>();
        var hidden = new GameObject("hidden");
        // Deactivated before the component is added, so c exists but is missing from the first
        // list.
        hidden.SetActive(false);
        var c = hidden.AddComponent<SpriteRenderer>();
        var mesh = new GameObject("mesh").AddComponent<MeshRenderer>();
        var text = new GameObject("text").AddComponent<TextMesh>();
        var light = new GameObject("light").AddComponent<DirectionalLight>();
        Assert.Equal(new[] { a, b }, World.SpriteRenderers.ToArray());

        // Disabling takes a out of the list and enabling puts it back at the end, behind c, which
        // joined in between. The order is therefore b, c, a and not the order of creation.
        a.Enabled = false;
        hidden.SetActive(true);
        a.Enabled = true;
        Assert.Equal(new[] { b, c, a }, World.SpriteRenderers.ToArray());

        b.GameObject.Destroy();
        mesh.GameObject.SetActive(false);
        // The step lets the destruction of b take effect before the lists are read again.
        game.Step();
        Assert.Equal(new[] { c, a }, World.SpriteRenderers.ToArray());
        Assert.Equal(0, World.MeshRenderers.Length);
        Assert.Same(text, World.TextMeshes[0]);
        Assert.Same(light, World.Lights[0]);
    }
}
