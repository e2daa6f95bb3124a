/*
 * Checks the orthographic camera's mapping between world and screen, its rays, and which camera
 * counts as the main one. The constructor sets a 540 by 960 screen before a camera is made, and
 * the expected numbers depend on that size. xUnit builds a new instance for each test case and
 * disposes it afterwards, so each case has its own engine.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly Engine engine = new(new EngineOptions { RethrowExceptions = true });

    public CameraTests()
    {
        engine.Screen.Width = 540;
        engine.Screen.Height = 960;
    }

    public void Dispose() => engine.Dispose();

    private static Camera MakeCamera(Vector3 position, Vector3 euler, float size = 5f)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent(new Camera { OrthographicSize = size });
    }

    // camera at (2, 3, -10) with size 5 on a 540x960 screen: the view is 5.625 wide each side, 5 high
    [Theory]
    [InlineData(270f, 480f, 2f, 3f)]
    [InlineData(270f, 960f, 2f, 8f)]
    [InlineData(270f, 0f, 2f, -2f)]
    [InlineData(540f, 480f, 4.8125f, 3f)]
    [InlineData(0f, 0f, -0.8125f, -2f)]
    public void Screen_points_map_to_the_view_rectangle_around_the_camera(float sx, float sy, float wx, float wy)
    {
        var cam = MakeCamera(new Vector3(2, 3, -10), Vector3.Zero);

        // The third component is the depth from the camera, so 10 from z -10 lands at z 0. Half
        // the view is 5 high and 5 * 540 / 960 = 2.8125 wide, which puts screen x 540 at 2 +
        // 2.8125 = 4.8125. Screen y grows upward, with 0 at the bottom.
        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        AssertClose(new Vector3(wx, wy, 0f), world);
        AssertClose(new Vector3(sx, sy, 10f), cam.WorldToScreenPoint(new Vector3(wx, wy, 0f)));
    }

    // the screen's right follows the camera's right axis as the camera turns
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, -1f, 0f, 0f)]
    public void A_point_on_the_cameras_right_axis_appears_right_of_centre(float ex, float ey, float ez, float rx, float ry, float rz)
    {
        var cam = MakeCamera(Vector3.Zero, new Vector3(ex, ey, ez));
        // One unit is 480 / 5 = 96 pixels, so two units to the right should appear well past the
        // centre at x 270 and leave y at 480.
        var screen = cam.WorldToScreenPoint(new Vector3(rx, ry, rz) * 2f);
        Assert.True(screen.X > 270f + 1f, $"x {screen.X}");
        Assert.Equal(480f, screen.Y, 3);
    }

    public static TheoryData<Vector3, Vector3, float, Vector3> RoundTrips => new()
    {
        { new Vector3(0, 0, -10), Vector3.Zero, 5f, new Vector3(1.5f, -3.2f, 4f) },
        { new Vector3(4, -1, -20), new Vector3(0, 0, 30), 7.5f, new Vector3(-2f, 6f, 0f) },
        { new Vector3(0, 8, 0), new Vector3(90, 0, 0), 3f, new Vector3(1f, 0f, 2f) },
        { new Vector3(5, 5, 5), new Vector3(20, 140, 10), 2f, new Vector3(3f, 4f, 6f) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void World_to_screen_and_back_returns_the_same_point(Vector3 position, Vector3 euler, float size, Vector3 world)
    {
        var cam = MakeCamera(position, euler, size);
        // WorldToScreenPoint keeps the depth in the third component, and that is what lets the way
        // back recover all three coordinates.
        AssertClose(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world)));
    }

    [Fact]
    public void A_ray_through_a_screen_point_runs_forward_from_the_near_plane_over_the_world_point()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var target = new Vector3(1.25f, -2.5f, 0f);
        var screen = cam.WorldToScreenPoint(target);

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        AssertClose(Vector3.UnitZ, ray.Direction);
        Assert.Equal(-10f + cam.NearClip, ray.Origin.Z, 4);
        // The ray starts at the near plane, not at the camera, so the distance to the target's
        // plane at z 0 is 10 less the near clip.
        AssertClose(target, ray.GetPoint(10f - cam.NearClip));
    }

    [Fact]
    public void Main_is_the_first_enabled_camera()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.Main);

        first.GameObject.SetActive(false);
        Assert.Same(second, Camera.Main);

        first.GameObject.SetActive(true);
        // Coming back does not restore the first camera's place: the order is that of being
        // enabled, not of creation, so it now stands behind the second.
        Assert.Same(second, Camera.Main);
        second.Enabled = false;
        Assert.Same(first, Camera.Main);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
