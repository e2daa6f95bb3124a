namespace Quorvel.Platform.UI;

/// <summary>A UI text label.</summary>
public class Text : Behaviour, ITintable
{
    public string Value { get; set; } = "";
    public Color Color { get; set; } = Color.White;
}
