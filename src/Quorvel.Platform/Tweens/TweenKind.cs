/*
 * Selects what a tween record captures and applies.
 */
namespace Quorvel.Platform.Tweens;

internal enum TweenKind
{
    Position,
    LocalPosition,
    LocalScale,
    PunchScale,
    Rotation,
    LocalRotation,
    EulerRotation,
    LocalEulerRotation,
    Color,
    Float,
    Path,
    Sequence,
    /// <summary>
    /// Writes no value; Reset returns records to this kind.
    /// </summary>
    Callback,
}
