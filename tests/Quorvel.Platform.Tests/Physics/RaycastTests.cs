/*
 * Checks what a ray reports about colliders of known size and place: whether it hits, which
 * collider, how far away and at what point. Apart from the resize test, nothing is stepped before
 * the ray is cast, so a query has to see colliders as soon as they are built. Expected numbers
 * come from plain geometry, mostly the centre plus or minus half the size along the ray.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;

namespace Quorvel.Platform.Tests.Physics;

using Physics = Quorvel.Platform.Physics.Physics;

public sealed class RaycastTests : PhysicsTestBase
{
    private const int NearLayer = 3;
    private const int FarLayer = 4;

    [Theory]
    [InlineData(20f, Physics.AllLayers, "Near", 4.5f)]
    [InlineData(4.4f, Physics.AllLayers, null, 0f)]          // the near face is 4.5 away
    [InlineData(20f, 1 << FarLayer, "Far", 9.5f)]            // the mask skips the near box
    [InlineData(9f, 1 << FarLayer, null, 0f)]
    [InlineData(20f, 1 << 7, null, 0f)]
    public void Ray_finds_the_nearest_collider_within_its_distance_and_mask(float maxDistance, int mask, string? expected, float distance)
    {
        // The far box is made first, so taking the first collider created would fail the test. The
        // faces toward the ray are at 10 - 0.5 = 9.5 and 5 - 0.5 = 4.5.
        StaticBox("Far", new Vector3(10, 0, 0), Vector3.One, FarLayer);
        StaticBox("Near", new Vector3(5, 0, 0), Vector3.One, NearLayer);

        // The direction has length 3, yet the expected distances are in world units and not in
        // multiples of the direction.
        bool found = Physics.Raycast(Vector3.Zero, new Vector3(3, 0, 0), out var hit, maxDistance, mask);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(distance, hit.Point.X, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Fact]
    public void Ray_passes_out_of_a_collider_it_starts_in_and_hits_triggers()
    {
        // The ray starts at the centre of this box, whose wall it would cross at z 1; the hit must
        // be the button behind it.
        StaticBox("Around", Vector3.Zero, new Vector3(2, 2, 2));
        var button = StaticBox("Button", new Vector3(0, 0, 5), Vector3.One, trigger: true);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Same(button, hit.Collider);
        Assert.Null(hit.Rigidbody);
    }

    public enum Shape { Box, Sphere, CapsuleY, CapsuleX }

    /// <summary>
    /// At scale 4 the sphere's radius is 0.5 * 4 = 2, so at x 1.9 its surface is at sqrt(4 - 3.61)
    /// = 0.6245. The capsule along x has a straight half of 4 / 2 - 0.5 = 1.5, so the ray at x 1.5
    /// still meets its full radius.
    /// </summary>
    [Theory]
    // shape, object scale, object turn about y in degrees, collider centre, ray x, expected hit height (NaN: miss)
    [InlineData(Shape.Box, 1f, 3f, 0f, 0f, 0f, 3f)]              // 2-unit box stretched to 6 tall
    [InlineData(Shape.Sphere, 4f, 1f, 0f, 0f, 0f, 2f)]           // radius 0.5 follows the largest axis
    [InlineData(Shape.Sphere, 4f, 1f, 0f, 0f, 1.9f, 0.6244998f)]
    [InlineData(Shape.CapsuleY, 1f, 1f, 0f, 0f, 0f, 2f)]         // height 4 along y
    [InlineData(Shape.CapsuleY, 1f, 1f, 0f, 0f, 1.5f, float.NaN)]
    [InlineData(Shape.CapsuleX, 1f, 1f, 0f, 0f, 1.5f, 0.5f)]     // height 4 along x
    [InlineData(Shape.CapsuleX, 1f, 1f, 90f, 0f, 1.5f, float.NaN)] // turned, it lies along z
    [InlineData(Shape.Box, 1f, 1f, 90f, 3f, 3f, 1f)]             // the centre's local +z turns onto +x
    [InlineData(Shape.Box, 1f, 1f, 90f, 3f, 0f, float.NaN)]
    public void Collider_size_follows_its_scale_axis_centre_and_turn(Shape shape, float scaleX, float scaleY, float turnY, float centreZ, float rayX, float expectedHeight)
    {
        var go = Make("Thing", Vector3.Zero);
        go.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        go.Transform.Rotation = Rotation.FromEuler(0, turnY, 0);
        Collider collider = shape switch
        {
            Shape.Box => new BoxCollider { Size = new Vector3(2, 2, 2) },
            Shape.Sphere => new SphereCollider { Radius = 0.5f },
            Shape.CapsuleY => new CapsuleCollider { Radius = 1, Height = 4 },
            _ => new CapsuleCollider { Radius = 0.5f, Height = 4, Direction = CapsuleDirection.X },
        };
        collider.Center = new Vector3(0, 0, centreZ);
        go.AddComponent(collider);

        bool found = Physics.Raycast(new Vector3(rayX, 10, 0), -Vector3.UnitY, out var hit, 20f);

        // NaN marks a miss and has to be tested with IsNaN, because it compares unequal even to
        // itself.
        Assert.Equal(!float.IsNaN(expectedHeight), found);
        if (found) Assert.Equal(expectedHeight, hit.Point.Y, 2);
    }

    [Fact]
    public void Collider_on_a_scaled_child_sits_where_the_child_is_drawn_and_names_the_parent_body()
    {
        var root = Make("Root", new Vector3(0, 0, 0));
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var body = root.AddComponent(new Rigidbody { IsKinematic = true });
        var child = Make("Child", new Vector3(4, 0, 0), parent: root); // local x = 2 under the doubled root
        child.Transform.LocalScale = Vector3.One;
        child.AddComponent(new BoxCollider { Size = Vector3.One });

        Assert.True(Physics.Raycast(new Vector3(4, 10, 0), -Vector3.UnitY, out var hit, 20f));

        Assert.Same(body, hit.Rigidbody);
        Assert.Equal(1f, hit.Point.Y, 3); // a unit box at scale 2
        // The root has no collider of its own and the child's box spans x 3 to 5, so a ray down at
        // x 0 meets nothing.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, 20f));
    }

    [Fact]
    public void Collider_resized_at_run_time_is_hit_at_its_new_size()
    {
        var box = StaticBox("Box", Vector3.Zero, Vector3.One);
        // The box enters the simulation at its old size first. The ray below is cast with no
        // further frame, so it must see the change at once: the top is 1 + 4 / 2 = 3, where the
        // old box ended at 0.5.
        Run(1);

        box.Size = new Vector3(1, 4, 1);
        box.Transform.Position = new Vector3(0, 1, 0);

        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(3f, hit.Point.Y, 3);
    }
}
