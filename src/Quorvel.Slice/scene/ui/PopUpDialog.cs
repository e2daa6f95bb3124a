using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Typography;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Scene.Art.Ui;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// The generic dialog: a card with a message and a confirm and a cancel button over a dimmed screen.
/// The object stays active; its own canvas is switched on while the dialog shows.
/// </summary>
public static class PopUpDialog
{
    public const int SortOrder = 10;

    // a closed dialog is as it was built but for what its openings wrote on it, which its BuiltState undoes:
    // a reload takes it instead of building it again
    private static readonly Template template = new("PopUp", BuildInto);

    public static void Build() => KeptOverReloads.TakeOrBuild(template);

    private static void BuildInto(GameObject root)
    {
        root.AddComponent<UIButton>();
        // attached after its parts, so it wakes with every field in place
        var dialog = new PopUp();
        var canvas = UiKit.Canvas("Canvas", SortOrder, root.Transform);
        dialog.canvas = canvas.GameObject;
        dialog.panel = UiKit.Blocker(canvas.Transform, "Panel", UiPalette.DimPanel);

        // the buttons are stacked, so long answers such as "SHARE ANYWAY" keep a readable size
        var box = UiKit.Rect(canvas.Transform, "Box", UiKit.Centre, new Vector2(0f, 40f), new Vector2(880f, 800f));
        UiKit.Card(box, UiPalette.LightCard);
        dialog.popUpBox = box.GameObject;
        dialog.details = Message(box.Transform, new Vector2(0f, 170f), new Vector2(760f, 330f));

        var column = UiKit.Rect(box.Transform, "Buttons", UiKit.Bottom, new Vector2(0f, 50f), new Vector2(640f, 320f));
        column.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 30f, ChildAlignment = TextAnchor.MiddleCenter });
        var submit = UiKit.Rect(column.Transform, "Submit", UiKit.Centre, Vector2.Zero, new Vector2(600f, 140f));
        UiKit.LabelButton(submit, ButtonColor.Green, "YES", 60, dialog.Submit, out var submitLabel);
        var cancel = UiKit.Rect(column.Transform, "Cancel", UiKit.Centre, Vector2.Zero, new Vector2(600f, 140f));
        UiKit.LabelButton(cancel, ButtonColor.Pink, "NO", 60, dialog.Cancel, out var cancelLabel);
        dialog.submit = submit.GameObject;
        dialog.cancel = cancel.GameObject;
        dialog.submitTextValue = submitLabel;
        dialog.cancelTextValue = cancelLabel;

        var revive = UiKit.Rect(canvas.Transform, "RevivePopUp", UiKit.Centre, new Vector2(0f, 40f), new Vector2(880f, 520f));
        UiKit.Card(revive, UiPalette.LightCard);
        UiKit.Label(revive.Transform, "Label", "CONTINUE?", 72, UiPalette.Ink);
        revive.GameObject.SetActive(false);
        dialog.revivePopUp = revive.GameObject;
        root.AddComponent(dialog);
        root.AddComponent(new KeptOverReloads { template = template, part = dialog });
        root.AddComponent<BuiltState>();
    }

    /// <summary>A wrapped, centred message in the dialog's ink.</summary>
    internal static Text Message(Transform box, Vector2 position, Vector2 size)
    {
        var text = UiKit.Label(UiKit.Rect(box, "Message", UiKit.Centre, position, size), "", 52, UiPalette.Ink);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.LineSpacing = 1.15f;
        return text;
    }
}
