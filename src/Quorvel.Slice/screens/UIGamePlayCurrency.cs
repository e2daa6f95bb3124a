/*
 * Writes the coin balance to the label of the instance that Awake claimed; an update is silently
 * skipped when that instance is absent or destroyed or has no label.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Screens;

/// <summary>The coin counter during a game.</summary>
public sealed class UIGamePlayCurrency : Behaviour
{
    public static UIGamePlayCurrency? Instance;

    public Text? currencyText;

    protected override void Awake() => SceneSlot.Claim(ref Instance, this);

    public static void UpdateCurrency(int balance)
    {
        if (Instance is { IsDestroyed: false, currencyText: { } label }) label.Value = NumberText.Plain.Of(balance);
    }
}
