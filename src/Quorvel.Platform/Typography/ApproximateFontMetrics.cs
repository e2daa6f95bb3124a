namespace Quorvel.Platform.Typography;

/// <summary>Fixed proportions of a plain sans face, for runs without a font (headless hosts and tests).</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public const float Advance = 0.6f;
    public const float SpaceAdvance = 0.3f;

    public float GetAdvance(char c, float fontSize) => (c == ' ' ? SpaceAdvance : Advance) * fontSize;

    public float GetLineHeight(float fontSize) => fontSize;
}
