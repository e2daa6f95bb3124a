using System.Numerics;
using Quorvel.Platform.Rendering;
using Raylib_cs;

namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>
/// A camera's matrices for Raylib. Our world has z going into the screen; OpenGL's view space has it
/// coming out, so the view flips z. Only z flips, so what winds counter-clockwise on screen still does.
/// </summary>
internal readonly struct CameraView
{
    public CameraView(Camera camera, float aspect)
    {
        var transform = camera.Transform;
        Position = transform.Position;
        var rotation = transform.Rotation;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        View = Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation)) * Matrix4x4.CreateScale(1, 1, -1);
        HalfHeight = camera.OrthographicSize;
        HalfWidth = HalfHeight * aspect;
        Near = camera.NearClip;
        Far = camera.FarClip;
    }

    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public Matrix4x4 View { get; }
    public float HalfWidth { get; }
    public float HalfHeight { get; }
    public float Near { get; }
    public float Far { get; }

    /// <summary>
    /// Whether any of a box (in its object's own space, placed by <paramref name="world"/>) may be in the
    /// camera's box of view; what cannot be seen is left out of the draw. The box around the box is
    /// tested, so a thing near a corner may be drawn in vain, never left out while it shows.
    /// </summary>
    public bool Sees(Bounds local, Matrix4x4 world)
    {
        var inView = local.TransformedBy(world * View);
        Vector3 min = inView.Min, max = inView.Max;
        // view space looks down -z
        return max.X >= -HalfWidth && min.X <= HalfWidth
            && max.Y >= -HalfHeight && min.Y <= HalfHeight
            && max.Z >= -Far && min.Z <= -Near;
    }

    /// <summary>How much of the view a box's outline covers (1 for the whole view), for the benchmark's load.</summary>
    public float ShareOfView(Bounds local, Matrix4x4 world)
    {
        var inView = local.TransformedBy(world * View);
        float width = MathF.Min(inView.Max.X, HalfWidth) - MathF.Max(inView.Min.X, -HalfWidth);
        float height = MathF.Min(inView.Max.Y, HalfHeight) - MathF.Max(inView.Min.Y, -HalfHeight);
        return width <= 0f || height <= 0f ? 0f : width * height / (4f * HalfWidth * HalfHeight);
    }

    /// <summary>How far in front of the camera a point is.</summary>
    public float DistanceTo(Vector3 point) => Vector3.Dot(point - Position, Forward);

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(-HalfWidth, HalfWidth, -HalfHeight, HalfHeight, Near, Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Raylib's matrices are the transpose of System.Numerics' for the same transform
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(View));
        Rlgl.EnableDepthTest();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
