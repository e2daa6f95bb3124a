using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Slice.Scene.Art.Ui;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// The reward dialog: a card announcing coins, or showing an unlocked knife over a turning shine, with
/// one button, above the generic dialog.
/// </summary>
public static class RewardDialog
{
    public const int SortOrder = 11;

    // a closed dialog is as it was built but for what its openings wrote on it, which its BuiltState undoes:
    // a reload takes it instead of building it again
    private static readonly Template template = new("IncentivePopUp", BuildInto);

    public static void Build() => KeptOverReloads.TakeOrBuild(template);

    private static void BuildInto(GameObject root)
    {
        root.AddComponent<UIButton>();
        // attached after its parts, so it wakes with every field in place
        var dialog = new IncentivePopUp();
        var canvas = UiKit.Canvas("Canvas", SortOrder, root.Transform);
        dialog.canvas = canvas.GameObject;
        dialog.panel = UiKit.Blocker(canvas.Transform, "Panel", UiPalette.DimPanel);

        var box = UiKit.Rect(canvas.Transform, "Box", UiKit.Centre, new Vector2(0f, 40f), new Vector2(820f, 760f));
        UiKit.Card(box, UiPalette.LightCard);
        dialog.popUpBox = box.GameObject;
        var ribbon = UiKit.Rect(box.Transform, "Ribbon", UiKit.Top, new Vector2(0f, 60f), new Vector2(560f, 130f));
        UiKit.Card(ribbon, UiPalette.Ribbon);
        UiKit.ShadowedLabel(UiKit.Stretch(ribbon.Transform, "Label"), "REWARD", 72, UiPalette.Text);

        dialog.details = PopUpDialog.Message(box.Transform, new Vector2(0f, 40f), new Vector2(700f, 360f));
        dialog.details.FontSize = 96;

        var holder = UiKit.Rect(box.Transform, "CharacterHolder", UiKit.Centre, new Vector2(0f, 50f), new Vector2(400f));
        var shine = UiKit.Picture(holder.Transform, "Shine", CoinArt.Shine, UiPalette.Gold.WithAlpha(0.8f), Vector2.Zero, new Vector2(400f));
        shine.GameObject.AddComponent(new ZRotation { rotationSpeed = 45f });
        dialog.characterImage = UiKit.Picture(holder.Transform, "CharacterImage", null, Color.White, Vector2.Zero, new Vector2(320f));
        dialog.characterImage.GameObject.SetActive(false);
        holder.GameObject.SetActive(false);
        dialog.characterHolder = holder.GameObject;

        var button = UiKit.Rect(box.Transform, "Button", UiKit.Bottom, new Vector2(0f, 60f), new Vector2(400f, 160f));
        UiKit.LabelButton(button, ButtonColor.Green, "OK", 72, dialog.ButtonAction, out var label);
        dialog.buttonTextValue = label;
        root.AddComponent(dialog);
        root.AddComponent(new KeptOverReloads { template = template, part = dialog });
        root.AddComponent<BuiltState>();
    }
}
