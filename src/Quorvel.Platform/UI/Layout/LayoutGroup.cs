using Quorvel.Platform.Typography;

namespace Quorvel.Platform.UI.Layout;

/// <summary>
/// Places the active children of its object in the layout pass, pinning each to its top left edge.
/// It also reports the size its children need, for a <see cref="ContentSizeFitter"/> or an outer group.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement
{

    private RectOffset padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> children = new();

    public RectOffset Padding

    {

        get => padding;

        set => Set(ref padding, value);

    }
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => Set(ref childAlignment, value);
    }

    public float MinWidth => Measure(0, preferred: false);
    public float PreferredWidth => Measure(0, preferred: true);
    public float MinHeight => Measure(1, preferred: false);
    public float PreferredHeight => Measure(1, preferred: true);

    /// <summary>The children being laid out: active, with a rectangle, in hierarchy order.</summary>
    private protected List<RectTransform> RectChildren => children;

    /// <summary>Sets the children's anchors, sizes and positions for the group's current size.</summary>
    internal void Arrange()
    {
        CollectChildren();
        ArrangeChildren();
    }

    private protected abstract float ComputeSize(int axis, bool preferred);

    private protected abstract void ArrangeChildren();

    private protected float PaddingAlong(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>0, 0.5 or 1: how far along the spare room of an axis the children sit.</summary>
    private protected float AlignmentOnAxis(int axis) => axis == 0 ? ChildAlignment.Shares().X : ChildAlignment.Shares().Y;

    /// <summary>Where content that needs <paramref name="requiredSpace"/> (padding not counted) starts from the left or top edge.</summary>
    private protected float GetStartOffset(int axis, float requiredSpace)
    {
        float surplus = RectTransform.Axis(RectTransform.Size, axis) - (requiredSpace + PaddingAlong(axis));
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    private float Measure(int axis, bool preferred)
    {
        CollectChildren();
        return ComputeSize(axis, preferred);
    }

    private void CollectChildren()
    {
        children.Clear();
        var t = Transform;
        // room for every child, so one that comes into view later does not grow the list mid-page
        children.EnsureCapacity(t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is not null) children.Add(rect);
        }
    }
}
