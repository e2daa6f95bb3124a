namespace Quorvel.Platform.Animation;

/// <summary>A value at a time; <see cref="Interpolation"/> says how the curve leaves this key.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);
