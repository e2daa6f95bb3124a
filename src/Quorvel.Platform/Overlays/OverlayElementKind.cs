namespace Quorvel.Platform.Overlays;

/// <summary>What the host draws for an element of the overlays' layout.</summary>
public enum OverlayElementKind
{
    /// <summary>The game dimmed under a card.</summary>
    Dim,
    /// <summary>The whole game area in the overlay's background colour.</summary>
    Backdrop,
    Card,
    Badge,
    Picture,
    /// <summary>A sprite over the picture, turned by <see cref="OverlayElement.Rotation"/>.</summary>
    Layer,
    /// <summary>A line of the title.</summary>
    Title,
    /// <summary>A line of the message.</summary>
    Message,
    /// <summary>The band behind a highlighted row.</summary>
    RowBand,
    /// <summary>A row's picture, before its label.</summary>
    RowIcon,
    RowLabel,
    RowValue,
    /// <summary>A bar filled to <see cref="OverlayElement.Fill"/>.</summary>
    Progress,
    Button,
    ButtonLabel,
    Close,
    ToastCard,
    ToastIcon,
    ToastTitle,
    ToastDetail,
    BannerStrip,
    BannerIcon,
    BannerTitle,
    BannerDetail,
}
