using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Tweens;

/// <summary>
/// Starts tweens on the running engine: <c>Tween.Move(transform, to, 0.3f).SetEase(Ease.OutBack).OnComplete(...)</c>.
/// Every tween reads its start value when it begins, plays with the next frame, dies with its target and
/// eases with <see cref="Ease.OutQuad"/> unless told otherwise.
/// </summary>
public static class Tween
{
    private const int X = 1, Y = 2, Z = 4, Xyz = X | Y | Z, Alpha = 8;

    private static TweenSystem System => Engine.Current.GetService<TweenSystem>();

    public static TweenHandle Move(Transform target, Vector3 to, float duration) => Vector(TweenKind.Position, target, to, Xyz, duration);
    public static TweenHandle MoveX(Transform target, float x, float duration) => Vector(TweenKind.Position, target, new Vector3(x, 0f, 0f), X, duration);
    public static TweenHandle MoveY(Transform target, float y, float duration) => Vector(TweenKind.Position, target, new Vector3(0f, y, 0f), Y, duration);
    public static TweenHandle MoveZ(Transform target, float z, float duration) => Vector(TweenKind.Position, target, new Vector3(0f, 0f, z), Z, duration);

    public static TweenHandle LocalMoveX(Transform target, float x, float duration) => Vector(TweenKind.LocalPosition, target, new Vector3(x, 0f, 0f), X, duration);
    public static TweenHandle LocalMoveY(Transform target, float y, float duration) => Vector(TweenKind.LocalPosition, target, new Vector3(0f, y, 0f), Y, duration);

    /// <summary>Tweens the local scale.</summary>
    public static TweenHandle Scale(Transform target, Vector3 to, float duration) => Vector(TweenKind.LocalScale, target, to, Xyz, duration);
    public static TweenHandle Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    /// <summary>Swells the local scale by <paramref name="punch"/> at mid-time and settles back exactly where it began.</summary>
    public static TweenHandle PunchScale(Transform target, Vector3 punch, float duration) =>
        Vector(TweenKind.PunchScale, target, punch, Xyz, duration).SetEase(Ease.Linear);

    /// <summary>Turns to world Euler angles in degrees, each axis the short way round.</summary>
    public static TweenHandle Rotate(Transform target, Vector3 eulerAngles, float duration) => Vector(TweenKind.EulerRotation, target, eulerAngles, Xyz, duration);
    public static TweenHandle LocalRotate(Transform target, Vector3 eulerAngles, float duration) => Vector(TweenKind.LocalEulerRotation, target, eulerAngles, Xyz, duration);
    public static TweenHandle Rotate(Transform target, Quaternion to, float duration) => Turn(TweenKind.Rotation, target, to, duration);
    public static TweenHandle LocalRotate(Transform target, Quaternion to, float duration) => Turn(TweenKind.LocalRotation, target, to, duration);

    /// <summary>Tweens the colour of a sprite, text or UI graphic.</summary>
    public static TweenHandle Color(ITintable target, Color to, float duration) => Tint(target, to, TweenRecord.AllChannels, duration);

    /// <summary>Tweens only the alpha, leaving the colour's other channels to whoever sets them.</summary>
    public static TweenHandle Fade(ITintable target, float alpha, float duration) => Tint(target, new Color(0f, 0f, 0f, alpha), Alpha, duration);

    /// <summary>
    /// Tweens any float. The tween dies with the setter's target when that is a component or object;
    /// otherwise link it with <see cref="TweenHandle.SetLink(GameObject)"/>.
    /// </summary>
    public static TweenHandle To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        var r = System.Rent(TweenKind.Float, setter.Target is Component or GameObject ? setter.Target : null, duration);
        r.Getter = getter;
        r.Setter = setter;
        r.To = new Vector4(to, 0f, 0f, 0f);
        return new TweenHandle(r);
    }

    public static Sequence Sequence() => new(new TweenHandle(System.Rent(TweenKind.Sequence, null, 0f)));

    /// <summary>Kills every tween of <paramref name="target"/> (a transform, tintable or object); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    private static TweenHandle Vector(TweenKind kind, Transform target, Vector3 to, int channels, float duration)
    {
        var r = System.Rent(kind, target, duration);
        r.Transform = target;
        r.To = TweenRecord.Wide(to);
        r.Channels = channels;
        return new TweenHandle(r);
    }

    private static TweenHandle Turn(TweenKind kind, Transform target, Quaternion to, float duration)
    {
        var r = System.Rent(kind, target, duration);
        r.Transform = target;
        r.To = TweenRecord.Wide(Quaternion.Normalize(to));
        return new TweenHandle(r);
    }

    private static TweenHandle Tint(ITintable target, Color to, int channels, float duration)
    {
        var r = System.Rent(TweenKind.Color, target, duration);
        r.Tint = target;
        r.To = TweenRecord.Wide(to);
        r.Channels = channels;
        return new TweenHandle(r);
    }
}
