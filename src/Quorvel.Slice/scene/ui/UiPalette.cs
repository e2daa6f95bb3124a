using Quorvel.Platform.Mathematics;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>The few colours the interface is painted in, so every page agrees.</summary>
public static class UiPalette
{
    public static readonly Color Text = Color.White;
    /// <summary>Dark violet for words on light cards.</summary>
    public static readonly Color Ink = new(0.17f, 0.13f, 0.33f);
    public static readonly Color Gold = new(1f, 0.79f, 0.2f);
    public static readonly Color Shadow = new(0.05f, 0.02f, 0.14f, 0.55f);
    public static readonly Color LifeRed = new(1f, 0.3f, 0.42f);
    /// <summary>Behind an open dialog; the dialog fades its alpha in.</summary>
    public static readonly Color DimPanel = new(0.03f, 0.02f, 0.1f, 0f);
    /// <summary>The cover of page changes and scene loads.</summary>
    public static readonly Color Cover = new(0.07f, 0.05f, 0.18f, 0f);
    public static readonly Color Backdrop = new(0.09f, 0.07f, 0.24f, 0.94f);
    public static readonly Color Card = new(0.22f, 0.18f, 0.46f, 0.92f);
    public static readonly Color LightCard = Color.White;
    public static readonly Color SelectedCard = new(0.36f, 0.3f, 0.68f);
    public static readonly Color Ribbon = new(1f, 0.3f, 0.5f);
}
