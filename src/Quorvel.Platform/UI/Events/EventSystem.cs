using System.Numerics;
using Quorvel.Platform.UserInput;

namespace Quorvel.Platform.UI.Events;

/// <summary>
/// Turns the frame's presses, releases and pointer movement into UI events for the topmost raycast
/// target under the pointer (highest canvas sort order, then last in drawing order), bubbling each
/// event up to the nearest object that handles it. It runs once a frame after the late updates, before the UI is laid out.
/// </summary>
public sealed class EventSystem
{
    private readonly UISystem ui;
    private readonly PointerEventData pointer = new();
    private readonly List<RaycastResult> hits = new();
    private bool pressActive;
    private bool hasLastPosition;
    private Vector2 lastPosition;

    internal EventSystem(UISystem ui) => this.ui = ui;

    public static EventSystem Current => UISystem.Current.Events;

    /// <summary>How far in screen pixels a held pointer moves before a drag begins.</summary>
    public float PixelDragThreshold { get; set; } = 10f;

    /// <summary>The pointer's state as the handlers last saw it.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>Every UI raycast target under the point, topmost first; clears <paramref name="results"/> first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => ui.RaycastAll(screenPoint, results);

    /// <summary>Whether a UI raycast target is under the point.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint)
    {
        ui.RaycastAll(screenPoint, hits);
        return hits.Count > 0;
    }

    internal void Process(InputState input)
    {
        // each press and release where it happened, in order: a click that went down and up between
        // two frames is still a click, and a new press after a release does not end the new press
        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            MoveTo(e.Position);
            if (e.IsPress)
            {
                // a press whose release we never saw ends before the new one begins
                if (pressActive) Release();
                Press();
            }
            else
            {
                // the last movement is delivered before the release, so content ends where the finger lifted
                if (pressActive) Drag();
                Release();
            }
        }
        if (events.Count > 0 && input.PointerPosition == pointer.Position) return;
        MoveTo(input.PointerPosition);
        if (pressActive) Drag();
    }

    private void MoveTo(Vector2 position)
    {
        pointer.Delta = hasLastPosition ? position - lastPosition : Vector2.Zero;
        pointer.Position = position;
        lastPosition = position;
        hasLastPosition = true;
    }

    internal void Reset()
    {
        pressActive = false;
        hasLastPosition = false;
        ClearPress();
    }

    private RaycastResult Topmost(Vector2 screenPoint)
    {
        ui.RaycastAll(screenPoint, hits);
        return hits.Count > 0 ? hits[0] : default;
    }

    private void Press()
    {
        var hit = Topmost(pointer.Position);
        var target = hit.GameObject;
        pointer.PointerCurrentRaycast = hit;
        pointer.PointerPressRaycast = hit;
        pointer.PressPosition = pointer.Position;
        pointer.Delta = Vector2.Zero;
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        pointer.UseDragThreshold = true;
        pressActive = true;

        var pressHandler = ExecuteEvents.ExecuteHierarchy(target, pointer, PointerEventKind.PointerDown)
            ?? ExecuteEvents.GetEventHandler(target, PointerEventKind.PointerClick);
        pointer.PointerPress = pressHandler;
        pointer.RawPointerPress = target;
        pointer.PointerDrag = ExecuteEvents.GetEventHandler(target, PointerEventKind.Drag);
        if (pointer.PointerDrag is not null) ExecuteEvents.Execute(pointer.PointerDrag, pointer, PointerEventKind.InitializePotentialDrag);
    }

    private void Drag()
    {
        var dragTarget = pointer.PointerDrag;
        if (dragTarget is null || !pointer.IsPointerMoving) return;
        if (!pointer.Dragging && (!pointer.UseDragThreshold
            || Vector2.DistanceSquared(pointer.PressPosition, pointer.Position) >= PixelDragThreshold * PixelDragThreshold))
        {
            ExecuteEvents.Execute(dragTarget, pointer, PointerEventKind.BeginDrag);
            pointer.Dragging = true;
        }
        if (!pointer.Dragging) return;
        // a drag that took over from a button (say, in a scroll view) lets the button go without a click
        if (pointer.PointerPress is not null && pointer.PointerPress != dragTarget)
        {
            ExecuteEvents.Execute(pointer.PointerPress, pointer, PointerEventKind.PointerUp);
            pointer.EligibleForClick = false;
            pointer.PointerPress = null;
            pointer.RawPointerPress = null;
        }
        ExecuteEvents.Execute(dragTarget, pointer, PointerEventKind.Drag);
    }

    private void Release()
    {
        if (!pressActive) return;
        var hit = Topmost(pointer.Position);
        pointer.PointerCurrentRaycast = hit;
        var press = pointer.PointerPress;
        ExecuteEvents.Execute(press, pointer, PointerEventKind.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler(hit.GameObject, PointerEventKind.PointerClick);
        if (press is not null && press == clickHandler && pointer.EligibleForClick)
            ExecuteEvents.Execute(press, pointer, PointerEventKind.PointerClick);
        if (pointer.PointerDrag is not null && pointer.Dragging)
            ExecuteEvents.Execute(pointer.PointerDrag, pointer, PointerEventKind.EndDrag);
        pressActive = false;
        ClearPress();
    }

    private void ClearPress()
    {
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
        pointer.EligibleForClick = false;
    }
}
