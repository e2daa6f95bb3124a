/*
 * Hands the interface its sprites, painting each from a simple shape in code. A public member
 * builds a name, adding the tint or glyph where there is one, and passes it to Cached with a
 * function that draws the texture. Cached runs that function only when the name is missing from
 * the shared dictionary, so later requests get the same Sprite object back.
 */
using Quorvel.Platform;
using Quorvel.Platform.Rendering;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// Stand-in pictures for the interface until the painted ones arrive: plain shapes, white where they are
/// meant to be tinted, made on first use and shared.
/// </summary>
public static class UiSprites
{
    public enum Tint { Green, Orange, Blue, Pink, Purple, Yellow, Grey }

    public enum Glyph
    {
        Play, Shop, Settings, SoundOn, SoundOff, MusicOn, MusicOff, Leaderboard, Achievements, Share, Rate,
        More, Like, Home, Replay, Skip, Video, Gift, Lock, Check, Arrow, Close, Heart,
    }

    private static readonly Dictionary<string, Sprite> cache = new();

    public static Sprite Button(Tint tint) => Cached("button " + tint, () => TextureBuilder.RoundedRect(400, 160, 64, Face(tint)));

    public static Sprite RoundButton(Tint tint) => Cached("round " + tint, () => TextureBuilder.Disc(180, Face(tint), Face(tint)));

    /// <summary>
    /// SoundOff alone draws a ring; the other glyphs draw identical discs, yet each is stored as
    /// its own sprite because the glyph is part of the name.
    /// </summary>
    public static Sprite Icon(Glyph glyph) => Cached("icon " + glyph, () => glyph == Glyph.SoundOff
        ? TextureBuilder.Ring(128, 0.25f, Color.White)
        : TextureBuilder.Disc(128, Color.White, new Color(0.85f, 0.85f, 0.9f)));

    public static Sprite LifeHeart => Cached("heart", () => TextureBuilder.Disc(128, Color.White, new Color(0.8f, 0.8f, 0.82f)));

    public static Sprite CountdownDisc => Cached("disc", () => TextureBuilder.Disc(256, Color.White, Color.White));

    public static Sprite Panel => Cached("panel", () => TextureBuilder.RoundedRect(512, 512, 56, Color.White));

    public static Sprite Logo => Cached("logo", () => TextureBuilder.Disc(512, new Color(1f, 0.8f, 0.3f), new Color(0.9f, 0.35f, 0.2f)));

    public static Sprite Coin => Cached("coin", () => TextureBuilder.Disc(128, new Color(1f, 0.9f, 0.4f), new Color(0.9f, 0.6f, 0.1f)));

    public static Sprite Shine => Cached("shine", () => TextureBuilder.Glow(256, Color.White));

    public static Sprite Sparkle => Cached("sparkle", () => TextureBuilder.Glow(128, Color.White, 3f));

    /// <summary>
    /// Grey has no arm of its own: it takes the last one, as would a value outside the enum.
    /// </summary>
    private static Color Face(Tint tint) => tint switch
    {
        Tint.Green => new Color(0.2f, 0.77f, 0.42f),
        Tint.Orange => new Color(1f, 0.58f, 0.15f),
        Tint.Blue => new Color(0.23f, 0.53f, 1f),
        Tint.Pink => new Color(1f, 0.3f, 0.55f),
        Tint.Purple => new Color(0.58f, 0.34f, 1f),
        Tint.Yellow => new Color(1f, 0.77f, 0.19f),
        _ => new Color(0.54f, 0.57f, 0.66f),
    };

    /// <summary>
    /// The name alone decides what comes back, and on a hit draw is ignored, so two different
    /// pictures must not share a name: "button Green" and "round Green" stay apart by their prefix.
    /// </summary>
    private static Sprite Cached(string name, Func<Texture> draw)
    {
        if (!cache.TryGetValue(name, out var sprite)) cache[name] = sprite = draw().ToSprite(100f, name);
        return sprite;
    }
}
