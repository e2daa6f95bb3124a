using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI.Layout;

/// <summary>
/// The rectangle of a UI object, placed in its parent's rectangle by anchors, a pivot, an anchored
/// position and a size delta. Position, rotation and scale stay on the object's <see cref="Core.Transform"/>:
/// the anchored position is the transform's local position measured from the anchor reference point,
/// so a local move and an anchored move are the same thing. When the parent's rectangle changes shape,
/// the local position follows, so the anchored position stays put; the same holds for a new parent,
/// so UI objects are moved between parents with worldPositionStays false.
/// Under a root canvas, world coordinates are screen pixels (origin bottom left, y up).
/// </summary>
public sealed class RectTransform : Component, ITransformObserver
{
    /// <summary>A new child object of <paramref name="parent"/> with a rectangle placed as given, in the parent's units.</summary>
    public static RectTransform Create(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchorReference;
    private Transform? referenceParent;
    private bool referenceKnown;
    private UISystem? ui;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetPlacement(value, anchorMax, pivot);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetPlacement(anchorMin, value, pivot);
    }

    /// <summary>0..1 within the rectangle; the point the anchored position, rotation and scale refer to.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => SetPlacement(anchorMin, anchorMax, value);
    }

    /// <summary>The size beyond the span of the anchors: the whole size when both anchors are the same point.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (value == sizeDelta) return;
            sizeDelta = value;
            MarkUiDirty();
        }
    }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - Reference;
        }
        set
        {
            var r = Reference;
            Transform.LocalPosition = new Vector3(r.X + value.X, r.Y + value.Y, Transform.LocalPosition.Z);
        }
    }

    /// <summary>The lower left corner relative to the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            var position = AnchoredPosition;
            SizeDelta = sizeDelta - offset;
            AnchoredPosition = position + offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper right corner relative to the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            var position = AnchoredPosition;
            SizeDelta = sizeDelta + offset;
            AnchoredPosition = position + offset * pivot;
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            var parentSize = parent is null ? Vector2.Zero : parent.Size;
            return parentSize * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>The rectangle transform of the parent object, if it has one.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The axis-aligned bounds of the rectangle in screen pixels (origin bottom left, y up).</summary>
    public Rect ScreenRect => BoundsOf(Rect, Transform.LocalToWorldMatrix);

    /// <summary>A screen point in this rectangle's own units; false when the rectangle is squashed flat (a zero x or y scale).</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(Flatten(Transform.LocalToWorldMatrix), out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>
    /// The part of a world matrix that maps the UI's plane. Inverting this instead of the whole matrix
    /// keeps a zero z scale, which pop-in animations use, from making a rectangle unreachable.
    /// </summary>
    internal static Matrix3x2 Flatten(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>Sets the size along an axis (0 = x, 1 = y) whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect;
        float parentSize = parent is null ? 0f : Axis(parent.Size, axis);
        float span = Axis(anchorMax, axis) - Axis(anchorMin, axis);
        SizeDelta = WithAxis(sizeDelta, axis, size - parentSize * span);
    }

    /// <summary>Pins an axis to the parent's left (x) or top (y) edge at <paramref name="inset"/>, as layout groups place children.</summary>
    public void SetInsetAndSizeFromParentEdge(int axis, float inset, float size)
    {
        var position = AnchoredPosition;
        float edge = axis == 0 ? 0f : 1f;
        var newMin = WithAxis(anchorMin, axis, edge);
        var newMax = WithAxis(anchorMax, axis, edge);
        if (newMin != anchorMin || newMax != anchorMax) MarkUiDirty();
        anchorMin = newMin;
        anchorMax = newMax;
        SizeDelta = WithAxis(sizeDelta, axis, size);
        position = axis == 0
            ? WithAxis(position, 0, inset + size * pivot.X)
            : WithAxis(position, 1, -inset - size * (1f - pivot.Y));
        ResetReference();
        AnchoredPosition = position;
    }

    /// <summary>
    /// Moves the local position with the anchor reference point when the parent's rectangle has changed
    /// shape or the object has a new parent, so the anchored position is kept.
    /// </summary>
    internal void RefreshReference()
    {
        var r = ComputeReference();
        if (referenceKnown && r != anchorReference) Transform.LocalPosition += new Vector3(r - anchorReference, 0f);
        anchorReference = r;
        referenceParent = Transform.Parent;
        referenceKnown = true;
    }

    /// <summary>The rectangle, its object or something on it changed: the UI lays out and draws again at the end of the frame.</summary>
    void ITransformObserver.TransformChanged() => MarkUiDirty();

    private void MarkUiDirty() => (ui ??= Engine.Current.GetService<UISystem>()).MarkDirty();

    internal override void Attached()
    {
        Transform.Observer = this;
        MarkUiDirty();
    }

    internal static Rect BoundsOf(Rect r, in Matrix4x4 m) => BoundsOf(r, Flatten(m));

    internal static Rect BoundsOf(Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        return Rect.MinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    internal static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    // read lazily: the object may get its parent after the rectangle was added
    private Vector2 Reference
    {
        get
        {
            if (!referenceKnown || referenceParent != Transform.Parent) RefreshReference();
            return anchorReference;
        }
    }

    private void ResetReference()
    {
        anchorReference = ComputeReference();
        referenceParent = Transform.Parent;
        referenceKnown = true;
    }

    private void SetPlacement(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newPivot)
    {
        var position = AnchoredPosition;
        if (newAnchorMin != anchorMin || newAnchorMax != anchorMax || newPivot != pivot) MarkUiDirty();
        anchorMin = newAnchorMin;
        anchorMax = newAnchorMax;
        pivot = newPivot;
        ResetReference();
        AnchoredPosition = position;
    }

    /// <summary>The point between the anchors, weighted by the pivot, in the parent's local space.</summary>
    private Vector2 ComputeReference()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var parentSize = parent.Size;
        var parentMin = -parent.pivot * parentSize;
        var low = parentMin + anchorMin * parentSize;
        var high = parentMin + anchorMax * parentSize;
        return low + (high - low) * pivot;
    }
}
