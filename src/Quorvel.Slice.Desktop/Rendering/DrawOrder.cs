namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>
/// See-through things draw by render queue, then sorting order, then from far to near; equal ones
/// keep the order they were gathered in, so they do not swap places from one frame to the next.
/// </summary>
internal static class DrawOrder
{
    // sorting with an IComparer makes a new delegate on every call; a cached one does not
    public static readonly Comparison<DrawItem> Comparison = Compare;

    private static int Compare(DrawItem a, DrawItem b)
    {
        int c = a.Queue.CompareTo(b.Queue);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = b.Distance.CompareTo(a.Distance);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
