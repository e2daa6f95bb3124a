/*
 * Checks that the UI refills its draw list when something visible changed and leaves it alone
 * otherwise. The constructor builds a panel with a layout column, a badge and a label and lets it
 * settle. Apply makes one named change, Snapshot turns the draw list into text, and RebuildCount
 * tells whether a refill took place. The tests compare both before and after running frames.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.Tests.UI;

/// <summary>The draw list is refilled only in frames in which something in the UI changed, and every kind of change shows.</summary>
public sealed class UIRebuildTests : IDisposable
{
    private readonly UIFixture ui = new();
    private readonly Image panel;
    private readonly Image badge;
    private readonly Text label;
    private readonly CanvasGroup group;
    private readonly VerticalLayoutGroup column;

    public UIRebuildTests()
    {
        panel = UIFixture.Add<Image>(ui.AddCanvas(), "Panel", Vector2.Zero, new Vector2(600, 600));
        group = panel.GameObject.AddComponent<CanvasGroup>();
        column = panel.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 10 });
        badge = UIFixture.Add<Image>(panel, "Badge", Vector2.Zero, new Vector2(100, 100));
        // The fill amount is changed by one of the cases below, and the Filled type is what lets
        // it show.
        badge.Type = ImageType.Filled;
        label = UIFixture.Add<Text>(panel, "Label", Vector2.Zero, new Vector2(300, 80));
        label.Value = "A";
        // Several frames pass so that layout and draw list are at rest before a test takes its
        // first count.
        ui.Step(3);
    }

    public void Dispose() => ui.Dispose();

    public static TheoryData<string> Changes() => new(ChangeNames);

    /// <summary>
    /// Each name needs a case in Apply, which throws on one it does not know. A case added there
    /// without its name here is not run.
    /// </summary>
    private static readonly string[] ChangeNames =
    [
        "colour", "text", "font size", "fill", "local move", "parent move", "parent scale", "size", "anchors",
        "deactivated", "disabled", "group alpha", "layout spacing", "new child", "destroyed", "screen size",
    ];

    private void Apply(string change)
    {
        switch (change)
        {
            case "colour": badge.Color = new Color(1, 0, 0); break;
            case "text": label.Value = "B"; break;
            case "font size": label.FontSize = 60; break;
            case "fill": badge.FillAmount = 0.5f; break;
            case "local move": label.Transform.LocalEulerAngles = new Vector3(0, 0, 20); break;
            case "parent move": panel.Transform.LocalPosition += new Vector3(50, 0, 0); break;
            case "parent scale": panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1); break;
            case "size": panel.RectTransform.SizeDelta = new Vector2(800, 600); break;
            // The maximum anchor stays at the centre, so the panel now spans half of the canvas's
            // 1080 units plus its size delta: 540 + 600 = 1140 wide.
            case "anchors": panel.RectTransform.AnchorMin = new Vector2(0, 0.5f); break;
            case "deactivated": badge.GameObject.SetActive(false); break;
            case "disabled": label.Enabled = false; break;
            case "group alpha": group.Alpha = 0.25f; break;
            case "layout spacing": column.Spacing = 40; break;
            case "new child": UIFixture.Add<Image>(panel, "Late", Vector2.Zero, new Vector2(50, 50)); break;
            case "destroyed": badge.GameObject.Destroy(); break;
            case "screen size": ui.Resize(540, 960); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    /// <summary>
    /// A change shows here if it alters one of these values or the number or order of the items. A
    /// new kind of change that affects something else needs its value added, or the theory below
    /// would fail for it.
    /// </summary>
    private string Snapshot() => string.Join("; ", ui.UI.DrawItems.ToArray().Select(i =>
        $"{i.Graphic.Name} {i.Color} {i.Center} {i.Size} {i.Rotation} {i.Text} {i.Position} {i.FontSize} {i.VertexCount}"));

    [Fact]
    public void A_frame_in_which_nothing_changed_keeps_the_draw_list()
    {
        int before = ui.UI.RebuildCount;
        string drawn = Snapshot();

        ui.Step(10);

        Assert.Equal(before, ui.UI.RebuildCount);
        Assert.Equal(drawn, Snapshot());
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_drawn_at_the_end_of_its_frame_and_then_the_list_rests(string change)
    {
        string drawn = Snapshot();

        Apply(change);
        // One frame has to be enough for the change to show in some form.
        ui.Step();

        Assert.NotEqual(drawn, Snapshot());
        // layout that moves what it has already laid out shows at the next rebuild, so a change may take two
        ui.Step();
        // The count is taken after the second frame, and from then on neither it nor the drawn
        // content may move.
        int settled = ui.UI.RebuildCount;
        string laidOut = Snapshot();
        ui.Step(3);
        Assert.Equal(settled, ui.UI.RebuildCount);
        Assert.Equal(laidOut, Snapshot());
    }

    [Fact]
    public void Setting_what_is_already_there_is_no_change()
    {
        int before = ui.UI.RebuildCount;

        // These assignments go through the setters with equal values, so a setter that marks the
        // UI as changed without comparing would raise the count. The label already holds "A" from
        // the constructor.
        badge.Color = badge.Color;
        label.Value = "A";
        panel.Transform.LocalPosition = panel.Transform.LocalPosition;
        panel.RectTransform.SizeDelta = panel.RectTransform.SizeDelta;
        ui.Step();

        Assert.Equal(before, ui.UI.RebuildCount);
    }
}
