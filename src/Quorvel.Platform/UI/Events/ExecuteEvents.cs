using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI.Events;

/// <summary>
/// Delivers a pointer event to the handlers on an object: every enabled component of the object that
/// implements the event's interface gets it, in component order.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>True when at least one component of <paramref name="target"/> took the event.</summary>
    public static bool Execute(GameObject? target, PointerEventData eventData, PointerEventKind kind)
    {
        if (target is null || target.IsDestroyed) return false;
        bool handled = false;
        // index loop: a handler may add components to the object
        for (int i = 0; i < target.ComponentCount; i++)
        {
            var c = target.ComponentAt(i);
            if (!Receives(c) || !Handles(c, kind)) continue;
            handled = true;
            // one failing handler must not stop the frame's layout and drawing
            try { Dispatch(c, eventData, kind); }
            catch (Exception e) { Engine.Current.Report(e, c); }
        }
        return handled;
    }

    /// <summary>Sends the event to the nearest object from <paramref name="root"/> upwards that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy(GameObject? root, PointerEventData eventData, PointerEventKind kind)
    {
        var handler = GetEventHandler(root, kind);
        if (handler is not null) Execute(handler, eventData, kind);
        return handler;
    }

    /// <summary>The nearest object from <paramref name="root"/> upwards with an enabled handler of the event.</summary>
    public static GameObject? GetEventHandler(GameObject? root, PointerEventKind kind)
    {
        for (var t = root?.Transform; t is not null; t = t.Parent)
            if (CanHandle(t.GameObject, kind)) return t.GameObject;
        return null;
    }

    public static bool CanHandle(GameObject go, PointerEventKind kind)
    {
        for (int i = 0; i < go.ComponentCount; i++)
        {
            var c = go.ComponentAt(i);
            if (Receives(c) && Handles(c, kind)) return true;
        }
        return false;
    }

    private static bool Receives(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.PointerDown => c is IPointerDownHandler,
        PointerEventKind.PointerUp => c is IPointerUpHandler,
        PointerEventKind.PointerClick => c is IPointerClickHandler,
        PointerEventKind.InitializePotentialDrag => c is IInitializePotentialDragHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        _ => false,
    };

    private static void Dispatch(Component c, PointerEventData e, PointerEventKind kind)
    {
        switch (kind)
        {
            case PointerEventKind.PointerDown: ((IPointerDownHandler)c).OnPointerDown(e); break;
            case PointerEventKind.PointerUp: ((IPointerUpHandler)c).OnPointerUp(e); break;
            case PointerEventKind.PointerClick: ((IPointerClickHandler)c).OnPointerClick(e); break;
            case PointerEventKind.InitializePotentialDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(e); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(e); break;
            case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(e); break;
            case PointerEventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(e); break;
        }
    }
}
