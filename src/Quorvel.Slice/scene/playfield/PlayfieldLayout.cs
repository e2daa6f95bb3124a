using System.Numerics;

namespace Quorvel.Slice.Scene.Playfield;

/// <summary>
/// Where things sit on the portrait playfield. The camera shows y from -5 to 5 and about 5.6 units
/// across; the fruit moves in the upper half, the coin drifts below it and the knife waits at the bottom.
/// </summary>
internal static class PlayfieldLayout
{
    public const float ViewHalfHeight = 5f;
    public static readonly Vector3 CameraPosition = new(0f, 0f, -20f);

    public static readonly Vector3 FruitPoolPosition = new(0f, 3.45f, 0f);
    /// <summary>Off the left edge: a new fruit slides in from here to the pool's centre line.</summary>
    public static readonly Vector3 FruitSpawn = new(-4.6f, 0f, 0f);
    public static readonly Vector3 KnifeStart = new(0f, -3.3f, 0f);

    public const float CeilingY = 5.6f;
    public const float WallX = 3.3f;

    /// <summary>Fruit halves: they bounce off walls and each other's kind, never off knives.</summary>
    public const int DebrisLayer = 14;
    public const int FruitLayer = 10;

    public const float ThrowSpeed = 24f;
    public const float KnifeSpin = 900f;
    public const float Gravity = 22f;
}
