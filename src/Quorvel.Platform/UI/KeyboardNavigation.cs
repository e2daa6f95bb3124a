using System.Numerics;
using Quorvel.Platform.UI.Events;
using Quorvel.Platform.UI.Layout;
using Quorvel.Platform.UserInput;

namespace Quorvel.Platform.UI;

/// <summary>
/// Plays the pages without a mouse: an arrow key puts a focus ring on the button nearest the middle
/// of the screen, further arrows move it to the nearest button that way, and Enter presses the button
/// under the ring as a tap would. Only buttons a tap could reach count: enabled, interactable and on
/// top at their middle, so a dialog's buttons are the only ones while it is open. A press of the
/// pointer puts the ring away, as the mouse has taken over.
/// </summary>
public sealed class KeyboardNavigation
{
    private readonly UISystem ui;
    private readonly List<RaycastResult> hits = new();

    internal KeyboardNavigation(UISystem ui) => this.ui = ui;

    /// <summary>The button under the focus ring, or null when there is no ring.</summary>
    public Button? Focused { get; private set; }

    /// <summary>The focused button's rectangle in screen pixels (origin bottom left), for the host to draw the ring around.</summary>
    public bool TryGetFocusRect(out Rect rect)
    {
        rect = default;
        if (Focused is not { } button || !IsReachable(button)) return false;
        rect = button.RectTransform.ScreenRect;
        return true;
    }

    internal void Process(InputState input)
    {
        if (input.PointerPressed || Focused is { } lost && !IsReachable(lost)) Focused = null;
        var direction = Direction(input);
        if (direction != Vector2.Zero) Focused = Focused is null ? NearestToMiddle() : Step(Focused, direction) ?? Focused;
        if (Focused is { } pressed && input.GetKeyDown(Key.Enter)) pressed.Click();
    }

    private static Vector2 Direction(InputState input)
    {
        var direction = Vector2.Zero;
        if (input.GetKeyDown(Key.Up)) direction.Y += 1f;
        if (input.GetKeyDown(Key.Down)) direction.Y -= 1f;
        if (input.GetKeyDown(Key.Left)) direction.X -= 1f;
        if (input.GetKeyDown(Key.Right)) direction.X += 1f;
        return direction;
    }

    private Button? NearestToMiddle()
    {
        var middle = new Vector2(ui.Engine.Screen.Width / 2f, ui.Engine.Screen.Height / 2f);
        Button? nearest = null;
        float best = float.MaxValue;
        foreach (var button in ui.Buttons)
        {
            if (!IsReachable(button)) continue;
            float distance = Vector2.DistanceSquared(Centre(button), middle);
            if (distance >= best) continue;
            best = distance;
            nearest = button;
        }
        return nearest;
    }

    /// <summary>The nearest reachable button that lies <paramref name="direction"/> of <paramref name="from"/>, straight lines before diagonals.</summary>
    private Button? Step(Button from, Vector2 direction)
    {
        var origin = Centre(from);
        direction = Vector2.Normalize(direction);
        Button? next = null;
        float best = float.MaxValue;
        foreach (var button in ui.Buttons)
        {
            if (button == from || !IsReachable(button)) continue;
            var offset = Centre(button) - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // well off to the side is not "that way"
            if (across > 2f * along) continue;
            float score = along + 2f * across;
            if (score >= best) continue;
            best = score;
            next = button;
        }
        return next;
    }

    private static Vector2 Centre(Button button) => button.RectTransform.ScreenRect.Center;

    private bool IsReachable(Button button)
    {
        if (button.IsDestroyed || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        var rect = button.RectTransform.ScreenRect;
        if (rect.Width < 1f || rect.Height < 1f) return false;
        ui.RaycastAll(rect.Center, hits);
        return hits.Count > 0 && hits[0].GameObject?.GetComponentInParent<Button>() == button;
    }
}
