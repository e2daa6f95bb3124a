namespace Quorvel.Platform.UI.Graphics;

/// <summary>A <see cref="RectMask2D"/> whose own graphic (the viewport's image) may be hidden while it still clips and catches the pointer.</summary>
public sealed class Mask : RectMask2D
{
    private bool showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => showMaskGraphic;
        set => Set(ref showMaskGraphic, value);
    }

    internal override bool ShowsOwnGraphic => ShowMaskGraphic;
}
