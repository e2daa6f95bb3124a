using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Typography;
using Quorvel.Platform.UI.Drawing;
using Quorvel.Platform.UI.Events;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.UI;

/// <summary>
/// The UI service: it keeps the canvases, runs the <see cref="EventSystem"/> after the late updates, and
/// at the very end of the frame, once destroys and a scene load are done, lays out every canvas and
/// leaves the host a draw list of what is there. The host draws <see cref="DrawItems"/> in order over
/// the 3D scene; the lists are refilled in place, so reading them allocates nothing. They are refilled
/// only in a frame in which something in the UI changed (a transform, a rectangle, an active flag, a
/// behaviour switched on or off, a property of a graphic, a group or a layout) or the screen's size did.
/// </summary>
public sealed class UISystem : EngineService
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private readonly UIDrawList drawList = new();
    private int raycastDepth;
    private IFontMetrics fontMetrics = ApproximateFontMetrics.Instance;
    private bool dirty = true;
    private bool rebuilding;
    private bool changedWhileRebuilding;
    private int builtWidth, builtHeight;

    private readonly List<Button> buttons = new();

    public UISystem()
    {
        Events = new EventSystem(this);
        Navigation = new KeyboardNavigation(this);
    }

    public static UISystem Current => Engine.Current.GetService<UISystem>();

    /// <summary>Glyph measures for text layout; the host sets its font's, headless runs keep the approximation.</summary>
    public IFontMetrics FontMetrics
    {
        get => fontMetrics;
        set
        {
            fontMetrics = value;
            MarkDirty();
        }
    }

    public EventSystem Events { get; }

    /// <summary>The focus ring the arrow keys move between buttons.</summary>
    public KeyboardNavigation Navigation { get; }

    /// <summary>The enabled buttons, in the order they were enabled.</summary>
    internal IReadOnlyList<Button> Buttons => buttons;

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>This frame's UI in drawing order: canvases by sort order, then each canvas depth first.</summary>
    public ReadOnlySpan<UIDrawItem> DrawItems => drawList.Items;

    /// <summary>Vertices of the <see cref="UIDrawKind.Polygon"/> items.</summary>
    public ReadOnlySpan<UIVertex> Vertices => drawList.Vertices;

    protected internal override void Attached()
    {
        Engine.AddFrameStep(FrameSlot.UIEvents, ProcessEvents);
        Engine.AddFrameStep(FrameSlot.UILayout, RebuildIfChanged);
    }

    /// <summary>Something in the UI changed: the draw list is refilled at the end of the frame.</summary>
    internal void MarkDirty()
    {
        if (rebuilding) changedWhileRebuilding = true;
        else dirty = true;
    }

    /// <summary>How many times the draw list has been refilled; for tests and diagnostics.</summary>
    internal int RebuildCount { get; private set; }

    /// <summary>Lays out every canvas for the current screen size and refills the draw list.</summary>
    public void Rebuild()
    {
        RebuildCount++;
        // layout moves what it lays out; a move that reaches back up the tree shows at the next rebuild, as before
        rebuilding = true;
        changedWhileRebuilding = false;
        try { Walk(); }
        finally
        {
            rebuilding = false;
            dirty = changedWhileRebuilding;
        }
    }

    private void RebuildIfChanged()
    {
        if (dirty || Engine.Screen.Width != builtWidth || Engine.Screen.Height != builtHeight) Rebuild();
    }

    private void Walk()
    {
        drawList.Clear();
        int width = Engine.Screen.Width, height = Engine.Screen.Height;
        builtWidth = width;
        builtHeight = height;
        var order = SortedCanvases();
        for (int i = 0; i < order.Count; i++)
        {
            var canvas = order[i];
            if (!canvas.IsRootCanvas) continue;
            canvas.FitScreen(width, height);
            drawList.SortOrder = canvas.SortOrder;
            var parentWorld = canvas.Transform.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity;
            Walk(canvas.GameObject, parentWorld, 1f, false, default, true);
        }
    }

    /// <summary>Every raycast target under the point, topmost first; clears <paramref name="results"/> first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var order = SortedCanvases();
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i].IsRootCanvas) RaycastCanvas(order[i], screenPoint, results);
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        MarkDirty();
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        MarkDirty();
    }

    /// <summary>Appends the canvas's targets under the point, topmost first.</summary>
    internal void RaycastCanvas(Canvas canvas, Vector2 screenPoint, List<RaycastResult> results)
    {
        int first = results.Count;
        raycastDepth = 0;
        RaycastWalk(canvas, canvas.GameObject, screenPoint, results, true);
        results.Reverse(first, results.Count - first);
    }

    private void ProcessEvents()
    {
        Navigation.Process(Engine.Input);
        Events.Process(Engine.Input);
    }

    internal void Register(Button button)
    {
        if (!buttons.Contains(button)) buttons.Add(button);
    }

    internal void Unregister(Button button) => buttons.Remove(button);

    // stable by sort order, so canvases of equal order keep the order they were enabled in
    private List<Canvas> SortedCanvases()
    {
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            int at = sorted.Count;
            while (at > 0 && sorted[at - 1].SortOrder > canvas.SortOrder) at--;
            sorted.Insert(at, canvas);
        }
        return sorted;
    }

    private void Walk(GameObject go, in Matrix4x4 parentWorld, float alpha, bool clipped, Rect clip, bool isCanvasRoot)
    {
        var rt = go.GetComponent<RectTransform>();
        if (rt is null) return;
        if (!isCanvasRoot) rt.RefreshReference();

        RectMask2D? mask = null;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            switch (go.ComponentAt(i))
            {
                case CanvasGroup group when group.IsActiveAndEnabled: alpha *= group.Alpha; break;
                case RectMask2D m when m.IsActiveAndEnabled: mask = m; break;
                case ContentSizeFitter fitter when fitter.IsActiveAndEnabled: fitter.Apply(); break;
            }
        }
        // sizes first, then children placed in the final size
        for (int i = 0; i < go.ComponentCount; i++)
            if (go.ComponentAt(i) is LayoutGroup layout && layout.IsActiveAndEnabled) layout.Arrange();

        var t = go.Transform;
        var world = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
            * Matrix4x4.CreateTranslation(t.LocalPosition) * parentWorld;
        var rect = rt.Rect;

        if (mask is null || mask.ShowsOwnGraphic)
        {
            for (int i = 0; i < go.ComponentCount; i++)
            {
                if (go.ComponentAt(i) is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
                drawList.Alpha = alpha;
                drawList.Clipped = clipped;
                drawList.ClipRect = clip;
                graphic.Emit(drawList, rect, world);
            }
        }

        if (mask is not null)
        {
            var bounds = RectTransform.BoundsOf(rect, world);
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf) Walk(child, world, alpha, clipped, clip, false);
        }
    }

    private void RaycastWalk(Canvas canvas, GameObject go, Vector2 point, List<RaycastResult> results, bool blocks)
    {
        var rt = go.GetComponent<RectTransform>();
        if (rt is null) return;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            switch (go.ComponentAt(i))
            {
                // a group that lets raycasts through does so for its whole branch
                case CanvasGroup group when group.IsActiveAndEnabled && !group.BlocksRaycasts: blocks = false; break;
                // nothing outside a mask can be hit, the mask's own graphic included
                case RectMask2D mask when mask.IsActiveAndEnabled && !rt.ContainsScreenPoint(point): return;
            }
        }
        if (blocks)
        {
            for (int i = 0; i < go.ComponentCount; i++)
            {
                if (go.ComponentAt(i) is not Graphic graphic || !graphic.IsActiveAndEnabled || !graphic.RaycastTarget) continue;
                if (!rt.ContainsScreenPoint(point)) break;
                results.Add(new RaycastResult(go, graphic, canvas, canvas.SortOrder, raycastDepth++, point));
            }
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf && !child.IsDestroyed) RaycastWalk(canvas, child, point, results, blocks);
        }
    }
}
