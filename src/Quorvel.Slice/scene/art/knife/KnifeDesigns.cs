/*
 * Models each knife in code as a list of simple solids: flat outlines given thickness, boxes,
 * spheres, cylinders and studs. A design method picks its colours, lists its parts, adds repeated
 * details in loops and passes the list to Combine, which returns one named mesh. Outlines are
 * written directly in knife coordinates and need no placement, while shapes made around their own
 * middle are moved into position with At. Neighbouring parts touch or overlap, so moving one
 * usually means moving those next to it. Nothing is cached here; KnifeArt keeps one mesh for each
 * knife id.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Painting;

namespace Quorvel.Slice.Scene.Art.Knife;

/// <summary>
/// The knives of the collection, each pointing up with its tip near y = 0.9 and its butt near y = −0.9.
/// The blade's faces look along ±z, so a waiting knife shows the camera its flat side.
/// </summary>
internal static class KnifeDesigns
{
    /// <summary>
    /// Shared metal colours: Steel is mostly for faces and Polish for bevels and bright pins. A
    /// change here shows on several knives at once.
    /// </summary>
    private static readonly Color Steel = ArtColor.Hex(0xC4CEDB);
    private static readonly Color Polish = ArtColor.Hex(0xF4F8FF);
    private static readonly Color Brass = ArtColor.Hex(0xE3B341);

    /// <summary>
    /// The blade is lopsided: a straight spine at x = −0.1 and a belly that swells to x = 0.19.
    /// </summary>
    public static Mesh Chef()
    {
        Vector2[] blade = [new(-0.1f, -0.1f), new(0.17f, -0.1f), new(0.185f, -0.04f), new(0.19f, 0.15f), new(0.18f, 0.35f), new(0.15f, 0.52f), new(0.1f, 0.67f), new(0.03f, 0.8f), new(-0.04f, 0.88f), new(-0.09f, 0.92f), new(-0.1f, 0.8f)];
        // Runs from y = −0.21 to −0.09, so it overlaps the blade's base at −0.1 and the handle's
        // top at −0.2 by 0.01 each and leaves no gap.
        Vector2[] bolster = [new(-0.11f, -0.09f), new(0.14f, -0.09f), new(0.12f, -0.16f), new(0.07f, -0.21f), new(-0.11f, -0.21f)];
        Vector2[] handle = [new(-0.1f, -0.2f), new(0.075f, -0.2f), new(0.085f, -0.45f), new(0.07f, -0.65f), new(0.09f, -0.82f), new(0.06f, -0.89f), new(-0.05f, -0.9f), new(-0.11f, -0.84f), new(-0.105f, -0.5f)];
        var wood = ArtColor.Hex(0x26232B);
        var parts = new List<MeshPart>
        {
            new(Blade(blade, Steel, Polish)),
            new(KnifeParts.Slab(bolster, 0.09f, 0.03f, 0.03f, 2, Steel.Darker(0.1f), Polish)),
            new(Handle(handle, 0.13f, wood, wood.Lighter(0.18f))),
        };
        // The last number repeats the thickness given to Handle above; change both together or the
        // rivets sink in or stick out too far.
        Rivets(parts, -0.015f, [-0.34f, -0.55f, -0.76f], 0.026f, 0.13f);
        return Combine("char0", parts);
    }

    /// <summary>
    /// Mirrored about x = 0, with an edge on both sides. It calls Slab directly with a bevel
    /// setting of 0.07, twice that of Blade, and so goes without the sheen that Blade adds.
    /// </summary>
    public static Mesh Dagger()
    {
        Vector2[] blade = [new(-0.09f, -0.06f), new(0.09f, -0.06f), new(0.095f, 0.1f), new(0.085f, 0.35f), new(0.06f, 0.6f), new(0.03f, 0.8f), new(0f, 0.93f), new(-0.03f, 0.8f), new(-0.06f, 0.6f), new(-0.085f, 0.35f), new(-0.095f, 0.1f)];
        var gold = Brass;
        var leather = ArtColor.Hex(0x7A3E1D);
        // The two small spheres cap the guard: its ends are at x = ±0.25, the spheres are centred
        // at ±0.27 at the guard's mid-height, (−0.135 − 0.06) / 2 = −0.0975. The pommel reaches
        // down to −0.81 − 0.085 = −0.895.
        var parts = new List<MeshPart>
        {
            new(KnifeParts.Slab(blade, 0.06f, 0.07f, 0.006f, 1, Steel, Polish)),
            new(KnifeParts.Slab(KnifeParts.RoundedRect(-0.25f, -0.135f, 0.25f, -0.06f, 0.03f), 0.1f, 0.03f, 0.04f, 2, gold, gold.Lighter(0.4f))),
            At(MeshBuilder.Sphere(0.05f, 12, 8, gold), new Vector3(-0.27f, -0.0975f, 0f)),
            At(MeshBuilder.Sphere(0.05f, 12, 8, gold), new Vector3(0.27f, -0.0975f, 0f)),
            new(Handle(KnifeParts.RoundedRect(-0.055f, -0.76f, 0.055f, -0.13f, 0.03f), 0.11f, leather, leather.Lighter(0.2f))),
            At(MeshBuilder.Sphere(0.085f, 14, 10, gold), new Vector3(0f, -0.81f, 0f)),
        };
        // Five dark bands from y = −0.2 to −0.68. At 0.125 across they stand just proud of the
        // grip, which is 0.11 wide and thick; at an equal size the surfaces would coincide and
        // flicker.
        for (int i = 0; i < 5; i++)
            parts.Add(At(MeshBuilder.Box(new Vector3(0.125f, 0.025f, 0.125f), leather.Darker(0.35f)), new Vector3(0f, -0.2f - i * 0.12f, 0f)));
        return Combine("char1", parts);
    }

    /// <summary>
    /// The blade ends at y = 0.8, lower than the pointed knives, and is the one that overrides
    /// Blade's default thickness.
    /// </summary>
    public static Mesh Cleaver()
    {
        Vector2[] blade = [new(-0.12f, -0.05f), new(0.25f, -0.05f), new(0.29f, 0.03f), new(0.3f, 0.6f), new(0.28f, 0.76f), new(0.2f, 0.8f), new(-0.12f, 0.8f)];
        var wood = ArtColor.Hex(0x9A5A2C);
        // The hanging hole is not cut from the outline: it is a dark stud, 0.075 long in a blade
        // 0.065 thick, so it shows on both faces.
        var parts = new List<MeshPart>
        {
            new(Blade(blade, Steel.Darker(0.05f), Polish, 0.065f)),
            At(KnifeParts.Stud(0.05f, 0.075f, ArtColor.Hex(0x2A2440), ArtColor.Hex(0x1B1730)), new Vector3(-0.02f, 0.68f, 0f)),
            new(KnifeParts.Slab(KnifeParts.RoundedRect(-0.1f, -0.16f, 0.05f, -0.05f, 0.02f), 0.11f, 0.02f, 0.06f, 2, Steel, Polish)),
            new(Handle(KnifeParts.RoundedRect(-0.095f, -0.9f, 0.045f, -0.15f, 0.05f), 0.13f, wood, wood.Lighter(0.2f))),
        };
        // x = −0.025 is the middle of the grip, which spans −0.095 to 0.045.
        Rivets(parts, -0.025f, [-0.33f, -0.52f, -0.71f], 0.024f, 0.13f, Brass);
        return Combine("char2", parts);
    }

    public static Mesh Butterfly()
    {
        Vector2[] blade = [new(-0.06f, -0.06f), new(0.07f, -0.06f), new(0.075f, 0.25f), new(0.07f, 0.5f), new(0.05f, 0.7f), new(0.02f, 0.91f), new(-0.01f, 0.8f), new(-0.04f, 0.72f), new(-0.06f, 0.62f)];
        var anodised = ArtColor.Hex(0x2F7BFF);
        var parts = new List<MeshPart> { new(Blade(blade, Steel, Polish)) };
        // One pass for each of the two grips. They are 0.08 wide around x = ±0.052, which leaves a
        // slit of 0.024 between them. The cast gives the bracketed list a type, which foreach
        // needs.
        foreach (float x in (ReadOnlySpan<float>)[-0.052f, 0.052f])
        {
            parts.Add(new(Handle(KnifeParts.RoundedRect(x - 0.04f, -0.9f, x + 0.04f, -0.06f, 0.035f), 0.1f, anodised, anodised.Lighter(0.35f))));
            // The dark studs stand for holes and are 0.104 long against a grip 0.1 thick, so their
            // ends clear both faces.
            for (int i = 0; i < 5; i++)
                parts.Add(At(KnifeParts.Stud(0.017f, 0.104f, ArtColor.Hex(0x13203D), ArtColor.Hex(0x0B1430)), new Vector3(x, -0.25f - i * 0.12f, 0f)));
            parts.Add(At(KnifeParts.Stud(0.022f, 0.12f, Polish, Polish), new Vector3(x, -0.11f, 0f)));
        }
        // The latch bridges the slit near the butt. It sits at z = −0.06, on the side turned to
        // the camera, partly sunk in the grip faces at −0.05.
        parts.Add(At(MeshBuilder.Box(new Vector3(0.11f, 0.05f, 0.04f), Steel), new Vector3(0f, -0.87f, -0.06f)));
        return Combine("char3", parts);
    }

    /// <summary>
    /// The guard's wing tips rise 0.03 above its top edge, to y = 0, beside the blade, whose base
    /// rests on that edge at −0.03.
    /// </summary>
    public static Mesh Golden()
    {
        Vector2[] blade = [new(-0.13f, -0.03f), new(0.13f, -0.03f), new(0.15f, 0.2f), new(0.14f, 0.45f), new(0.1f, 0.66f), new(0f, 0.9f), new(-0.1f, 0.66f), new(-0.14f, 0.45f), new(-0.15f, 0.2f)];
        var gold = ArtColor.Hex(0xFFC21F);
        var ruby = ArtColor.Hex(0xE8223F);
        var plum = ArtColor.Hex(0x7B3FE4);
        // The blue gem is centred at z = −0.045 with a radius of 0.05, so it bulges out to −0.095
        // past the guard's face at −0.055, on the camera side alone.
        var parts = new List<MeshPart>
        {
            new(KnifeParts.Slab(blade, 0.08f, 0.06f, 0.02f, 2, gold, ArtColor.Hex(0xFFE98A))),
            new(KnifeParts.Slab(GuardWings(0.27f, -0.14f, -0.03f), 0.11f, 0.035f, 0.05f, 2, ruby, ruby.Lighter(0.35f))),
            At(MeshBuilder.Sphere(0.05f, 12, 8, ArtColor.Hex(0x38C8FF)), new Vector3(0f, -0.085f, -0.045f)),
            new(Handle(KnifeParts.RoundedRect(-0.06f, -0.78f, 0.06f, -0.13f, 0.05f), 0.12f, plum, plum.Lighter(0.3f))),
            At(MeshBuilder.Sphere(0.09f, 14, 10, gold), new Vector3(0f, -0.82f, 0f)),
        };
        return Combine("char4", parts);
    }

    public static Mesh Neon()
    {
        // The right edge steps in to x = 0.07 at y = 0.42 and out again, so this outline is not
        // convex.
        Vector2[] blade = [new(-0.08f, -0.04f), new(0.1f, -0.04f), new(0.13f, 0.28f), new(0.07f, 0.42f), new(0.11f, 0.58f), new(0f, 0.92f), new(-0.06f, 0.7f), new(-0.1f, 0.4f)];
        var cyan = ArtColor.Hex(0x19E6FF);
        var pink = ArtColor.Hex(0xFF3FD0);
        var night = ArtColor.Hex(0x1A1633);
        var parts = new List<MeshPart>
        {
            new(Blade(blade, cyan.Darker(0.1f), ArtColor.Hex(0xC8FFFF))),
            new(KnifeParts.Slab(KnifeParts.RoundedRect(-0.16f, -0.12f, 0.18f, -0.04f, 0.015f), 0.09f, 0.02f, 0.05f, 1, pink, pink.Lighter(0.4f))),
            new(Handle(KnifeParts.RoundedRect(-0.06f, -0.9f, 0.06f, -0.11f, 0.02f), 0.12f, night, night.Lighter(0.25f))),
        };
        // Even steps are cyan and odd ones pink, at y = −0.25, −0.41, −0.57 and −0.73. The boxes
        // are 0.008 wider than the grip, to stay visible around it.
        for (int i = 0; i < 4; i++)
            parts.Add(At(MeshBuilder.Box(new Vector3(0.128f, 0.022f, 0.128f), i % 2 == 0 ? cyan : pink), new Vector3(0f, -0.25f - i * 0.16f, 0f)));
        return Combine("char5", parts);
    }

    /// <summary>
    /// The blade is a plain Slab rather than a Blade, which keeps the metal sheen off the wood.
    /// </summary>
    public static Mesh Wooden()
    {
        Vector2[] blade = [new(-0.1f, -0.05f), new(0.1f, -0.05f), new(0.11f, 0.4f), new(0.09f, 0.65f), new(0.04f, 0.82f), new(0f, 0.86f), new(-0.05f, 0.82f), new(-0.09f, 0.65f), new(-0.11f, 0.4f)];
        var pale = ArtColor.Hex(0xE8B878);
        var dark = ArtColor.Hex(0x8A5228);
        var twine = ArtColor.Hex(0xF1E3B8);
        var parts = new List<MeshPart>
        {
            new(KnifeParts.Slab(blade, 0.07f, 0.04f, 0.025f, 2, pale, pale.Darker(0.15f))),
            new(Handle(KnifeParts.RoundedRect(-0.065f, -0.85f, 0.065f, -0.04f, 0.04f), 0.13f, dark, dark.Lighter(0.2f))),
            At(MeshBuilder.Sphere(0.08f, 14, 10, dark.Darker(0.1f)), new Vector3(0f, -0.86f, 0f)),
        };
        // Six turns of twine, each 0.035 high and set 0.045 apart, so 0.01 of the handle shows
        // between them.
        for (int i = 0; i < 6; i++)
            parts.Add(At(MeshBuilder.Cylinder(0.08f, 0.035f, 14, twine, twine.Darker(0.1f)), new Vector3(0f, -0.16f - i * 0.045f, 0f)));
        return Combine("char6", parts);
    }

    /// <summary>
    /// The four-point outline gets its slanted tip from the single edge between (0.075, 0.68) and
    /// (−0.07, 0.92).
    /// </summary>
    public static Mesh Tanto()
    {
        Vector2[] blade = [new(-0.07f, -0.03f), new(0.075f, -0.03f), new(0.075f, 0.68f), new(-0.07f, 0.92f)];
        var lacquer = ArtColor.Hex(0x1D1F33);
        var ito = ArtColor.Hex(0xE9E4D6);
        var bronze = ArtColor.Hex(0x6E5232);
        // The fittings stack without gaps: the collar covers y = 0.01 to −0.05, the round guard
        // −0.05 to −0.09, and the grip starts at −0.09.
        var parts = new List<MeshPart>
        {
            new(Blade(blade, Steel, Polish)),
            At(MeshBuilder.Box(new Vector3(0.16f, 0.06f, 0.08f), Brass), new Vector3(0f, -0.02f, 0f)),
            At(MeshBuilder.Cylinder(0.17f, 0.04f, 24, bronze, bronze.Lighter(0.3f)), new Vector3(0f, -0.07f, 0f)),
            new(Handle(KnifeParts.RoundedRect(-0.065f, -0.86f, 0.065f, -0.09f, 0.03f), 0.12f, lacquer, lacquer.Lighter(0.2f))),
            At(MeshBuilder.Box(new Vector3(0.14f, 0.05f, 0.13f), bronze), new Vector3(0f, -0.875f, 0f)),
        };
        Vector2[] diamond = [new(0f, -0.045f), new(0.04f, 0f), new(0f, 0.045f), new(-0.04f, 0f)];
        var scale = KnifeParts.Slab(diamond, 0.01f, 0.01f, 0.004f, 1, ito, ito.Darker(0.1f));
        // Twelve diamonds share one mesh, six on each face. The grip's faces are at z = ±0.06, so
        // at ±0.062 a diamond 0.01 thick is partly sunk and still stands out.
        for (int i = 0; i < 6; i++)
            foreach (float z in (ReadOnlySpan<float>)[-0.062f, 0.062f])
                parts.Add(At(scale, new Vector3(0f, -0.19f - i * 0.11f, z)));
        return Combine("char7", parts);
    }

    public static Mesh Candy()
    {
        Vector2[] blade = [new(-0.1f, -0.04f), new(0.1f, -0.04f), new(0.12f, 0.25f), new(0.1f, 0.52f), new(0.05f, 0.74f), new(0f, 0.9f), new(-0.05f, 0.74f), new(-0.1f, 0.52f), new(-0.12f, 0.25f)];
        var pink = ArtColor.Hex(0xFF6FB5);
        var mint = ArtColor.Hex(0x6DF2C2);
        var red = ArtColor.Hex(0xF2334F);
        var parts = new List<MeshPart>
        {
            new(KnifeParts.Slab(blade, 0.08f, 0.05f, 0.03f, 2, pink, ArtColor.Hex(0xFFD3EA))),
            new(KnifeParts.Slab(KnifeParts.RoundedRect(-0.2f, -0.13f, 0.2f, -0.04f, 0.04f), 0.11f, 0.035f, 0.05f, 2, mint, mint.Lighter(0.4f))),
            At(MeshBuilder.Sphere(0.085f, 14, 10, pink), new Vector3(0f, -0.86f, 0f)),
        };
        // These striped cylinders are the whole grip; no Handle lies beneath. Each is 0.072 high
        // but only 0.066 from the next, so they overlap by 0.006 and show no gap.
        for (int i = 0; i < 10; i++)
            parts.Add(At(MeshBuilder.Cylinder(0.062f, 0.072f, 14, i % 2 == 0 ? red : Color.White, i % 2 == 0 ? red : Color.White), new Vector3(0f, -0.16f - i * 0.066f, 0f)));
        Color[] sprinkles = [ArtColor.Hex(0xFFF15C), ArtColor.Hex(0x5CC8FF), Color.White, ArtColor.Hex(0x9B6BFF), ArtColor.Hex(0x6DF2C2), ArtColor.Hex(0xFFF15C)];
        // Sprinkles climb 0.1 per entry, from y = 0.1 to 0.6, so a longer colour list would run
        // toward the narrowing tip.
        for (int i = 0; i < sprinkles.Length; i++)
        {
            var sprinkle = MeshBuilder.Box(new Vector3(0.05f, 0.016f, 0.01f), sprinkles[i]);
            // Turn first, then move: in the other order each sprinkle would swing around the
            // knife's origin. At z = −0.042 they straddle the blade's face at −0.04, on the camera
            // side.
            var place = Matrix4x4.CreateRotationZ(1.1f * i + 0.4f) * Matrix4x4.CreateTranslation((i % 2 == 0 ? -0.035f : 0.04f), 0.1f + i * 0.1f, -0.042f);
            parts.Add(new MeshPart(sprinkle, place));
        }
        return Combine("char8", parts);
    }

    /// <summary>A thin steel blade with a bevel that runs to a keen edge.</summary>
    private static Mesh Blade(Vector2[] outline, Color face, Color bevel, float thickness = 0.05f) =>
        KnifeParts.Sheen(KnifeParts.Slab(outline, thickness, 0.035f, 0.006f, 1, face, bevel), 0.14f);

    /// <summary>A grip with a fully rounded rim.</summary>
    private static Mesh Handle(Vector2[] outline, float thickness, Color color, Color rim) =>
        KnifeParts.Slab(outline, thickness, thickness * 0.4f, thickness * 0.3f, 3, color, rim);

    /// <summary>A guard whose wings sweep up toward the blade.</summary>
    private static Vector2[] GuardWings(float halfWidth, float bottom, float top) =>
    [
        new(-halfWidth * 0.35f, bottom), new(halfWidth * 0.35f, bottom), new(halfWidth * 0.85f, bottom + 0.02f), new(halfWidth, top + 0.03f),
        new(halfWidth * 0.8f, top), new(-halfWidth * 0.8f, top), new(-halfWidth, top + 0.03f), new(-halfWidth * 0.85f, bottom + 0.02f),
    ];

    /// <summary>
    /// Adds one stud per entry of ys, all sharing a mesh. A stud is 0.012 longer than the handle is
    /// thick, 0.142 for a 0.13 grip, so its ends show. Without a colour it is Polish.
    /// </summary>
    private static void Rivets(List<MeshPart> parts, float x, ReadOnlySpan<float> ys, float radius, float handleThickness, Color? color = null)
    {
        var rivet = KnifeParts.Stud(radius, handleThickness + 0.012f, color ?? Polish, color ?? Polish);
        foreach (float y in ys) parts.Add(At(rivet, new Vector3(x, y, 0f)));
    }

    /// <summary>
    /// Moves a part without turning it; a part that also needs a turn builds its own matrix, as the
    /// candy sprinkles do.
    /// </summary>
    private static MeshPart At(Mesh mesh, Vector3 position) => new(mesh, Matrix4x4.CreateTranslation(position));

    /// <summary>
    /// The last step of each design. The name goes on the finished mesh and plays no part in its
    /// shape.
    /// </summary>
    private static Mesh Combine(string name, List<MeshPart> parts)
    {
        var mesh = MeshBuilder.Combine(parts.ToArray());
        mesh.Name = name;
        return mesh;
    }
}
