using Quorvel.Platform.Core;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Promotion;

/// <summary>
/// The cross-promotion thumbnail on the menu. The first one of a launch lives for the whole launch, as the
/// catalogue it will hold does; the copy each reload brings removes itself. With no catalogue loaded
/// there is nothing to show.
/// </summary>
public sealed class CrossPromotion : Behaviour
{
    public static CrossPromotion? Instance;

    public GameObject? thumbnailCanvas;

    protected override void Awake()
    {
        if (!SceneSlot.ClaimForLaunch(ref Instance, this)) return;
        CloseThumbnail();
    }

    public static bool IsCatalogueLoaded => false;

    /// <summary>Starts fetching the catalogue; <paramref name="isFinished"/> hears whether it came. None is fetched yet, so it hears no at once.</summary>
    public void DownloadContents(Action<bool> isFinished) => isFinished(false);

    public static void ShowThumbnail()
    {
        if (Instance is not { IsDestroyed: false } || !IsCatalogueLoaded) return;
        Instance.thumbnailCanvas?.SetActive(true);
    }

    public static void CloseThumbnail()
    {
        if (Instance is { IsDestroyed: false } promo) promo.thumbnailCanvas?.SetActive(false);
    }

    internal static void ResetStatics() => Instance = null;
}
