using System.Numerics;

namespace Quorvel.Platform.UI.Drawing;

/// <summary>A polygon corner: screen pixels (origin bottom left, y up) and texture coordinates (0..1, origin top left).</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv);
