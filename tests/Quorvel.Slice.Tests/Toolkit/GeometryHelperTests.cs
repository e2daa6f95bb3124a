/*
 * Checks the toolkit's pure helpers: colour conversion, integer percentages, signed angles,
 * look-at rotation, unique random numbers, tagged child lookup, the alpha material mode and sprite
 * overlap. Most cases are tables of inputs and expected results that sit on boundaries such as
 * truncation, zero vectors and shapes that just touch. An engine lives for the length of each test
 * because several of them create game objects.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Tests.Toolkit;

public sealed class GeometryHelperTests : IDisposable
{
    /// <summary>
    /// Rethrowing lets an exception raised inside the engine fail the test, and the fixed seed
    /// makes the random draws repeat from run to run.
    /// </summary>
    private readonly Engine engine = new(new EngineOptions { RethrowExceptions = true, Seed = 11 });

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Each component is divided by 255, so 51 becomes 0.2 and 102 becomes 0.4. Alpha replaces only
    /// the fourth component and keeps the other three as they were.
    /// </summary>
    public static TheoryData<Color, Color> ColourCases => new()
    {
        { Colors.RGB(109, 109, 109), new Color(109f / 255f, 109f / 255f, 109f / 255f, 1f) },
        { Colors.RGBA(255, 0, 51, 102), new Color(1f, 0f, 0.2f, 0.4f) },
        { Colors.Alpha(new Color(0.1f, 0.2f, 0.3f, 1f), 51), new Color(0.1f, 0.2f, 0.3f, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(ColourCases))]
    public void Colours_come_from_0_to_255_components(Color actual, Color expected) => Assert.Equal(expected, actual);

    /// <summary>
    /// The sign does not change the rounding: -7 at 50 percent is -3.5 and gives -3, and -1 at 99
    /// percent is -0.99 and gives 0. The last row fails if value times percent is computed in 32
    /// bits, since int.MaxValue times 50 overflows before the division by 100.
    /// </summary>
    [Theory]
    [InlineData(-7, 50, -3)]
    [InlineData(7, 50, 3)]
    [InlineData(200, 15, 30)]
    [InlineData(-1, 99, 0)]
    [InlineData(int.MaxValue, 50, 1073741823)]
    public void An_integer_percentage_truncates_toward_zero(int value, int percent, int expected) =>
        Assert.Equal(expected, CMath.GetPercentage(value, percent));

    /// <summary>
    /// The sign comes from the Y component of a cross b. X cross Z is (0, -1, 0), hence -90, and
    /// the reverse order gives 90. X cross Y points along Z with no Y part, so it stays positive,
    /// as does the 180 of opposite vectors. Length has no influence, and a zero vector yields 0
    /// rather than NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, -3f, 0f, 0f, 180f)]
    [InlineData(2f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void The_angle_between_vectors_is_negative_when_the_cross_product_points_down(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, CMath.GetAngle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);

    [Theory]
    [InlineData(0f, 5f, 0f, 1f)]
    [InlineData(3f, 0f, 1f, 0f)]
    [InlineData(-2f, 0f, -1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(2f, 2f, 0.70711f, 0.70711f)]
    public void Look_at_turns_the_up_axis_toward_the_target(float tx, float ty, float ux, float uy)
    {
        // Starting away from the origin shows that the direction is taken from target minus
        // current, not from the target alone. For the offset (2, 2) the up axis ends at 1/√2, or
        // 0.70711, on both axes.
        var current = new Vector3(1f, 1f, 4f);
        var rotation = GameBehaviour.LookAt(current, current + new Vector3(tx, ty, 0f));
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Assert.True(Vector3.Distance(new Vector3(ux, uy, 0f), up) < 1e-4f, $"up {up}");
    }

    [Fact]
    public void Unique_random_numbers_never_repeat_and_a_full_list_gets_none()
    {
        // With 2 already taken, four draws from 0 to 4 must fill in 0, 1, 3 and 4. The results are
        // discarded because the helper itself adds each number to the list; once all five are
        // taken it returns -1 and adds nothing.
        var taken = new List<int> { 2 };
        for (int i = 0; i < 4; i++) GameBehaviour.UniqueRandomNumber(5, taken);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, taken.Order().ToArray());

        Assert.Equal(-1, GameBehaviour.UniqueRandomNumber(5, taken));
        Assert.Equal(5, taken.Count);
    }

    [Fact]
    public void Tagged_children_are_the_direct_children_with_the_tag_in_child_order()
    {
        var parent = new GameObject("parent");
        GameObject Child(string name, string tag, Transform under)
        {
            var go = new GameObject(name) { Tag = tag };
            go.Transform.SetParent(under);
            return go;
        }
        // The tagged children have an untagged one between them, and the tagged grandchild hangs
        // below the first, so neither a search by position nor one through the whole subtree would
        // pass.
        var first = Child("first", "Life", parent.Transform);
        Child("other", "Untagged", parent.Transform);
        var second = Child("second", "Life", parent.Transform);
        Child("grandchild", "Life", first.Transform);

        Assert.Equal(new[] { first, second }, GameBehaviour.FindChildrenWithTag(parent, "Life"));
    }

    [Fact]
    public void The_alpha_mode_makes_a_material_blend_and_draw_late_without_depth_writes()
    {
        var material = new Material();
        // This keyword is switched on beforehand so that the later check proves the mode turns it
        // off, rather than finding it never set.
        material.EnableKeyword("_ALPHATEST_ON");
        GameBehaviour.SetAlphaRendererMode(material);

        Assert.Equal(BlendMode.Alpha, material.BlendMode);
        Assert.False(material.DepthWrite);
        Assert.Equal(3000, material.RenderQueue);
        Assert.Equal(2f, material.GetFloat("_Mode"));
        Assert.True(material.IsKeywordEnabled("_ALPHABLEND_ON"));
        Assert.False(material.IsKeywordEnabled("_ALPHATEST_ON"));
        Assert.False(material.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON"));
    }

    /// <summary>Two square sprites: width in world units and centre x, y of each; then the five answers.</summary>
    public static TheoryData<string, float, float, float, float, float, float, bool[]> SpritePairs => new()
    {
        { "boxes sharing an edge", 1f, 0f, 0f, 1f, 1f, 0f, [true, false, false, false, false] },
        { "widths 2 and 1, centres 0.5 apart", 2f, 0f, 0f, 1f, 0.5f, 0f, [true, true, true, true, true] },
        { "equal circles on one centre", 1f, 3f, 3f, 1f, 3f, 3f, [true, true, true, true, true] },
        { "equal circles slightly apart", 1f, 0f, 0f, 1f, 0.1f, 0f, [true, true, false, true, true] },
        { "circles touching on a diagonal", 1f, 0f, 0f, 1f, 0.70710677f, 0.70710677f, [true, false, false, false, true] },
        { "far apart", 1f, 0f, 0f, 1f, 5f, 5f, [false, false, false, false, false] },
    };

    /// <summary>
    /// Radii are half the widths. Widths 2 and 1 at distance 0.5 are just fully overlapped, because
    /// 1 - 0.5 = 0.5 and that bound is inclusive, while equal circles 0.1 apart are not, because
    /// 0.1 exceeds 0. On the diagonal the distance is about 1, the sum of the radii, so the circles
    /// only touch and do not collide, yet the boxes overlap by about 0.29 on each axis.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpritePairs))]
    public void Sprite_overlaps_by_box_and_by_circle(string name, float w1, float x1, float y1, float w2, float x2, float y2, bool[] expected)
    {
        var a = SquareSprite(w1, x1, y1);
        var b = SquareSprite(w2, x2, y2);
        bool[] actual =
        [
            SpriteCollider.IsCollided(a, b),
            SpriteCollider.IsContains(a, b),
            SpriteCollider.IsCircleOverlappedFully(a, b),
            SpriteCollider.IsCircleInCollision(a, b),
            SpriteCollider.IsBoxInCollision(a, b),
        ];
        // The labels in the message follow the order of the array above, so both must change
        // together.
        Assert.True(expected.SequenceEqual(actual), $"{name}: collided, contains, fully, circle, box = {string.Join(", ", actual)}");
    }

    /// <summary>
    /// The scale can stand for the width in world units because a sprite from this 100 by 100
    /// texture is one unit wide at scale 1. Equal width and height keep the circle tests
    /// meaningful.
    /// </summary>
    private static SpriteRenderer SquareSprite(float width, float x, float y)
    {
        var go = new GameObject("sprite");
        go.Transform.Position = new Vector3(x, y, 0f);
        go.Transform.LocalScale = new Vector3(width, width, 1f);
        return go.AddComponent(new SpriteRenderer { Sprite = new Sprite(new Texture(100, 100)) });
    }
}
