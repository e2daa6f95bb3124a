/*
 * Holds two fixed vectors, built once, for callers to read by name.
 */
using System.Numerics;

namespace Quorvel.Slice.Toolkit;

/// <summary>Shared direction vectors.</summary>
public static class Vect
{
    public static readonly Vector3 up = new(0f, 1f, 0f);
    public static readonly Vector3 zero = new(0f, 0f, 0f);
}
