/*
 * Drives presses, moves and releases through the UI and checks which objects receive them. Each
 * test builds its canvases, calls Step so that the layout is in place, and then sends pointer
 * input around Centre. Buttons made by AddButton write their names into the shared clicks list, so
 * its content and order show who was clicked and how often. Drags are logged by DragRecorder, and
 * hit testing is also queried directly through RaycastAll.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Events;
using Quorvel.Platform.UI.Graphics;

namespace Quorvel.Platform.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private static readonly Vector2 Centre = new(540, 960);

    private readonly UIFixture ui = new();
    /// <summary>
    /// Names of clicked buttons in click order. xUnit creates a new instance of the class for each
    /// test case, so the list starts empty.
    /// </summary>
    private readonly List<string> clicks = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The button goes on the same object as an image, which gives the pointer something to hit and
    /// carries the tint that tests read back through GetComponent.
    /// </summary>
    private Button AddButton(Component parent, string name, Vector2 position, Vector2 size)
    {
        var image = UIFixture.Add<Image>(parent, name, position, size);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick += () => clicks.Add(name);
        return button;
    }

    public enum Overlap { SiblingsOnOneCanvas, EqualCanvasesLaterWins, HigherSortOrderWins, ChildOverParent }

    [Theory]
    [InlineData(Overlap.SiblingsOnOneCanvas, "B")]
    [InlineData(Overlap.EqualCanvasesLaterWins, "B")]
    [InlineData(Overlap.HigherSortOrderWins, "A")]
    [InlineData(Overlap.ChildOverParent, "B")]
    public void A_click_reaches_the_topmost_target_only(Overlap overlap, string expected)
    {
        // A's canvas gets order 5 in that one case, so A must win although B's canvas, at order 0,
        // is added later.
        var first = ui.AddCanvas(overlap == Overlap.HigherSortOrderWins ? 5 : 0);
        var a = AddButton(first, "A", Vector2.Zero, new Vector2(400, 400));
        Component parentOfB = overlap switch
        {
            Overlap.SiblingsOnOneCanvas => first,
            Overlap.ChildOverParent => a,
            _ => ui.AddCanvas(0, "Second"),
        };
        // B is shifted by 50 but still covers Centre, as A does, so both are candidates for the
        // tap. An exact match on one name also proves that a click on B does not pass on to its
        // parent A.
        AddButton(parentOfB, "B", new Vector2(50, 50), new Vector2(400, 400));
        ui.Step();

        ui.Tap(Centre);

        Assert.Equal(new[] { expected }, clicks);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void Only_an_enabled_interactable_button_clicks(bool enabled, bool interactable, bool groupInteractable, bool clicked)
    {
        var canvas = ui.AddCanvas();
        var page = UIFixture.AddRect(canvas, "Page", Vector2.Zero, new Vector2(1080, 1920));
        page.GameObject.AddComponent(new CanvasGroup { Interactable = groupInteractable });
        var button = AddButton(page, "Button", Vector2.Zero, new Vector2(300, 100));
        button.Enabled = enabled;
        button.Interactable = interactable;
        ui.Step();

        ui.Tap(Centre);

        // Each of the three switches alone is enough to stop the click; the group's switch reaches
        // the button from its parent page.
        Assert.Equal(clicked, clicks.Count == 1);
        // a button that cannot be used looks it
        var tint = button.GetComponent<Image>()!.StateTint;
        // The disabled colour is expected when the button or its group is not interactable. A
        // button switched off through Enabled stays white, as does one whose tap has ended.
        Assert.Equal(clicked || !enabled ? Color.White : button.DisabledColor, tint);
    }

    [Fact]
    public void A_press_on_a_plain_child_clicks_the_button_above_it_and_tints_it_while_held()
    {
        var canvas = ui.AddCanvas();
        var button = AddButton(canvas, "Button", Vector2.Zero, new Vector2(300, 100));
        // The label covers the whole button and is the topmost hit, so the press has to travel up
        // to the parent to find a click handler.
        var label = UIFixture.Add<Text>(button, "Label", Vector2.Zero, new Vector2(300, 100));
        label.Value = "PLAY";
        ui.Step();

        ui.Press(Centre);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.GetComponent<Image>()!.StateTint);
        ui.Release(Centre);

        Assert.Equal(new[] { "Button" }, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(Color.White, button.GetComponent<Image>()!.StateTint);
    }

    [Fact]
    public void A_button_squashed_flat_in_depth_still_clicks()
    {
        var canvas = ui.AddCanvas();
        var box = UIFixture.AddRect(canvas, "Box", Vector2.Zero, new Vector2(600, 600));
        // A depth scale of 0 makes the full 3D transform impossible to invert, so a hit test that
        // depended on its inverse would miss the button.
        box.Transform.LocalScale = new Vector3(0.9f, 1f, 0f);
        AddButton(box, "Button", Vector2.Zero, new Vector2(300, 100));
        ui.Step();

        ui.Tap(Centre);

        Assert.Single(clicks);
    }

    [Fact]
    public void A_release_off_the_button_is_no_click()
    {
        var canvas = ui.AddCanvas();
        AddButton(canvas, "Button", Vector2.Zero, new Vector2(300, 100));
        ui.Step();

        ui.Press(Centre);
        // The release lands 400 above the middle of a button that reaches only 50 up, so press and
        // release have different targets.
        ui.Release(Centre + new Vector2(0, 400));

        Assert.Empty(clicks);
    }

    [Fact]
    public void Scale_feedback_dips_while_held_and_comes_back()
    {
        var canvas = ui.AddCanvas();
        var button = AddButton(canvas, "Button", Vector2.Zero, new Vector2(300, 100));
        button.Transition = ButtonTransition.Scale;
        ui.Step();

        ui.Press(Centre);
        Assert.Equal(button.PressedScale, button.Transform.LocalScale.X, 4);
        ui.Release(Centre);

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Single(clicks);
    }

    // "dA" is a press on button A and "uB" a release over B, all between two frames; "|" starts the next frame
    [Theory]
    [InlineData("dA uA", "A", "")]
    [InlineData("dA uA dB uB", "A B", "")]
    [InlineData("dA uA dA uA dA uA", "A A A", "")]
    [InlineData("dA | uA dB", "A", "B")]
    [InlineData("dA uB", "", "")]
    [InlineData("dA dB uB", "B", "")]
    [InlineData("uA dA", "", "A")]
    public void Presses_and_releases_within_one_frame_count_in_their_order(string script, string expectedClicks, string expectedHeld)
    {
        var canvas = ui.AddCanvas();
        var buttons = new Dictionary<char, Button>
        {
            ['A'] = AddButton(canvas, "A", new Vector2(-300, 0), new Vector2(300, 100)),
            ['B'] = AddButton(canvas, "B", new Vector2(300, 0), new Vector2(300, 100)),
        };
        ui.Step();

        // Input goes straight to the engine without a Step between events, so all steps of one
        // frame are handled together in that frame. In "dA | uA dB" the press on A survives into
        // the second frame, where its release clicks A and the new press leaves B held.
        foreach (string frame in script.Split('|'))
        {
            foreach (string step in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // Button A is centred 300 left of Centre and B 300 right. Any second letter but A
                // means B, and any first letter but d means a release.
                var at = Centre + new Vector2(step[1] == 'A' ? -300 : 300, 0);
                if (step[0] == 'd') ui.Engine.Input.Press(at);
                else ui.Engine.Input.Release(at);
            }
            ui.Step();
        }

        Assert.Equal(expectedClicks, string.Join(' ', clicks));
        // Lists the buttons still pressed after the last frame; "dA dB uB" expects none, so the
        // second press must also have let go of A.
        Assert.Equal(expectedHeld, string.Concat(buttons.Where(b => b.Value.IsPressed).Select(b => b.Key)));
    }

    /// <summary>
    /// Logs the drag calls in order, with the horizontal movement for begin and drag but the
    /// absolute x position for the end.
    /// </summary>
    private sealed class DragRecorder : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Trace = new();
        public void OnInitializePotentialDrag(PointerEventData e) => Trace.Add("init");
        public void OnBeginDrag(PointerEventData e) => Trace.Add("begin " + e.Delta.X);
        public void OnDrag(PointerEventData e) => Trace.Add("drag " + e.Delta.X);
        public void OnEndDrag(PointerEventData e) => Trace.Add("end " + e.Position.X);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_takes_the_press_from_the_button()
    {
        var canvas = ui.AddCanvas();
        var panel = UIFixture.Add<Image>(canvas, "Panel", Vector2.Zero, new Vector2(1080, 1920));
        var recorder = panel.GameObject.AddComponent<DragRecorder>();
        var button = AddButton(panel, "Button", Vector2.Zero, new Vector2(300, 100));
        ui.Step();

        ui.Press(Centre);
        // A move of 6 stays within the threshold and the button keeps its press; at 12 the drag
        // begins and the press is taken away.
        ui.MoveTo(Centre + new Vector2(6, 0));
        Assert.True(button.IsPressed);
        ui.MoveTo(Centre + new Vector2(12, 0));
        Assert.False(button.IsPressed);
        // Repeating the same position must add no drag entry to the trace.
        ui.MoveTo(Centre + new Vector2(12, 0));
        ui.Release(Centre + new Vector2(20, 0));

        // Movement counts from the previous pointer position, not from the press: 12 - 6 = 6 for
        // both begin and first drag, then 20 - 12 = 8 on release. The end reports x 540 + 20 =
        // 560.
        Assert.Equal(new[] { "init", "begin 6", "drag 6", "drag 8", "end 560" }, recorder.Trace);
        Assert.Empty(clicks);
    }

    [Fact]
    public void RaycastAll_lists_every_target_under_the_point_topmost_first()
    {
        var back = ui.AddCanvas(0, "Back");
        var front = ui.AddCanvas(1, "Front");
        var background = UIFixture.Add<Image>(back, "Background", Vector2.Zero, new Vector2(1080, 1920));
        var card = UIFixture.Add<Image>(background, "Card", Vector2.Zero, new Vector2(500, 500));
        var label = UIFixture.Add<Text>(card, "Label", Vector2.Zero, new Vector2(400, 100));
        var overlay = UIFixture.Add<Image>(front, "Overlay", Vector2.Zero, new Vector2(200, 200));
        // From here on nothing may be hit, each for its own reason: not a raycast target, out of
        // reach, inactive, under a group that lets rays through, or cut off by a mask.
        UIFixture.Add<Image>(card, "Decoration", Vector2.Zero, new Vector2(500, 500)).RaycastTarget = false;
        UIFixture.Add<Image>(card, "Far", new Vector2(0, 400), new Vector2(100, 100));
        UIFixture.Add<Image>(card, "Hidden", Vector2.Zero, new Vector2(500, 500)).GameObject.SetActive(false);
        var ghost = UIFixture.AddRect(card, "Ghost", Vector2.Zero, new Vector2(500, 500));
        ghost.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        UIFixture.Add<Image>(ghost, "GhostChild", Vector2.Zero, new Vector2(500, 500));
        // The window spans x 790 to 890. Its child is moved back over Centre, so only the clipping
        // keeps it out of the hits.
        var window = UIFixture.AddRect(card, "Window", new Vector2(300, 0), new Vector2(100, 100));
        window.GameObject.AddComponent<RectMask2D>();
        UIFixture.Add<Image>(window, "Clipped", new Vector2(-300, 0), new Vector2(500, 500));
        ui.Step();

        // The list starts with a leftover entry to prove that RaycastAll clears it before filling.
        var hits = new List<RaycastResult> { default };
        ui.UI.RaycastAll(Centre, hits);

        // The front canvas comes first, then children before their parents on the back canvas, the
        // reverse of drawing order.
        Assert.Equal(new GameObject[] { overlay.GameObject, label.GameObject, card.GameObject, background.GameObject }, hits.Select(h => h.GameObject));
        Assert.Equal(front, hits[0].Canvas);
    }
}
