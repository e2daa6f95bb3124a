namespace Quorvel.Platform.Mathematics;

/// <summary>Anything drawn with a colour that animations and tweens may change: sprites, texts, UI graphics.</summary>
public interface ITintable
{
    Color Color { get; set; }
}
