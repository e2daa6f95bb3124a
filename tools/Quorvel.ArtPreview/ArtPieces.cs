/*
 * Requests the game's pieces of art and its sounds through their accessors, so that whatever the
 * first request costs is spent here, where a caller can time it. PaintAll discards the results and
 * keeps only a tally, adding what PaintAdverts returns to its own picture count. The tally is kept
 * by hand, so a piece added to the requests needs its count changed as well.
 */
using Quorvel.Slice.Scene.Art.Advert;
using Quorvel.Slice.Scene.Art.Fruit;
using Quorvel.Slice.Scene.Art.Knife;
using Quorvel.Slice.Scene.Art.Sound;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.ArtPreview;

/// <summary>Every piece of the game's art, made the way the scene makes it on first use.</summary>
internal static class ArtPieces
{
    public readonly record struct Counts(int Pictures, int Meshes, int Sounds);

    public static Counts PaintAll()
    {
        int pictures = 0, meshes = 0;
        foreach (var kind in FruitKinds.All)
        {
            _ = FruitArt.Whole(kind);
            _ = FruitArt.Half(kind, FruitSide.Left);
            _ = FruitArt.Half(kind, FruitSide.Right);
            meshes += 3;
        }
        foreach (var kind in KnifeKinds.All)
        {
            _ = KnifeArt.Mesh(kind);
            _ = KnifeArt.Picture(kind);
            meshes++;
            pictures++;
        }
        foreach (var color in Enum.GetValues<ButtonColor>())
        {
            _ = UiArt.Button(color);
            _ = UiArt.RoundButton(color);
            pictures += 2;
        }
        foreach (var icon in Enum.GetValues<UiIcon>())
        {
            _ = UiArt.Icon(icon);
            pictures++;
        }
        _ = (UiArt.LifeHeart, UiArt.CountdownDisc, UiArt.Panel, UiArt.Background, UiArt.Logo, CoinArt.Icon, CoinArt.Shine);
        _ = (EffectArt.JuiceSplash, EffectArt.PerfectRing, EffectArt.SoftParticle, EffectArt.Sparkle, EffectArt.Confetti);
        _ = (GiftArt.Body, GiftArt.Lid, GiftArt.Truck);
        _ = CoinArt.Mesh;
        // Fifteen covers the three tuples above: seven interface and coin pictures, five effects
        // and three gift pieces. CoinArt.Mesh counts as a mesh below.
        pictures += 15;
        pictures += PaintAdverts();
        meshes++;
        int sounds = 0;
        foreach (string role in SoundBank.Roles)
        {
            _ = SoundBank.Get(role);
            sounds++;
        }
        sounds += SoundBank.Perfects.Count;
        return new Counts(pictures, meshes, sounds);
    }

    /// <summary>The house adverts' own pieces, which the desktop paints the first time it shows an advert.</summary>
    public static int PaintAdverts()
    {
        AdvertArt.PaintAll();
        // Three pictures per fruit (whole, left, right) plus the rays, the glow and two stages, so
        // ten fruits would give 34.
        return FruitKinds.All.Count * 3 + 4;
    }
}
