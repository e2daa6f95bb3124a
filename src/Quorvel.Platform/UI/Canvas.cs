using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI.Events;

namespace Quorvel.Platform.UI;

/// <summary>
/// The root of a UI drawn in screen space. It scales a reference resolution to the screen and places
/// itself so that world coordinates of everything under it are screen pixels (origin bottom left, y up).
/// Canvases draw in <see cref="SortOrder"/>, higher on top; a canvas under another canvas is part of it.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private int sortOrder;
    private Vector2 referenceResolution = new(1080f, 1920f);
    private ScreenMatchMode matchMode = ScreenMatchMode.Expand;
    private float matchWidthOrHeight;

    public int SortOrder
    {
        get => sortOrder;
        set => Set(ref sortOrder, value);
    }
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => Set(ref referenceResolution, value);
    }
    public ScreenMatchMode MatchMode
    {
        get => matchMode;
        set => Set(ref matchMode, value);
    }
    /// <summary>0 matches the width, 1 the height; used by <see cref="ScreenMatchMode.MatchWidthOrHeight"/>.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => Set(ref matchWidthOrHeight, value);
    }

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Appends this canvas's raycast targets under the point, topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results) => UISystem.Current.RaycastCanvas(this, screenPoint, results);

    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float byWidth = screen.X / reference.X, byHeight = screen.Y / reference.Y;
        return mode switch
        {
            ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
            // blended in log space so that 0.5 treats a doubled width and a halved height alike
            _ => MathF.Pow(2f, MathX.LerpUnclamped(MathF.Log2(byWidth), MathF.Log2(byHeight), MathX.Clamp01(match))),
        };
    }

    protected internal override void OnEnable()
    {
        UISystem.Current.Register(this);
        if (IsRootCanvas) FitScreen(Engine.Current.Screen.Width, Engine.Current.Screen.Height);
    }

    protected internal override void OnDisable() => UISystem.Current.Unregister(this);

    /// <summary>Scales and places the canvas over a screen of the given size.</summary>
    internal void FitScreen(int width, int height)
    {
        float scale = ComputeScaleFactor(new Vector2(width, height), ReferenceResolution, MatchMode, MatchWidthOrHeight);
        ScaleFactor = scale;
        var rect = RectTransform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width / scale, height / scale);
        Transform.LocalPosition = new Vector3(width * 0.5f, height * 0.5f, 0f);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}
