using System.Numerics;

namespace Quorvel.Platform.UI.Graphics;

/// <summary>One laid-out line of a <see cref="Text"/>: its characters and its top left corner in the text's own units.</summary>
public readonly record struct TextLine(string Content, Vector2 TopLeft, float Width);
