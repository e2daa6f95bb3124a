/*
 * Drives a horizontal row of items from distances measured in screen pixels. Start spaces the row
 * and sizes the distance array, and Update depends on both. Update first lets CheckFocus look at
 * the frame's presses, then finds the nearest item, scales the items, raises the static events and
 * finally pulls the panel towards the nearest item's slot. The drag callbacks touch just
 * isDragging, which holds back that pull while the player drags.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Events;
using Quorvel.Platform.UI.Layout;
using Quorvel.Platform.UserInput;

namespace Quorvel.Slice.Collection;

/// <summary>
/// A horizontal carousel on a scroll view: after a drag the row glides until the item nearest the
/// carousel's centre rests there; that item grows, the others shrink, and items off screen are switched
/// off. UI world positions are screen pixels, so an item's screen x is its world x.
/// </summary>
public sealed class ScrollRectSnap : Behaviour, IBeginDragHandler, IEndDragHandler
{
    /// <summary>
    /// Multiplied by the frame time, this gives the share of the remaining way covered in one
    /// frame, for the glide as well as the scaling: about a third at 1/60 s, and the whole way from
    /// 0.05 s on.
    /// </summary>
    private const float ScaleSpeed = 20f;
    private const float DeselectedSize = 0.5f;

    public RectTransform? scrollPanel;
    public GameObject[] items = Array.Empty<GameObject>();
    public Vector2 padding = new(200f, 0f);
    public float selectedSize = 2f;
    public bool alwaysInFocus = true;
    public bool isFocus = true;
    public float[] distance = Array.Empty<float>();
    public bool isDragging;
    public int itemDistance;
    public int minItemNum;
    public GameObject? lastSelectedItem;
    public float offsetToHideItems = 50f;

    public static event Action? OnInitialized;
    public static event Action? OnPanelSelect;
    public static event Action<GameObject>? OnSelect;
    public static event Action<GameObject>? OnDeselect;

    private readonly List<RaycastResult> hits = new();

    /// <summary>
    /// Static events outlive the scene's objects, so without this the subscribers of the previous
    /// launch would still be called.
    /// </summary>
    internal static void ResetStatics()
    {
        OnInitialized = null;
        OnPanelSelect = null;
        OnSelect = null;
        OnDeselect = null;
    }

    public void BeginDrag() => isDragging = true;

    public void EndDrag() => isDragging = false;

    public void OnBeginDrag(PointerEventData eventData) => BeginDrag();

    public void OnEndDrag(PointerEventData eventData) => EndDrag();

    protected override void Start()
    {
        int n = items.Length;
        // Item 0 stays where it was authored; with the default padding item 3 goes to x = 600.
        for (int k = 1; k < n; k++)
        {
            var t = items[k].Transform;
            t.LocalPosition = new Vector3(k * padding.X, t.LocalPosition.Y + k * padding.Y, 0f);
        }
        OnInitialized?.Invoke();
        var scroll = GetComponent<ScrollRect>();
        if (scroll is not null) scroll.DecelerationRate = 0f;
        // Sized once for the items present now; a longer items array set later would run past its
        // end in Update.
        distance = new float[n];
        // fewer than two items leave nothing to step between
        itemDistance = n < 2 ? 0 : (int)MathF.Abs(AnchoredX(items[1]) - AnchoredX(items[0]));
    }

    protected override void Update()
    {
        // Comes before the selection, so a press that clears lastSelectedItem can lead to a new
        // OnSelect in this same frame.
        CheckFocus();
        float centerX = Transform.Position.X;
        for (int i = 0; i < items.Length; i++) distance[i] = MathF.Abs(centerX - items[i].Transform.Position.X);
        float min = Min(distance);
        float t = MathX.Clamp01(Time.DeltaTime * ScaleSpeed);

        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            bool offScreen = IsOffScreen(item, offsetToHideItems);
            if (offScreen && item.ActiveSelf)
            {
                // at most one item goes per frame, and nothing else moves in that frame
                item.SetActive(false);
                return;
            }
            if (!offScreen && !item.ActiveSelf) item.SetActive(true);

            // The exact comparison works because min is a copy of one of these distances. Without
            // focus even the nearest item shrinks, and minItemNum keeps its last value, which the
            // glide still uses.
            if (distance[i] == min && isFocus)
            {
                minItemNum = i;
                item.Transform.LocalScale = MathX.Lerp(item.Transform.LocalScale, new Vector3(selectedSize), t);
                // The item is recorded only when there is a listener, so one that subscribes late
                // still hears of the item already at the centre.
                if (OnSelect is not null && lastSelectedItem != item)
                {
                    lastSelectedItem = item;
                    OnSelect(item);
                }
            }
            else
            {
                item.Transform.LocalScale = MathX.Lerp(item.Transform.LocalScale, new Vector3(DeselectedSize), t);
                OnDeselect?.Invoke(item);
            }
        }

        if (!isDragging && scrollPanel is not null)
        {
            var position = scrollPanel.AnchoredPosition;
            // Item k's slot is k steps to the left: a step of 200 and item 3 give a target of
            // -600.
            position.X = MathX.Lerp(position.X, itemDistance * -minItemNum, t);
            scrollPanel.AnchoredPosition = position;
        }
    }

    /// <summary>Left or right of the screen by more than the margin; the height is not looked at.</summary>
    internal static bool IsOffScreen(GameObject item, float margin)
    {
        float x = item.Transform.Position.X;
        // Tests the item's position, not its edges: with a width of 1080 and a margin of 50, x =
        // 1130 still counts as on screen and 1131 does not.
        return x - margin > Screen.Width || x + margin < 0f;
    }

    internal static float Min(float[] values)
    {
        // An empty array returns this starting value.
        float min = float.MaxValue;
        foreach (float v in values) min = MathF.Min(min, v);
        return min;
    }

    private void CheckFocus()
    {
        bool pressedOnUi = false;
        var events = Input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            if (!events[i].IsPress) continue;
            EventSystem.Current.RaycastAll(events[i].Position, hits);
            foreach (var hit in hits)
            {
                if (hit.GameObject != GameObject) continue;
                if (OnPanelSelect is not null)
                {
                    lastSelectedItem = null;
                    OnPanelSelect();
                }
                // A press on the carousel's own object ends the check with isFocus left as it was.
                return;
            }
            pressedOnUi |= hits.Count > 0;
        }
        if (alwaysInFocus) return;
        isFocus = pressedOnUi;
    }

    private static float AnchoredX(GameObject item) => item.GetComponent<RectTransform>()?.AnchoredPosition.X ?? item.Transform.LocalPosition.X;
}
