namespace Quorvel.Platform.UI;

/// <summary>A UI image.</summary>
public class Image : Behaviour, ITintable
{
    public Color Color { get; set; } = Color.White;
}
