using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Particles;

/// <summary>A colour multiplier that runs from <paramref name="Start"/> at birth to <paramref name="End"/> at death.</summary>
public readonly record struct ColorGradient(Color Start, Color End)
{
    public static ColorGradient Constant => new(Color.White, Color.White);
    public static ColorGradient FadeOut => new(Color.White, Color.White.WithAlpha(0f));

    public Color Evaluate(float normalizedAge) => Color.Lerp(Start, End, normalizedAge);
}
