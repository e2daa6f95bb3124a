/*
 * Builds the rectangles and dimmed background a layout needs while it is being authored. A caller
 * stretches its own rectangle over its parent, adds a child to hold content, and tints its own
 * image.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Slice.Collection;

/// <summary>The authoring steps the two snap layouts share.</summary>
internal static class SnapLayoutSetUp
{
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.3f);

    public static void StretchOverParent(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With the anchors on opposite corners, zero offsets leave no margin, so the rectangle
        // keeps following its parent's size.
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    /// <summary>A child with a rectangle at local position 0 and scale 1.</summary>
    public static RectTransform AddChild(Transform parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, worldPositionStays: false);
        var rect = child.AddComponent<RectTransform>();
        child.Transform.LocalPosition = Vector3.Zero;
        child.Transform.LocalScale = Vector3.One;
        return rect;
    }

    public static void DimBackdrop(GameObject go)
    {
        // An image already on the object is reused and recoloured, so calling this again adds no
        // second one.
        var image = go.GetComponent<Image>() ?? go.AddComponent<Image>();
        image.Color = Backdrop;
    }
}
