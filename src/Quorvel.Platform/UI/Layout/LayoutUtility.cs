using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI.Layout;

/// <summary>Minimum and preferred sizes of a rectangle: the largest its enabled layout elements report, 0 without any.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => GetSize(rect, axis, preferred: false);

    public static float GetPreferredSize(RectTransform rect, int axis) => GetSize(rect, axis, preferred: true);

    /// <summary>The preferred size is never below the minimum.</summary>
    public static float GetSize(RectTransform rect, int axis, bool preferred)
    {
        var go = rect.GameObject;
        float size = 0f;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.ComponentAt(i) is not ILayoutElement element) continue;
            if (element is Behaviour b && !b.IsActiveAndEnabled) continue;
            float min = axis == 0 ? element.MinWidth : element.MinHeight;
            float value = preferred ? MathF.Max(min, axis == 0 ? element.PreferredWidth : element.PreferredHeight) : min;
            size = MathF.Max(size, value);
        }
        return size;
    }
}
