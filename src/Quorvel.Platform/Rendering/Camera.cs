using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// An orthographic camera. It looks along its transform's forward axis (+z at identity rotation) with
/// its right axis to the right of the screen and its up axis up; the game's camera sits at z = -10
/// looking toward +z, so world x is right and world y is up. Screen points are pixels with the origin
/// at the bottom left and y up; their z is the distance in front of the camera in world units.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>When false the camera draws over what earlier cameras drew.</summary>
    public bool ClearBackground { get; set; } = true;
    /// <summary>Cameras draw from the lowest depth to the highest.</summary>
    public float Depth { get; set; }

    /// <summary>The first enabled camera, or none.</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    public float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;
    public float ViewHeight => OrthographicSize * 2f;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rotation = Transform.Rotation;
        var offset = world - Transform.Position;
        float x = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitX, rotation));
        float y = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitY, rotation));
        float z = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitZ, rotation));
        return new Vector3(
            (x / (OrthographicSize * Aspect) + 1f) * 0.5f * Screen.Width,
            (y / OrthographicSize + 1f) * 0.5f * Screen.Height,
            z);
    }

    /// <summary>The world point under <paramref name="screen"/>, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var rotation = Transform.Rotation;
        float x = (screen.X / Screen.Width * 2f - 1f) * OrthographicSize * Aspect;
        float y = (screen.Y / Screen.Height * 2f - 1f) * OrthographicSize;
        return Transform.Position
            + Vector3.Transform(Vector3.UnitX, rotation) * x
            + Vector3.Transform(Vector3.UnitY, rotation) * y
            + Vector3.Transform(Vector3.UnitZ, rotation) * screen.Z;
    }

    /// <summary>The world point under a screen position, in the camera's own plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0f));

    /// <summary>Starts on the near plane and runs along the camera's forward axis.</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        new(ScreenToWorldPoint(new Vector3(screen, NearClip)), Transform.Forward);

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);
    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
