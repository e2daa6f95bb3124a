/*
 * Lays children out along one main axis, chosen by the constructor, and lines them up on the
 * other. ComputeSize reports the group's minimum or preferred length, and ArrangeChildren then
 * places the children within the size the group really has. Both rely on ChildSizes for a child's
 * minimum, preferred and flexible lengths, so measuring and placing agree. On the main axis each
 * child gets a slot, and the slots shrink or grow together to suit the room; a child whose size is
 * not controlled keeps its own length and is only aligned inside its slot.
 */
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.UI.Layout;

/// <summary>
/// Children in a row or a column with <see cref="Spacing"/> between them. A child keeps its own size
/// unless the group controls that axis (then it gets its preferred size, shrinking towards its minimum
/// when room is short); force-expand hands the spare room out evenly.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{

    private float spacing;
    private bool childControlWidth;
    private bool childControlHeight;
    private bool childForceExpandWidth;
    private bool childForceExpandHeight;

    private readonly bool isVertical;

    private protected HorizontalOrVerticalLayoutGroup(bool isVertical) => this.isVertical = isVertical;

    public float Spacing

    {

        get => spacing;

        set => Set(ref spacing, value);

    }
    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => Set(ref childControlWidth, value);
    }
    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => Set(ref childControlHeight, value);
    }
    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => Set(ref childForceExpandWidth, value);
    }
    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => Set(ref childForceExpandHeight, value);
    }

    /// <summary>
    /// Axis 0 is horizontal and 1 vertical, so this holds for axis 1 in a column and axis 0 in a
    /// row.
    /// </summary>
    private bool IsMainAxis(int axis) => (axis == 1) == isVertical;

    private protected override float ComputeSize(int axis, bool preferred)
    {
        var children = RectChildren;
        float total = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out float min, out float pref, out _);
            float size = preferred ? pref : min;
            // Lengths add up along the main axis, while the largest child decides the other:
            // widths 50 and 80 with spacing 10 give 140 in a row but 80 in a column, before
            // padding.
            total = IsMainAxis(axis) ? total + size + (i > 0 ? Spacing : 0f) : MathF.Max(total, size);
        }
        return total + PaddingAlong(axis);
    }

    private protected override void ArrangeChildren()
    {
        // Width goes first because the preferred height of a wrapped text is worked out from its
        // current width.
        ArrangeAxis(0);
        ArrangeAxis(1);
    }

    private void ArrangeAxis(int axis)
    {
        var children = RectChildren;
        float size = RectTransform.Axis(RectTransform.Size, axis);
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        float alignment = AlignmentOnAxis(axis);

        if (!IsMainAxis(axis))
        {
            float inner = size - PaddingAlong(axis);
            foreach (var child in children)
            {
                ChildSizes(child, axis, out float min, out float pref, out float flexible);
                // Without force-expand a child stops at its preferred size: 180 of room and a
                // preferred 120 give 120. With it the child takes all 180. The minimum holds even
                // when the room is smaller.
                float space = MathX.Clamp(inner, min, flexible > 0f ? size : pref);
                float start = GetStartOffset(axis, space);
                if (control) child.SetInsetAndSizeFromParentEdge(axis, start, space);
                else
                {
                    float own = RectTransform.Axis(child.SizeDelta, axis);
                    child.SetInsetAndSizeFromParentEdge(axis, start + (space - own) * alignment, own);
                }
            }
            return;
        }

        float totalMin = 0f, totalPref = 0f, totalFlexible = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out float min, out float pref, out float flexible);
            // Gaps go into both totals, so they cancel in the difference between preferred and
            // minimum used further down.
            float gap = i > 0 ? Spacing : 0f;
            totalMin += min + gap;
            totalPref += pref + gap;
            totalFlexible += flexible;
        }
        float padding = PaddingAlong(axis);
        // This start stands when room is short or the children expand; a surplus that nobody takes
        // replaces it with an aligned start.
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float perFlexible = 0f;
        float surplus = size - (totalPref + padding);
        if (surplus > 0f)
        {
            // The flexible total is a sum of ones and zeros, so comparing it exactly with 0 is
            // reliable, and it keeps the division below from having a zero divisor.
            if (totalFlexible == 0f) pos = GetStartOffset(axis, totalPref);
            else perFlexible = surplus / totalFlexible;
        }
        // How far the children get from minimum to preferred. Two children of 50 to 100 with
        // spacing 20 total 120 to 220; in 200 of room this is 0.8, so each gets 90 and 90 + 20 +
        // 90 fills it. Below the minimum total it stays 0 and the children run past the end. Equal
        // totals would divide by zero, and then minimum and preferred are the same anyway.
        float minToPref = totalMin != totalPref ? MathX.Clamp01((size - padding - totalMin) / (totalPref - totalMin)) : 0f;

        foreach (var child in children)
        {
            ChildSizes(child, axis, out float min, out float pref, out float flexible);
            // The surplus share is added on top of the preferred size, since any surplus means
            // minToPref is 1 or makes no difference.
            float childSize = MathX.Lerp(min, pref, minToPref) + flexible * perFlexible;
            if (control) child.SetInsetAndSizeFromParentEdge(axis, pos, childSize);
            else
            {
                float own = RectTransform.Axis(child.SizeDelta, axis);
                // A child of 60 in a slot of 100 with an alignment of 0.5 moves in by 20.
                child.SetInsetAndSizeFromParentEdge(axis, pos + (childSize - own) * alignment, own);
            }
            // Moves on by the slot and not by the child's own length, so uncontrolled children
            // spread out when expanded.
            pos += childSize + Spacing;
        }
    }

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            // Preferred is never below minimum, which the blend between the two in ArrangeAxis
            // relies on.
            preferred = MathF.Max(min, LayoutUtility.GetPreferredSize(child, axis));
        }
        else min = preferred = OwnSize(child, axis);
        // Force-expand gives equal weights, so each child receives the same share of a surplus
        // whatever its size.
        flexible = expand ? 1f : 0f;
    }

    // a child that fits itself is measured by what it will be this frame, not by last frame's size
    private static float OwnSize(RectTransform child, int axis)
    {
        var fitter = child.GetComponent<ContentSizeFitter>();
        // A fitter that is disabled, or leaves this axis unconstrained, will not resize the child,
        // so its present size counts instead.
        if (fitter is not null && fitter.IsActiveAndEnabled && fitter.FitFor(axis) != FitMode.Unconstrained)
            return LayoutUtility.GetSize(child, axis, fitter.FitFor(axis) == FitMode.PreferredSize);
        return RectTransform.Axis(child.SizeDelta, axis);
    }
}
