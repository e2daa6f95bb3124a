using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Typography;
using Quorvel.Platform.UserInput;

namespace Quorvel.Platform.Overlays;

/// <summary>
/// Screens the host puts over the game. An <see cref="Overlay"/> pauses it: while one is up the engine
/// does not step, and the overlay takes every click and key; overlays shown meanwhile wait their turn.
/// Toasts do not pause: they sit at the top for a few seconds, and a click that lands on one that
/// answers clicks is the toast's alone; so is one on the <see cref="Banner"/>. The host draws <see cref="Layout"/>; a host that draws nothing (headless) still has
/// the same clicks land on the same places. Main thread only: an SDK that works on another thread posts
/// through <see cref="Sdk.SdkCallbacks"/> first.
/// </summary>
public sealed class HostScreens
{
    private const float MaxFrameSeconds = 0.1f;

    private readonly Engine engine;
    private readonly List<Overlay> overlays = new();
    private readonly List<Toast> toasts = new();
    private readonly OverlayLayout layout = new();
    // what the pointer went down on: a button's index, the close button, a toast or the banner; cleared when it comes up
    private Target pressed = Target.None;
    private object? pressedStrip;

    internal HostScreens(Engine engine) => this.engine = engine;

    /// <summary>
    /// Whether a player sees them: the window host draws them, a headless run lays them out for nobody. A
    /// service that would ask the player something answers for them where nobody can be asked, and what
    /// would wait for a player's click ends by itself when it has run its time.
    /// </summary>
    public bool IsSeen { get; set; }

    /// <summary>The font the host draws with, so text is laid out as it will look.</summary>
    public IFontMetrics FontMetrics { get; set; } = ApproximateFontMetrics.Instance;

    /// <summary>The overlay on top, or null.</summary>
    public Overlay? Current => overlays.Count > 0 ? overlays[0] : null;
    public bool IsPausing => overlays.Count > 0;

    /// <summary>The index of the overlay's button under the keyboard's focus ring, -1 for none: the arrows move it, Enter presses it.</summary>
    public int FocusedButton { get; private set; } = -1;

    /// <summary>The focused button's rectangle, for the host to draw the ring around.</summary>
    public bool TryGetFocusedRect(out UI.Layout.Rect rect)
    {
        rect = default;
        return FocusedButton >= 0 && TryFindRect(OverlayElementKind.Button, FocusedButton, out rect);
    }
    /// <summary>Toasts on screen and waiting, oldest first.</summary>
    public IReadOnlyList<Toast> Toasts => toasts;
    /// <summary>The banner that is up, or null; an overlay covers it while it is up.</summary>
    public Banner? Banner { get; private set; }

    /// <summary>Puts <paramref name="overlay"/> up, or behind the ones already waiting; one already shown stays where it is.</summary>
    public void Show(Overlay overlay)
    {
        if (overlay.IsShowing) return;
        overlay.Attach(this);
        overlay.Age = 0f;
        overlays.Add(overlay);
    }

    public void Show(Toast toast)
    {
        if (!toasts.Contains(toast)) toasts.Add(toast);
    }

    /// <summary>Puts <paramref name="banner"/> up in place of any other.</summary>
    public void ShowBanner(Banner banner) => Banner = banner;

    /// <summary>Takes <paramref name="banner"/> down if it is the one up.</summary>
    public void HideBanner(Banner banner)
    {
        if (Banner != banner) return;
        Banner = null;
        if (pressedStrip == banner) pressedStrip = null;
    }

    internal void Close(Overlay overlay)
    {
        int at = overlays.IndexOf(overlay);
        if (at < 0) return;
        overlays.RemoveAt(at);
        if (at == 0)
        {
            pressed = Target.None;
            FocusedButton = -1;
        }
        var closed = overlay.Detach();
        if (closed is null) return;
        try { closed(); }
        catch (Exception e) { engine.Report(e, closed); }
    }

    /// <summary>What to draw now, for the engine's screen, in drawing order: the overlay on top if there is one, otherwise the toasts.</summary>
    public IReadOnlyList<OverlayElement> Layout()
    {
        layout.Build(Current, toasts, Banner, engine.Screen.Width, engine.Screen.Height, FontMetrics);
        return layout.Elements;
    }

    /// <summary>The middle of the overlay's close button while it has one; a bot's way out of an overlay.</summary>
    public bool TryFindClose(out Vector2 centre) => TryFindCentre(OverlayElementKind.Close, -1, out centre);

    /// <summary>The middle of the overlay's button at <paramref name="index"/> of its buttons.</summary>
    public bool TryFindButton(int index, out Vector2 centre) => TryFindCentre(OverlayElementKind.Button, index, out centre);

    private bool TryFindCentre(OverlayElementKind kind, int index, out Vector2 centre)
    {
        bool found = TryFindRect(kind, index, out var rect);
        centre = rect.Center;
        return found;
    }

    private bool TryFindRect(OverlayElementKind kind, int index, out UI.Layout.Rect rect)
    {
        // by index: a foreach over the list's interface would box its enumerator at every look
        var elements = Layout();
        for (int i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (element.Kind != kind || kind == OverlayElementKind.Button && element.Index != index) continue;
            rect = element.Rect;
            return true;
        }
        rect = default;
        return false;
    }

    /// <summary>
    /// First thing in a frame: overlays and toasts take their input and move on by <paramref name="seconds"/>.
    /// True when an overlay is up, and the game is not to step this frame.
    /// </summary>
    internal bool TakeFrame(InputState input, float seconds)
    {
        seconds = Math.Clamp(seconds, 0f, MaxFrameSeconds);
        if (overlays.Count > 0)
        {
            pressedStrip = null;
            TakeOverlayFrame(overlays[0], input, seconds);
            return true;
        }
        if (toasts.Count > 0) AgeToasts(seconds);
        if (toasts.Count > 0 || Banner is not null) TakeStripClicks(input);
        return false;
    }

    private void TakeOverlayFrame(Overlay overlay, InputState input, float seconds)
    {
        overlay.Age += seconds;
        try { overlay.Tick(seconds); }
        catch (Exception e) { engine.Report(e, overlay); }

        var events = input.PointerEvents;
        for (int i = 0; i < events.Count && Current == overlay; i++)
        {
            var target = HitOverlay(events[i].Position);
            if (events[i].Action == PointerAction.Press) pressed = target;
            else
            {
                if (target != Target.None && target == pressed) Activate(overlay, target);
                pressed = Target.None;
            }
        }
        if (Current == overlay) TakeKeys(overlay, input);
    }

    // the keyboard and the gamepad answer an overlay as they play the pages: arrows, Enter, Escape
    private void TakeKeys(Overlay overlay, InputState input)
    {
        if (input.PointerPressed) FocusedButton = -1;
        int count = overlay.Buttons.Count;
        if (count > 0)
        {
            bool next = input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Down);
            bool previous = input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up);
            if (next || previous) FocusedButton = FocusedButton < 0 ? 0 : Math.Clamp(FocusedButton + (next ? 1 : 0) - (previous ? 1 : 0), 0, count - 1);
            if (FocusedButton >= 0 && input.GetKeyDown(Key.Enter))
            {
                Activate(overlay, new Target(FocusedButton));
                return;
            }
        }
        if (overlay.Closable && input.GetKeyDown(Key.Escape)) overlay.Close();
    }

    private Target HitOverlay(Vector2 position)
    {
        var elements = Layout();
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var element = elements[i];
            if (!element.Rect.Contains(position)) continue;
            if (element.Kind == OverlayElementKind.Close) return Target.Close;
            if (element.Kind == OverlayElementKind.Button) return new Target(element.Index);
        }
        return Target.None;
    }

    private void Activate(Overlay overlay, Target target)
    {
        if (target == Target.Close)
        {
            overlay.Close();
            return;
        }
        var button = overlay.Buttons[target.Button];
        try { button.Clicked(); }
        catch (Exception e) { engine.Report(e, button.Clicked); }
        if (button.Closes) overlay.Close();
    }

    private void AgeToasts(float seconds)
    {
        for (int i = 0; i < toasts.Count && i < OverlayLayout.MaxToasts; i++)
            if (toasts[i] != pressedStrip) toasts[i].Age += seconds;
        for (int i = toasts.Count - 1; i >= 0; i--)
            if (toasts[i].Age >= toasts[i].Seconds) toasts.RemoveAt(i);
    }

    // a press on a toast or the banner and the release that ends it are theirs; the game never sees them
    private void TakeStripClicks(InputState input)
    {
        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var pointer = events[i];
            if (pointer.Action == PointerAction.Press)
            {
                if (HitStrip(pointer.Position) is not { } strip) continue;
                pressedStrip = strip;
            }
            else
            {
                if (pressedStrip is not { } strip) continue;
                pressedStrip = null;
                if (HitStrip(pointer.Position) == strip) Click(strip);
            }
            input.RemovePointerEvent(i--);
        }
    }

    /// <summary>The toast or the banner under <paramref name="position"/>, the topmost first.</summary>
    private object? HitStrip(Vector2 position)
    {
        var elements = Layout();
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            if (!elements[i].Rect.Contains(position)) continue;
            // a toast with nothing to do on a click lets it through: it may lie over a button of the game
            if (elements[i].Kind == OverlayElementKind.ToastCard && toasts[elements[i].Index].Clicked is not null) return toasts[elements[i].Index];
            if (elements[i].Kind == OverlayElementKind.BannerStrip) return Banner;
        }
        return null;
    }

    private void Click(object strip)
    {
        Action? clicked;
        if (strip is Toast toast)
        {
            toasts.Remove(toast);
            clicked = toast.Clicked;
        }
        else clicked = ((Banner)strip).Clicked;
        if (clicked is null) return;
        try { clicked(); }
        catch (Exception e) { engine.Report(e, clicked); }
    }

    private readonly record struct Target(int Button)
    {
        public static readonly Target None = new(-1);
        public static readonly Target Close = new(-2);
    }
}
