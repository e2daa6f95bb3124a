using Quorvel.Platform.Typography;

namespace Quorvel.Slice.Tests.SceneUi;

/// <summary>
/// Glyph measures a little wider than the bold face the desktop draws with (digits 0.7 em, capitals about
/// 0.76 em on average), so a label that fits here fits on screen.
/// </summary>
internal sealed class BoldCapsMetrics : IFontMetrics
{
    public float GetAdvance(char c, float fontSize) => fontSize * (c == ' ' ? 0.35f : char.IsDigit(c) ? 0.7f : 0.8f);

    public float GetLineHeight(float fontSize) => fontSize * 1.17f;
}
