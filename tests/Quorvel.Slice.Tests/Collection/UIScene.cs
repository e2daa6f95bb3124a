using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Slice.Tests.Collection;

/// <summary>A 1080 x 1920 screen (one canvas unit a pixel) with one canvas and a scripted pointer.</summary>
internal sealed class UIScene : IDisposable
{
    public static readonly Vector2 Centre = new(540, 960);

    public UIScene()
    {
        Engine = new Engine(new EngineOptions { RethrowExceptions = true });
        Engine.Screen.Width = 1080;
        Engine.Screen.Height = 1920;
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public Engine Engine { get; }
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

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Frame(1f / 60f);
            Engine.EndFrame();
        }
    }

    public void Press(Vector2 at)
    {
        Engine.Input.Press(at);
        Frame();
    }

    public void MoveTo(Vector2 at)
    {
        Engine.Input.PointerPosition = at;
        Frame();
    }

    public void Release(Vector2 at)
    {
        Engine.Input.Release(at);
        Frame();
    }

    public void Dispose() => Engine.Dispose();
}
