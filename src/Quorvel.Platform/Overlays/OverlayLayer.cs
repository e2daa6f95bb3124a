using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Overlays;

/// <summary>
/// A sprite drawn over an overlay's picture, so a picture can move: placed in the picture's own frame,
/// (0, 0) its lower left and (1, 1) its upper right, <see cref="Width"/> a share of the picture's width
/// (the height keeps the sprite's shape), turned <see cref="Rotation"/> degrees anticlockwise about its
/// centre. A subclass of <see cref="Overlay"/> moves its layers in its tick.
/// </summary>
public readonly record struct OverlayLayer(Sprite Sprite, Vector2 Centre, float Width, float Rotation = 0f, float Opacity = 1f)
{
    public Color Tint { get; init; } = Color.White;
}
