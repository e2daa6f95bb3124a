/*
 * Adds UI helpers to the engine fixture: a screen of a chosen size, canvases, and children with a
 * rectangle. Add builds on AddRect, so the component it returns sits on an object that already has
 * its RectTransform. The objects are built at once, and tests call Step to run frames.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Layout;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.UI;

/// <summary>An engine with a screen, canvases built in code and a scripted pointer.</summary>
internal sealed class UIFixture : EngineFixture
{
    public UIFixture(int width = 1080, int height = 1920) => Resize(width, height);

    public UISystem UI => Engine.GetService<UISystem>();

    public Canvas AddCanvas(int sortOrder = 0, string name = "Canvas") =>
        new GameObject(name).AddComponent(new Canvas { SortOrder = sortOrder });

    /// <summary>A child with a rectangle, anchored and pivoted at its parent's centre unless told otherwise.</summary>
    public static RectTransform AddRect(Component parent, string name, Vector2 position, Vector2 size,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        // A given minimum anchor doubles as the maximum, so passing one anchor pins the rect to a
        // point, and stretching takes both.
        rect.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static T Add<T>(Component parent, string name, Vector2 position, Vector2 size) where T : Component, new() =>
        AddRect(parent, name, position, size).GameObject.AddComponent<T>();
}
