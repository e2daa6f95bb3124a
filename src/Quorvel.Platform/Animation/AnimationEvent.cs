namespace Quorvel.Platform.Animation;

/// <summary>A call by name, with an optional text, made when playback passes <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, string? Argument);
