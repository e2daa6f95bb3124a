using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Overlays;
using Quorvel.Slice.Scene.Art.Advert;

namespace Quorvel.Slice.Desktop.Sdk.Advertising;

/// <summary>
/// The interstitial: the knife collection on show over the whole window. Its close button comes after a
/// second; with nobody watching it closes itself once it has run its time. Made once and shown again:
/// <see cref="Rewind"/> puts it back to its start.
/// </summary>
internal sealed class InterstitialAdvert : Overlay
{
    public const float CloseAfter = 1f;
    /// <summary>How long it stays up on a host nobody watches.</summary>
    public const float UnattendedSeconds = 3f;

    private bool unattended;
    private readonly KnifeShowcase showcase;

    public InterstitialAdvert()
    {
        Kind = OverlayKind.FullWindow;
        Background = new Color(0.3f, 0.07f, 0.32f);
        Badge = "AD";
        Title = "NEW KNIVES!";
        Picture = AdvertArt.ShopStage;
        Message = "Golden, Neon, Candy and more are waiting in the knife shop";
        showcase = new KnifeShowcase(Layers);
    }

    /// <summary>Back to its start, to close itself when its time is up if <paramref name="unattended"/>.</summary>
    public void Rewind(bool unattended)
    {
        this.unattended = unattended;
        Closable = false;
        showcase.Pose(0f);
    }

    protected override void Tick(float seconds)
    {
        showcase.Pose(Age);
        Closable = Age >= CloseAfter;
        if (unattended && Age >= UnattendedSeconds) Close();
    }
}
