namespace Quorvel.Platform.Rendering;

/// <summary>Text drawn in the world at its object's transform.</summary>
public sealed class TextMesh : Behaviour, ITintable
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
}
