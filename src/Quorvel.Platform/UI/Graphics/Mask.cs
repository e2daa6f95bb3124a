namespace Quorvel.Platform.UI.Graphics;

/// <summary>A <see cref="RectMask2D"/> whose own graphic (the viewport's image) may be hidden while it still clips and catches the pointer.</summary>
public sealed class Mask : RectMask2D
{
    public bool ShowMaskGraphic { get; set; } = true;

    internal override bool ShowsOwnGraphic => ShowMaskGraphic;
}
