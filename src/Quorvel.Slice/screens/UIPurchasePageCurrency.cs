/*
 * Static calls reach the one live counter through Instance, which Awake claims, so callers need no
 * reference to it.
 */
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Screens;

/// <summary>The coin counter shown outside a game.</summary>
public sealed class UIPurchasePageCurrency : Behaviour
{
    public static UIPurchasePageCurrency? Instance;

    public Text? currencyText;
    public Animator? anim;

    protected override void Awake() => SceneSlot.Claim(ref Instance, this);

    public static void UpdateCurrency(int balance)
    {
        // Null Instance, a destroyed counter or an unset label fails the pattern and the balance
        // is dropped, not kept for a later counter.
        if (Instance is { IsDestroyed: false, currencyText: { } label }) label.Value = NumberText.Plain.Of(balance);
    }

    public static void NotEnoughCurrency()
    {
        if (Instance is { IsDestroyed: false, anim: { } anim }) anim.SetTrigger("triggerNotEnoughRuby");
    }
}
