namespace Quorvel.Platform.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Behaviour, ITintable
{
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
}
