/*
 * Tells which kind of thing a DrawItem's Target is.
 */
namespace Quorvel.Slice.Desktop.Rendering;

internal enum DrawKind
{
    Mesh,
    Sprite,
    Text,
    Particles,
}
