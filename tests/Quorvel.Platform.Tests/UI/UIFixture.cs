using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.Tests.UI;

/// <summary>An engine with a screen, canvases built in code and a scripted pointer.</summary>
internal sealed class UIFixture : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public UIFixture(int width = 1080, int height = 1920)
    {
        Engine = new Engine(new EngineOptions { RethrowExceptions = true });
        Resize(width, height);
    }

    public Engine Engine { get; }
    public UISystem UI => Engine.GetService<UISystem>();

    public void Resize(int width, int height)
    {
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
    }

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
        rect.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static T Add<T>(Component parent, string name, Vector2 position, Vector2 size) where T : Component, new() =>
        AddRect(parent, name, position, size).GameObject.AddComponent<T>();

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Frame(FrameSeconds);
            Engine.EndFrame();
        }
    }

    public void Press(Vector2 screen)
    {
        Engine.Input.Press(screen);
        Frame();
    }

    public void MoveTo(Vector2 screen)
    {
        Engine.Input.PointerPosition = screen;
        Frame();
    }

    public void Release(Vector2 screen)
    {
        Engine.Input.Release(screen);
        Frame();
    }

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Press, move in even steps one frame each, release at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    public void Dispose() => Engine.Dispose();
}
