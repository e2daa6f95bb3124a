/*
 * Draws the cut side of a half fruit as coloured vertices in a MeshDraft. Add fills the face with
 * rings, then picks the details by the look's Cut, and Face turns each request into geometry.
 * Places are polar: rho is a share of the way from the middle to the skin, and phi the angle from
 * +y toward +z. Since the skin's distance is asked of FruitSculptor for each angle, rings and
 * seeds follow an outline that is not round. Sizes of details are lengths instead, hence the
 * factor r.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Painting;

namespace Quorvel.Slice.Scene.Art.Fruit;

/// <summary>
/// The flat face a knife leaves in the plane x = 0: rings of colour from the skin inward, then seeds,
/// stones and membranes laid just above the face so they never fight it for depth.
/// </summary>
internal static class FruitCutFace
{
    /// <summary>
    /// Every band uses this count, so the edges of neighbouring bands meet vertex for vertex.
    /// </summary>
    private const int Segments = 32;
    /// <summary>
    /// The height of one layer, not scaled by the fruit's radius: layer 0 lies 0.002 above the face
    /// and layer 3 lies 0.008 above it.
    /// </summary>
    private const float Lift = 0.002f;

    /// <param name="facing">+1 when the face looks toward +x (the left half), −1 otherwise.</param>
    public static void Add(MeshDraft draft, FruitKind kind, float facing)
    {
        var look = kind.Look;
        var face = new Face(draft, kind, facing);
        float rim = look.RimWidth, pith = look.PithWidth;
        // Rim and pith are shares of the radius and must sum to less than 1. A rim of 0.08 and a
        // pith of 0.1 put the flesh's edge at 0.82.
        float fleshEdge = 1f - rim - pith;
        var centre = look.FleshCentre ?? kind.Flesh;

        // The two flesh bands share one colour where they meet, so no seam shows. Without a
        // FleshCentre both ends are kind.Flesh and the flesh is one even colour.
        face.Band(0f, fleshEdge * 0.45f, centre, Color.Lerp(centre, kind.Flesh, 0.55f));
        face.Band(fleshEdge * 0.45f, fleshEdge, Color.Lerp(centre, kind.Flesh, 0.55f), kind.Flesh);
        // With no pith the flesh already ends at 1 − rim, where the skin's band starts, so
        // skipping this leaves no gap.
        if (pith > 0f) face.Band(fleshEdge, 1f - rim, look.PithColor, look.PithColor.Lighter(0.15f));
        face.Band(1f - rim, 1f, kind.Skin.Darker(0.1f), kind.Skin);

        float r = kind.Radius;
        // Plain has no case and keeps the bare rings. A SeedCount of 0 skips the loops, so nothing
        // is divided by it.
        switch (look.Cut)
        {
            case CutPattern.Core:
                face.CentreEllipse(0.22f * r, 0.34f * r, look.CoreColor, Color.Lerp(look.CoreColor, kind.Flesh, 0.7f), 0);
                for (int i = 0; i < look.SeedCount; i++)
                    face.Seed(0.17f, MathF.Tau * (i + 0.5f) / look.SeedCount, 0.09f * r, 0.05f * r, look.SeedColor);
                break;
            case CutPattern.Segments:
                for (int i = 0; i < look.SeedCount; i++)
                {
                    // SeedCount is the number of wedges here. With 8, membranes stand at 0°, 45°,
                    // 90° and so on, and each pale patch sits half a step further, at 22.5° first.
                    float phi = MathF.Tau * i / look.SeedCount;
                    face.Spoke(0.06f, fleshEdge, phi, 0.022f * r, look.PithColor);
                    face.Ellipse(fleshEdge * 0.58f, phi + MathF.PI / look.SeedCount, 0.24f * r, 0.07f * r, kind.Flesh.Lighter(0.3f), kind.Flesh, 0);
                }
                face.CentreEllipse(0.07f * r, 0.07f * r, look.PithColor, look.PithColor, 1);
                break;
            case CutPattern.Stone:
                face.CentreEllipse(0.27f * r, 0.37f * r, look.CoreColor, look.CoreColor.Darker(0.3f), 0);
                face.CentreEllipse(0.1f * r, 0.2f * r, look.CoreColor.Darker(0.2f), look.CoreColor, 1);
                break;
            case CutPattern.SeedRing:
                face.CentreEllipse(0.2f * r, 0.2f * r, look.CoreColor, Color.Lerp(look.CoreColor, kind.Flesh, 0.6f), 0);
                // One streak for two seeds. With 12 seeds the 6 streaks start at 15°, midway
                // between the seeds at 0° and 30°; an odd count rounds down and loses this
                // spacing.
                for (int i = 0; i < look.SeedCount / 2; i++)
                    face.Spoke(0.2f, fleshEdge * 0.8f, MathF.Tau * (i + 0.25f) / (look.SeedCount / 2), 0.025f * r, kind.Flesh.Lighter(0.18f));
                for (int i = 0; i < look.SeedCount; i++)
                    face.Seed(i % 2 == 0 ? 0.32f : 0.4f, MathF.Tau * i / look.SeedCount, 0.055f * r, 0.022f * r, look.SeedColor);
                break;
            case CutPattern.Scattered:
                for (int i = 0; i < look.SeedCount; i++)
                {
                    bool inner = i % 2 == 0;
                    // For a hash from 0 to 1 this is −0.25 to 0.25 of a step. With 10 seeds, 36°
                    // apart, a seed moves at most 9°, so neighbours never change places.
                    float jitter = (ArtColor.Hash(i, 7) - 0.5f) * 0.5f;
                    face.Seed((inner ? 0.42f : 0.66f) + jitter * 0.1f, MathF.Tau * (i + jitter) / look.SeedCount, 0.075f * r, 0.04f * r, look.SeedColor);
                }
                break;
        }
    }

    private readonly struct Face(MeshDraft draft, FruitKind kind, float facing)
    {
        /// <summary>
        /// Facing must be exactly +1 or −1, because this vector also scales the lift of the layers.
        /// </summary>
        private Vector3 Normal => new(facing, 0f, 0f);

        /// <summary>Where the skin meets the cut plane in the direction <paramref name="phi"/>.</summary>
        private Vector3 Boundary(float phi) => FruitSculptor.Surface(kind, new Vector3(0f, MathF.Cos(phi), MathF.Sin(phi)));

        /// <summary>
        /// A negative layer means on the face itself, as the bands use. For the right half, layer 2
        /// comes to x = −0.006.
        /// </summary>
        private Vector3 At(float rho, float phi, int layer) => Boundary(phi) * rho + Normal * (layer < 0 ? 0f : Lift * (layer + 1));

        public void Band(float inner, float outer, Color innerColor, Color outerColor)
        {
            // The draft may already hold vertices, so indices count from here. The loop's last
            // pair repeats the first pair's place, which closes the ring without wrapping an
            // index.
            int first = draft.VertexCount;
            for (int s = 0; s <= Segments; s++)
            {
                float phi = MathF.Tau * s / Segments;
                draft.AddVertex(At(inner, phi, -1), Normal, innerColor);
                draft.AddVertex(At(outer, phi, -1), Normal, outerColor);
            }
            for (int s = 0; s < Segments; s++)
            {
                // Inner vertices have even offsets and outer ones odd, so step 0 joins 0, 1, 3, 2
                // and step 31 joins 62, 63, 65, 64.
                int i = first + s * 2;
                // the innermost ring of the first band is all one point, so half its quads have no area and drop out
                draft.AddQuad(i, i + 1, i + 3, i + 2);
            }
        }

        public void CentreEllipse(float halfWidth, float halfHeight, Color color, Color edge, int layer) =>
            draft.AddFlatEllipse(Normal * Lift * (layer + 1), Normal, new Vector3(0f, halfHeight, 0f), new Vector3(0f, 0f, halfWidth), 20, color, edge);

        public void Ellipse(float rho, float phi, float radialHalf, float sideHalf, Color color, Color edge, int layer)
        {
            var radial = Vector3.Normalize(new Vector3(0f, MathF.Cos(phi), MathF.Sin(phi)));
            // The radial direction turned a quarter within the face: at phi 0 radial is +y and
            // side is +z.
            var side = new Vector3(0f, -radial.Z, radial.Y);
            draft.AddFlatEllipse(At(rho, phi, layer), Normal, radial * radialHalf, side * sideHalf, 14, color, edge);
        }

        /// <summary>A seed pointing at the middle, with a glint.</summary>
        public void Seed(float rho, float phi, float length, float width, Color color)
        {
            // Length and width are full sizes, halved for Ellipse. Layers 2 and 3 keep the seed
            // above cores and spokes, and its glint above the seed.
            Ellipse(rho, phi, length * 0.5f, width * 0.5f, color, color.Lighter(0.1f), 2);
            Ellipse(rho + 0.012f, phi + 0.03f, length * 0.15f, width * 0.14f, color.Lighter(0.55f), color.Lighter(0.3f), 3);
        }

        /// <summary>A thin straight strip from the middle outward.</summary>
        public void Spoke(float from, float to, float phi, float width, Color color)
        {
            var radial = new Vector3(0f, MathF.Cos(phi), MathF.Sin(phi));
            var side = new Vector3(0f, -radial.Z, radial.Y) * (width * 0.5f);
            Vector3 a = At(from, phi, 0), b = At(to, phi, 0);
            // The point a − Normal lies one unit behind the face, on the fruit's side, whichever
            // way the half looks.
            draft.AddFlatQuad(a - side, b - side, b + side, a + side, a - Normal, color);
        }
    }
}
