namespace Quorvel.Platform.UI.Graphics;

/// <summary>
/// Clips everything below it to its rectangle (the screen bounds of it, if rotated): the host
/// draws those items with that clip rect, and the pointer cannot hit them outside it.
/// </summary>
public class RectMask2D : UIBehaviour
{
    internal virtual bool ShowsOwnGraphic => true;
}
