using Quorvel.Platform.Rendering;

namespace Quorvel.Slice.Toolkit;

/// <summary>Overlap tests between two sprites by the world boxes their renderers cover.</summary>
public static class SpriteCollider
{
    /// <summary>The boxes meet on all three axes; touching counts.</summary>
    public static bool IsCollided(SpriteRenderer sr1, SpriteRenderer sr2) => sr1.Bounds.Intersects(sr2.Bounds);

    /// <summary>The centre of the second box lies in the first.</summary>
    public static bool IsContains(SpriteRenderer sr1, SpriteRenderer sr2) => sr1.Bounds.Contains(sr2.Bounds.Center);

    /// <summary>Taken as circles as wide as their boxes, one lies wholly inside the other.</summary>
    public static bool IsCircleOverlappedFully(SpriteRenderer spriteRenderer1, SpriteRenderer spriteRenderer2)
    {
        Bounds a = spriteRenderer1.Bounds, b = spriteRenderer2.Bounds;
        return PlaneDistance(a, b) <= MathF.Abs(a.Size.X - b.Size.X) * 0.5f;
    }

    /// <summary>Taken as circles as wide as their boxes, they overlap; touching does not count.</summary>
    public static bool IsCircleInCollision(SpriteRenderer spriteRenderer1, SpriteRenderer spriteRenderer2)
    {
        Bounds a = spriteRenderer1.Bounds, b = spriteRenderer2.Bounds;
        return PlaneDistance(a, b) < MathF.Abs(a.Size.X + b.Size.X) * 0.5f;
    }

    /// <summary>The boxes overlap in x and y; touching does not count.</summary>
    public static bool IsBoxInCollision(SpriteRenderer spriteRenderer1, SpriteRenderer spriteRenderer2)
    {
        Bounds a = spriteRenderer1.Bounds, b = spriteRenderer2.Bounds;
        return MathF.Abs(a.Center.X - b.Center.X) * 2f < b.Size.X + a.Size.X
            && MathF.Abs(a.Center.Y - b.Center.Y) * 2f < b.Size.Y + a.Size.Y;
    }

    private static float PlaneDistance(Bounds a, Bounds b)
    {
        float dx = a.Center.X - b.Center.X, dy = a.Center.Y - b.Center.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
