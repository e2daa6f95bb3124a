namespace Quorvel.Platform.Mathematics;

/// <summary>An integer rectangle: x, y of its corner and its size.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);
