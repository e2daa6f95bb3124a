using Quorvel.Platform.Core;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Promotion;

/// <summary>The cross-promotion thumbnail on the menu. With no catalogue loaded there is nothing to show.</summary>
public sealed class CrossPromotion : Behaviour
{
    public static CrossPromotion? Instance;

    public GameObject? thumbnailCanvas;

    protected override void Awake()
    {
        SceneSlot.Claim(ref Instance, this);
        CloseThumbnail();
    }

    public static bool IsCatalogueLoaded => false;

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
