using System.Numerics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Slice.Toolkit;

/// <summary>Angles and percentages.</summary>
public static class CMath
{
    /// <summary>
    /// The angle between two vectors in degrees, 0 to 180, negative when the turn from the first to the
    /// second is clockwise seen from above (the y of their cross product is below 0).
    /// </summary>
    public static float GetAngle(Vector3 angle1, Vector3 angel2)
    {
        float lengths = MathF.Sqrt(angle1.LengthSquared() * angel2.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(angle1, angel2) / lengths, -1f, 1f);
        float angle = MathF.Acos(cos) * MathX.Rad2Deg;
        return Vector3.Cross(angle1, angel2).Y < 0f ? -angle : angle;
    }

    /// <summary>What one unit of <paramref name="number"/> is in percent.</summary>
    public static float GetPercentage(float number) => 100f / number;

    /// <summary><paramref name="percentageValue"/> percent of <paramref name="value"/>, truncated toward zero.</summary>
    public static int GetPercentage(int value, int percentageValue)
    {
        // in 64 bits, so large amounts do not wrap round before the division
        long result = (long)value * percentageValue / 100;
        return (int)Math.Clamp(result, int.MinValue, int.MaxValue);
    }
}
