/*
 * Converts engine colours to Raylib's, clamping each channel first so out-of-range values cannot
 * wrap.
 */
using EngineColor = Quorvel.Platform.Mathematics.Color;
using RColor = Raylib_cs.Color;

namespace Quorvel.Slice.Desktop.Rendering;

internal static class Colors
{
    public static RColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
