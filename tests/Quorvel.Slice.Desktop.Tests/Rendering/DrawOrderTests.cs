/*
 * Sorts a shuffled list with DrawOrder.Comparison and reads the names back, so one expected
 * sequence covers all four sort keys.
 */
using Quorvel.Slice.Desktop.Rendering;

namespace Quorvel.Slice.Desktop.Tests.Rendering;

public class DrawOrderTests
{
    [Fact]
    public void Sorts_by_queue_then_sorting_order_then_far_to_near_then_gathering_order()
    {
        DrawItem Item(string name, int queue, int order, float distance, int sequence) =>
            new(DrawKind.Sprite, name, queue, order, distance, sequence);
        // "overlay" comes last despite its order of -5, as the queue outranks it. "tie b" is
        // listed before "tie a" but has the higher sequence; List.Sort is not stable, so that
        // number must settle the tie.
        var items = new List<DrawItem>
        {
            Item("overlay", 4000, -5, 50, 0),
            Item("near", 3000, 0, 2, 1),
            Item("far", 3000, 0, 30, 2),
            Item("front layer", 3000, 1, 40, 3),
            Item("tie b", 3000, 0, 10, 5),
            Item("tie a", 3000, 0, 10, 4),
            Item("back layer", 3000, -1, 1, 6),
            Item("early queue", 2500, 9, 1, 7),
        };

        items.Sort(DrawOrder.Comparison);

        Assert.Equal(["early queue", "back layer", "far", "tie a", "tie b", "near", "front layer", "overlay"], items.Select(i => (string)i.Target));
    }
}
