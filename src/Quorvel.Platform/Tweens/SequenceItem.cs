namespace Quorvel.Platform.Tweens;

/// <summary>A tween of a sequence and the sequence time at which it begins.</summary>
internal readonly record struct SequenceItem(TweenRecord Record, double Start);
