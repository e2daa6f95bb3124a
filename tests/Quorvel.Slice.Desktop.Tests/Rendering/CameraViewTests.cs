using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Desktop.Rendering;

namespace Quorvel.Slice.Desktop.Tests.Rendering;

public sealed class CameraViewTests : IDisposable
{
    private readonly Engine engine = new(new EngineOptions { RethrowExceptions = true });

    public void Dispose() => engine.Dispose();

    // a unit cube about its object's origin
    private static readonly Bounds Cube = new(Vector3.Zero, Vector3.One);

    // the game's camera: at z -10 looking down +z, 5 up and down, 2.5 either side (aspect 0.5), clipping at 0.3 and 100
    private static CameraView GameView(float yaw = 0f)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = new Vector3(0, 0, -10);
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return new CameraView(go.AddComponent(new Camera { OrthographicSize = 5f, NearClip = 0.3f, FarClip = 100f }), 0.5f);
    }

    [Theory]
    [InlineData("in the middle", 0f, 0f, 0f, true)]
    [InlineData("over the right edge by less than its half", 2.9f, 0f, 0f, true)]
    [InlineData("just past the right edge", 3.1f, 0f, 0f, false)]
    [InlineData("just past the left edge", -3.1f, 0f, 0f, false)]
    [InlineData("over the top edge", 0f, 5.4f, 0f, true)]
    [InlineData("far below, as a half that fell", 0f, -30f, 0f, false)]
    [InlineData("behind the camera", 0f, 0f, -12f, false)]
    [InlineData("reaching past the near plane", 0f, 0f, -10f, true)]
    [InlineData("beyond the far plane", 0f, 0f, 91f, false)]
    public void A_box_is_seen_when_any_of_it_is_in_the_view(string where, float x, float y, float z, bool seen)
    {
        Assert.True(GameView().Sees(Cube, Matrix4x4.CreateTranslation(x, y, z)) == seen, where);
    }

    [Fact]
    public void The_objects_scale_and_turn_count()
    {
        var view = GameView();

        // out of view as it stands, in once its object is stretched along x or turned to reach in
        var justOut = Matrix4x4.CreateTranslation(3.2f, 0, 0);
        Assert.False(view.Sees(Cube, justOut));
        Assert.True(view.Sees(Cube, Matrix4x4.CreateScale(3f, 1f, 1f) * justOut));
        Assert.True(view.Sees(new Bounds(new Vector3(0, 0, 2f), new Vector3(1, 1, 4)), Matrix4x4.CreateRotationY(-MathF.PI / 2) * justOut));
    }

    [Fact]
    public void A_turned_camera_sees_what_it_faces()
    {
        // turned a quarter to the right it looks down +x from (0, 0, -10)
        var view = GameView(yaw: 90f);

        Assert.True(view.Sees(Cube, Matrix4x4.CreateTranslation(20f, 0f, -10f)));
        Assert.False(view.Sees(Cube, Matrix4x4.CreateTranslation(0f, 0f, 0f)));
    }
}
