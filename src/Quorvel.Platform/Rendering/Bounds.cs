/*
 * Stores a box as centre and full size, and works out its half size and corners on each read, so a
 * write to either field shows at once. Intersects and Contains compare those corners axis by axis.
 * TransformedBy moves the corners and rebuilds a box through FromMinMax.
 */
using System.Numerics;

namespace Quorvel.Platform.Rendering;

/// <summary>An axis-aligned box; faces that only touch still count as intersecting or containing.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 Center;
    /// <summary>
    /// Full edge lengths, not half; a negative component would put Min above Max, which the tests
    /// below do not expect.
    /// </summary>
    public Vector3 Size;

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly Vector3 Extents => Size * 0.5f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public readonly bool Intersects(Bounds other)
    {
        Vector3 min = Min, max = Max, otherMin = other.Min, otherMax = other.Max;
        return min.X <= otherMax.X && max.X >= otherMin.X
            && min.Y <= otherMax.Y && max.Y >= otherMin.Y
            && min.Z <= otherMax.Z && max.Z >= otherMin.Z;
    }

    public readonly bool Contains(Vector3 point)
    {
        Vector3 min = Min, max = Max;
        return point.X >= min.X && point.X <= max.X
            && point.Y >= min.Y && point.Y <= max.Y
            && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>The axis-aligned box around this box's eight corners moved by a row-vector matrix.</summary>
    public readonly Bounds TransformedBy(Matrix4x4 matrix)
    {
        Vector3 e = Extents;
        // Starts inside out, so the first corner replaces both limits.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            // Each bit of the counter picks one axis's side: corner 5 (binary 101) is +X, -Y, +Z.
            var local = Center + new Vector3((corner & 1) == 0 ? -e.X : e.X, (corner & 2) == 0 ? -e.Y : e.Y, (corner & 4) == 0 ? -e.Z : e.Z);
            var world = Vector3.Transform(local, matrix);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        // Turning a unit cube 45 degrees about z gives about 1.41 by 1.41 by 1, so repeated turns
        // can keep enlarging the box.
        return FromMinMax(min, max);
    }

    /// <summary>
    /// Compares exactly, without a tolerance for rounding.
    /// </summary>
    public readonly bool Equals(Bounds other) => Center == other.Center && Size == other.Size;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Center, Size);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Bounds(center {Center}, size {Size})";
}
