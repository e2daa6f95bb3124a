/*
 * Ties each knife's id, display name and accent colour to the function that builds its mesh, in
 * one fixed table that the lookup by id scans.
 */
using Quorvel.Slice.Scene.Art.Painting;

namespace Quorvel.Slice.Scene.Art.Knife;

/// <summary>The nine knives, "char0" to "char8"; "char0" is the one every player starts with.</summary>
public static class KnifeKinds
{
    /// <summary>
    /// The designs are passed as method references, so filling this list builds no mesh; a design
    /// runs only when BuildMesh is called on its entry.
    /// </summary>
    public static IReadOnlyList<KnifeKind> All { get; } =
    [
        new("char0", "Chef", ArtColor.Hex(0xC4CEDB), KnifeDesigns.Chef),
        new("char1", "Dagger", ArtColor.Hex(0xE3B341), KnifeDesigns.Dagger),
        new("char2", "Cleaver", ArtColor.Hex(0x9A5A2C), KnifeDesigns.Cleaver),
        new("char3", "Butterfly", ArtColor.Hex(0x2F7BFF), KnifeDesigns.Butterfly),
        new("char4", "Golden", ArtColor.Hex(0xFFC21F), KnifeDesigns.Golden),
        new("char5", "Neon", ArtColor.Hex(0x19E6FF), KnifeDesigns.Neon),
        new("char6", "Wooden", ArtColor.Hex(0xE8B878), KnifeDesigns.Wooden),
        new("char7", "Tanto", ArtColor.Hex(0x6E5232), KnifeDesigns.Tanto),
        new("char8", "Candy", ArtColor.Hex(0xFF6FB5), KnifeDesigns.Candy),
    ];

    /// <summary>The knife with this id, or none.</summary>
    public static KnifeKind? Find(string id)
    {
        // String equality is ordinal, so case counts: "char3" finds Butterfly, "Char3" nothing.
        foreach (var kind in All)
            if (kind.Id == id) return kind;
        return null;
    }
}
