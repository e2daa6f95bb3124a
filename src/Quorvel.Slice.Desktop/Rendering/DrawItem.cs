namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>One thing of a camera's see-through pass, with what it sorts by.</summary>
internal readonly record struct DrawItem(DrawKind Kind, object Target, int Queue, int SortingOrder, float Distance, int Sequence);
