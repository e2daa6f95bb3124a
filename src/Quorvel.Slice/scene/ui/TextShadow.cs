using Quorvel.Platform.Core;
using Quorvel.Platform.UI.Graphics;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// The drop shadow of a label: follows its text, scale and fade after the frame's tweens and animations,
/// and goes when the label is hidden, so screens only ever write to the label itself.
/// </summary>
public sealed class TextShadow : Behaviour
{
    public Text? source;
    private Text? shadow;
    private float baseAlpha;

    protected override void Awake()
    {
        shadow = GetComponent<Text>();
        baseAlpha = shadow?.Color.A ?? 0f;
    }

    protected override void LateUpdate()
    {
        if (source is null || shadow is null) return;
        shadow.Value = source.GameObject.ActiveSelf ? source.Value : "";
        Transform.LocalScale = source.Transform.LocalScale;
        shadow.Color = shadow.Color.WithAlpha(baseAlpha * source.Color.A);
    }
}
