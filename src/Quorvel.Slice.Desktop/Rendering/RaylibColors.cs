using EngineColor = Quorvel.Platform.Mathematics.Color;
using RColor = Raylib_cs.Color;

namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>The engine's colours, floats from 0 to 1, as Raylib's bytes.</summary>
internal static class RaylibColors
{
    public static RColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
