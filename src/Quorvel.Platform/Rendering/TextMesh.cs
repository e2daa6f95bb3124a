using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Typography;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Text drawn in the world at its object's transform, in the local x-y plane, reading along local +x.
/// A line is <see cref="LineHeight"/> world units tall: <see cref="FontSize"/> is the size in points the
/// glyphs are made at, and <see cref="CharacterSize"/> scales ten points to one world unit.
/// </summary>
public sealed class TextMesh : Behaviour, ITintable
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public int FontSize { get; set; } = 48;
    public float CharacterSize { get; set; } = 0.1f;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public float LineHeight => CharacterSize * FontSize * 0.1f;

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);
    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
