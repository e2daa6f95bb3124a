namespace Quorvel.Platform.UI;

/// <summary>A UI image.</summary>
public class Image : Behaviour
{
    public Color Color { get; set; } = Color.White;
}
