/*
 * Gives UI tests a portrait screen with one canvas to build on. The constructor sets the screen
 * size before it creates the canvas, and AddRect then hangs sized and placed rectangles below
 * whichever component a test passes as parent.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;
using Quorvel.Testing;

namespace Quorvel.Slice.Tests.Collection;

/// <summary>A 1080 x 1920 screen (one canvas unit a pixel) with one canvas and a scripted pointer.</summary>
internal sealed class UIScene : EngineFixture
{
    /// <summary>
    /// Half of the 1080 by 1920 set in the constructor, so the two have to change together.
    /// </summary>
    public static readonly Vector2 Centre = new(540, 960);

    public UIScene()
    {
        Resize(1080, 1920);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public Canvas Canvas { get; }

    public static RectTransform AddRect(Component parent, string name, Vector2 position, Vector2 size, bool withImage = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        if (withImage) go.AddComponent<Image>();
        return rect;
    }
}
