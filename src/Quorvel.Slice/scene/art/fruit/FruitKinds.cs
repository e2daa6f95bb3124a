/*
 * Describes each fruit as plain data: a name, three colours, a radius and a FruitLook with its
 * shape, skin, stem and cut face. Nothing is built here; BuildWhole and BuildHalf hand a kind to
 * FruitSculptor, which reads these numbers while it makes the mesh. Settings left out of a look
 * keep the defaults declared in FruitLook. The kinds are gathered in a list that Find searches by
 * name, so a new fruit needs both a field and a place in that list.
 */
using System.Numerics;
using Quorvel.Slice.Scene.Art.Painting;

namespace Quorvel.Slice.Scene.Art.Fruit;

/// <summary>The fruit the game throws knives at.</summary>
public static class FruitKinds
{
    /// <summary>
    /// Dimples are shares of the radius: at the stem the skin lies 0.62 × (1 − 0.2) × 0.94, about
    /// 0.47, above the middle instead of 0.58.
    /// </summary>
    public static readonly FruitKind Apple = new("apple", ArtColor.Hex(0xD9232E), ArtColor.Hex(0xFFEDB8), ArtColor.Hex(0xFFD36B), 0.62f, new FruitLook
    {
        Stretch = new Vector3(1.04f, 0.94f, 1.04f),
        TopDimple = 0.2f,
        BottomDimple = 0.1f,
        Pattern = SkinPattern.Blush,
        PatternColor = ArtColor.Hex(0xFF5A3C),
        PatternAmount = 0.7f,
        Stem = StemKind.Leafy,
        Cut = CutPattern.Core,
        RimWidth = 0.035f,
        FleshCentre = ArtColor.Hex(0xFFF6DA),
        CoreColor = ArtColor.Hex(0xEFD28A),
        SeedCount = 4,
    });

    /// <summary>
    /// A calyx is the one stem that both halves carry, and LeafColor paints its sepals. With a
    /// segmented cut, SeedCount gives ten wedges.
    /// </summary>
    public static readonly FruitKind Orange = new("orange", ArtColor.Hex(0xFF8A14), ArtColor.Hex(0xFF9F1C), ArtColor.Hex(0xFFA21F), 0.66f, new FruitLook
    {
        Stretch = new Vector3(1f, 0.95f, 1f),
        TopDimple = 0.05f,
        Pattern = SkinPattern.Speckled,
        PatternColor = ArtColor.Hex(0xE86A00),
        PatternAmount = 0.4f,
        PatternCount = 14,
        Stem = StemKind.Calyx,
        LeafColor = ArtColor.Hex(0x3E9B35),
        Cut = CutPattern.Segments,
        RimWidth = 0.03f,
        PithWidth = 0.07f,
        PithColor = ArtColor.Hex(0xFFE2B0),
        FleshCentre = ArtColor.Hex(0xFFB347),
        SeedCount = 10,
    });

    /// <summary>
    /// LongAxisX puts the stem end at −x, and Tips pushes out both ends: 0.56 × 1.14 × 1.22 is
    /// about 0.78 from middle to tip.
    /// </summary>
    public static readonly FruitKind Lemon = new("lemon", ArtColor.Hex(0xFFD91A), ArtColor.Hex(0xFFEA70), ArtColor.Hex(0xFFE83A), 0.56f, new FruitLook
    {
        Stretch = new Vector3(1.22f, 0.96f, 0.96f),
        LongAxisX = true,
        Tips = 0.14f,
        Pattern = SkinPattern.Speckled,
        PatternColor = ArtColor.Hex(0xF2BE00),
        PatternAmount = 0.4f,
        PatternCount = 12,
        Stem = StemKind.Nub,
        StemColor = ArtColor.Hex(0x9DAA3A),
        Cut = CutPattern.Segments,
        RimWidth = 0.03f,
        PithWidth = 0.06f,
        PithColor = ArtColor.Hex(0xFFF8D8),
        FleshCentre = ArtColor.Hex(0xFFF3A8),
        SeedCount = 9,
    });

    /// <summary>
    /// Blunter than the lemon by the same sum: 0.54 × 1.07 × 1.1 is about 0.64 to each tip.
    /// </summary>
    public static readonly FruitKind Lime = new("lime", ArtColor.Hex(0x5DBB2A), ArtColor.Hex(0xB9E35A), ArtColor.Hex(0x9BE23C), 0.54f, new FruitLook
    {
        Stretch = new Vector3(1.1f, 1f, 1f),
        LongAxisX = true,
        Tips = 0.07f,
        Pattern = SkinPattern.Speckled,
        PatternColor = ArtColor.Hex(0x3F9A1C),
        PatternAmount = 0.5f,
        PatternCount = 14,
        Stem = StemKind.Nub,
        StemColor = ArtColor.Hex(0x8A7A3A),
        Cut = CutPattern.Segments,
        RimWidth = 0.035f,
        PithWidth = 0.05f,
        PithColor = ArtColor.Hex(0xEFFBD0),
        FleshCentre = ArtColor.Hex(0xD6F28A),
        SeedCount = 8,
    });

    /// <summary>
    /// PatternAmount stays at its default of 1, so the bands reach the full pattern colour. Their
    /// count is whole, which lets them close up where the angle round the x axis wraps.
    /// </summary>
    public static readonly FruitKind Watermelon = new("watermelon", ArtColor.Hex(0x2E8B2E), ArtColor.Hex(0xFF3B4E), ArtColor.Hex(0xFF4560), 0.72f, new FruitLook
    {
        Stretch = new Vector3(1.12f, 0.94f, 0.94f),
        LongAxisX = true,
        Pattern = SkinPattern.Stripes,
        PatternColor = ArtColor.Hex(0x0F4A1B),
        PatternCount = 9,
        Stem = StemKind.Nub,
        StemColor = ArtColor.Hex(0x8C6A2F),
        Cut = CutPattern.Scattered,
        RimWidth = 0.045f,
        PithWidth = 0.07f,
        PithColor = ArtColor.Hex(0xE9F7C9),
        FleshCentre = ArtColor.Hex(0xF2213F),
        SeedColor = ArtColor.Hex(0x1A1410),
        SeedCount = 14,
    });

    /// <summary>
    /// The crease is deepest at x = 0 on the +z side, where it leaves 0.56 × 0.93 × 0.96, about
    /// 0.5, from middle to skin.
    /// </summary>
    public static readonly FruitKind Plum = new("plum", ArtColor.Hex(0x7A2A8C), ArtColor.Hex(0xFFC23D), ArtColor.Hex(0xD83BA8), 0.56f, new FruitLook
    {
        Stretch = new Vector3(0.96f, 1.04f, 0.96f),
        TopDimple = 0.06f,
        Crease = 0.07f,
        Pattern = SkinPattern.Blush,
        PatternColor = ArtColor.Hex(0xB04AA8),
        PatternAmount = 0.55f,
        Stem = StemKind.Stalk,
        StemColor = ArtColor.Hex(0x5B4A2A),
        Cut = CutPattern.Stone,
        RimWidth = 0.035f,
        FleshCentre = ArtColor.Hex(0xFF9A3A),
        CoreColor = ArtColor.Hex(0xA0562C),
    });

    /// <summary>
    /// Without a Stretch this starts from a true ball. The blush gathers toward −z, away from the
    /// crease on +z.
    /// </summary>
    public static readonly FruitKind Peach = new("peach", ArtColor.Hex(0xFFBE5C), ArtColor.Hex(0xFFC65A), ArtColor.Hex(0xFFA65A), 0.62f, new FruitLook
    {
        TopDimple = 0.08f,
        Crease = 0.1f,
        Pattern = SkinPattern.Blush,
        PatternColor = ArtColor.Hex(0xF2566A),
        PatternAmount = 0.6f,
        Stem = StemKind.Leafy,
        LeafColor = ArtColor.Hex(0x55B33B),
        Cut = CutPattern.Stone,
        RimWidth = 0.03f,
        FleshCentre = ArtColor.Hex(0xF2603A),
        CoreColor = ArtColor.Hex(0x8E4A2A),
    });

    /// <summary>
    /// Speckles are drawn in cells 1/PatternCount wide, so 20 gives finer flecks than the 12 to 14
    /// of the citrus kinds.
    /// </summary>
    public static readonly FruitKind Kiwi = new("kiwi", ArtColor.Hex(0x8A6236), ArtColor.Hex(0x7DC22E), ArtColor.Hex(0x9AD63A), 0.55f, new FruitLook
    {
        Stretch = new Vector3(1.2f, 0.94f, 0.94f),
        LongAxisX = true,
        Pattern = SkinPattern.Speckled,
        PatternColor = ArtColor.Hex(0x5A3C1E),
        PatternAmount = 0.5f,
        PatternCount = 20,
        Stem = StemKind.Nub,
        StemColor = ArtColor.Hex(0x4A3520),
        Cut = CutPattern.SeedRing,
        RimWidth = 0.04f,
        FleshCentre = ArtColor.Hex(0xB6E05A),
        CoreColor = ArtColor.Hex(0xF4F1C8),
        SeedColor = ArtColor.Hex(0x1E140C),
        SeedCount = 26,
    });

    /// <summary>
    /// Must stay below the kinds: static initialisers run in textual order, so a list placed above
    /// them would be filled with nulls.
    /// </summary>
    public static IReadOnlyList<FruitKind> All { get; } = [Apple, Orange, Lemon, Lime, Watermelon, Plum, Peach, Kiwi];

    /// <summary>The kind with this name, or none.</summary>
    public static FruitKind? Find(string name)
    {
        // The match is exact and case-sensitive: "apple" finds a kind, "Apple" does not.
        foreach (var kind in All)
            if (kind.Name == name) return kind;
        return null;
    }
}
