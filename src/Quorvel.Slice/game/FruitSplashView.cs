/*
 * Plays the splash as one tween sequence of about 1.2 s whenever the object is switched on. The
 * colour must be set before that, and the end of the sequence switches the object off.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tweens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Game;

/// <summary>The juice splash: pops, holds, fades while sliding up, then puts itself away.</summary>
public sealed class FruitSplashView : Behaviour
{
    public Color color = Color.White;
    public Transform? parentRoot;
    public SpriteRenderer? sr;

    private static readonly Action<FruitSplashView> putAway = static view => view.GameObject.SetActive(false);

    protected override void OnEnable()
    {
        // Restores the alpha that the previous run faded to 0.
        if (sr is not null) sr.Color = color;
        if (parentRoot is null) return;
        parentRoot.LocalPosition = PV.v_0_0_0;
        // The third scale has the same target as the second, so it only holds the splash for half
        // a second.
        var sequence = Tween.Sequence()
            .Append(Tween.Scale(parentRoot, PV.v_1p2, 0.2f))
            .Append(Tween.Scale(parentRoot, PV.v_1_1_1, 0.2f))
            .Append(Tween.Scale(parentRoot, PV.v_1_1_1, 0.5f));
        if (sr is not null) sequence.Append(Tween.Fade(sr, 0f, 0.3f));
        sequence.Join(Tween.MoveY(parentRoot, 2f, 0.3f));
        sequence.OnComplete(this, putAway);
    }
}
