/*
 * Keeps a list of the content's children and runs them as a snapping row or column. Awake calls
 * Initialize, which gathers the children and hands over to LayOut; LayOut positions them, sizes
 * the distance array and sets initializeDone, without which Update neither selects nor glides.
 * Update also compares spacing and scrollType with the values last applied, so changing either
 * field is enough to get a new layout. A changed number of children is picked up through
 * RefreshList instead. The minimum and screen tests are borrowed from ScrollRectSnap.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Events;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Slice.Collection;

/// <summary>
/// A snapping list, horizontal or vertical: it lays the content's children out at a fixed spacing and,
/// while not dragged, glides the item nearest the centre marker onto it, enlarging that item and
/// switching off items outside the screen. It stays idle with fewer than two items, or once one of its
/// items is gone, until it is laid out again.
/// </summary>
public sealed class ScrollSnapLayoutGroup : Behaviour, IBeginDragHandler, IEndDragHandler
{
    /// <summary>
    /// At 1/60 s a frame covers about a sixth of the remaining way; from 0.1 s on it covers all of
    /// it.
    /// </summary>
    private const float ScaleSpeed = 10f;

    public ScrollType scrollType = ScrollType.Horizontal;
    public ScrollType currentScrollType = ScrollType.Horizontal;
    public List<GameObject> items = new();
    public float spacing = 150f;
    public float selectedSize = 2f;
    public float deselectedSize = 1f;
    public float offsetToHideItems = 50f;
    public RectTransform? scrollPanel;
    public Transform? centerTransform;
    public float[] distance = Array.Empty<float>();
    public bool isDragging;
    public bool initializeDone;
    public int itemDistance;
    public int minItemNum;
    public GameObject? selectedObject;
    /// <summary>
    /// The spacing last laid out; LayOut stores it so that Update does not repeat the layout in
    /// each frame.
    /// </summary>
    public float currentSpacing;
    public GameObject? putItemsUnderThisObject;

    public static event Action<GameObject>? OnSelect;

    internal static void ResetStatics() => OnSelect = null;

    /// <summary>Prepares the object when a screen is authored: content, centre marker, scroll view and a dim backdrop.</summary>
    public void SetUp()
    {
        var own = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        SnapLayoutSetUp.StretchOverParent(own);
        // Content and marker are made only where they are missing, so a second call keeps those
        // already there.
        if (scrollPanel is null)
        {
            var content = SnapLayoutSetUp.AddChild(Transform, "PutItemsUnderThisObject");
            // Both anchors lie in the parent's middle, so an anchored position of zero is centred,
            // and that is where the glide brings item 0.
            content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 0.5f);
            putItemsUnderThisObject = content.GameObject;
            scrollPanel = content;
        }
        centerTransform ??= SnapLayoutSetUp.AddChild(Transform, "CenterTransform").Transform;
        var scroll = GetComponent<ScrollRect>() ?? GameObject.AddComponent<ScrollRect>();
        SetDirection(scroll, scrollType);
        scroll.Content = scrollPanel;
        // The content has to travel far enough to bring the first and the last item to the centre.
        // With inertia off, the glide in Update takes over after a release.
        scroll.MovementType = MovementType.Unrestricted;
        scroll.Inertia = false;
        SnapLayoutSetUp.DimBackdrop(GameObject);
    }

    /// <summary>Initialises again when the content's child count no longer matches the items.</summary>
    public void RefreshList()
    {
        // Only the counts are compared, so exchanging one child for another does not start a
        // rebuild.
        if (scrollPanel is not null && scrollPanel.Transform.ChildCount != items.Count) Initialize();
    }

    /// <summary>Jumps the content so the item sits at the content's origin.</summary>
    public void MoveTo(GameObject item)
    {
        if (scrollPanel is null) return;
        var local = item.Transform.LocalPosition;
        // An item at x = 450 puts the content at -450. minItemNum is left alone, as the next
        // active Update measures the distances afresh.
        scrollPanel.Transform.LocalPosition = new Vector3(-local.X, -local.Y, scrollPanel.Transform.LocalPosition.Z);
    }

    public void OnBeginDrag(PointerEventData eventData) => isDragging = true;

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    protected override void Awake() => Initialize();

    protected override void Update()
    {
        if (spacing != currentSpacing) LayOut(scrollType);
        if (scrollType != currentScrollType)
        {
            // Cleared first because LayOut returns early when there is no content, which would
            // leave the old layout marked as ready.
            initializeDone = false;
            var scroll = GetComponent<ScrollRect>();
            if (scroll is not null) SetDirection(scroll, scrollType);
            LayOut(scrollType);
            currentScrollType = scrollType;
        }
        if (!initializeDone || centerTransform is null) return;

        bool horizontal = scrollType == ScrollType.Horizontal;
        float center = Along(centerTransform.Position, horizontal);
        for (int i = 0; i < items.Count; i++)
        {
            // Checked before the item's position is read. The distances are then only partly
            // renewed, but the return keeps them from being used.
            if (items[i].IsDestroyed)
            {
                initializeDone = false;
                return;
            }
            distance[i] = MathF.Abs(center - Along(items[i].Transform.Position, horizontal));
        }
        float min = ScrollRectSnap.Min(distance);
        float t = MathX.Clamp01(Time.DeltaTime * ScaleSpeed);

        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            bool offScreen = ScrollRectSnap.IsOffScreen(item, offsetToHideItems);
            if (offScreen && item.ActiveSelf)
            {
                // Switching an item off ends the frame's work, glide included, so three items
                // leaving the screen together take three frames.
                item.SetActive(false);
                return;
            }
            if (!offScreen && !item.ActiveSelf) item.SetActive(true);

            float size = deselectedSize;
            // Items that are switched off still count, since their distances are measured too;
            // among equals the last one sets minItemNum.
            if (distance[i] == min)
            {
                minItemNum = i;
                // selectedObject is kept through a new layout, so an item that is still the
                // nearest is not announced again.
                if (OnSelect is not null && selectedObject != item)
                {
                    selectedObject = item;
                    OnSelect(item);
                }
                size = selectedSize;
            }
            item.Transform.LocalScale = MathX.Lerp(item.Transform.LocalScale, new Vector3(size), t);
        }

        if (!isDragging && scrollPanel is not null)
        {
            // itemDistance has no sign, so the direction comes from spacing: item 2 at a spacing
            // of 150 gives a target of -300, and at -150 it gives 300.
            float target = itemDistance * minItemNum * (spacing < 0f ? 1f : -1f);
            var position = scrollPanel.AnchoredPosition;
            position = horizontal ? position with { X = MathX.Lerp(position.X, target, t) } : position with { Y = MathX.Lerp(position.Y, target, t) };
            scrollPanel.AnchoredPosition = position;
        }
    }

    private void Initialize()
    {
        initializeDone = false;
        // Rebuilt in child order, so an item's index is also its place in the row.
        items.Clear();
        if (scrollPanel is not null)
        {
            var content = scrollPanel.Transform;
            for (int i = 0; i < content.ChildCount; i++) items.Add(content.GetChild(i).GameObject);
        }
        LayOut(scrollType);
    }

    private void LayOut(ScrollType type)
    {
        if (scrollPanel is null) return;
        bool horizontal = type == ScrollType.Horizontal;
        // Puts the row back to its start; a new layout drops whatever scroll offset the content
        // had.
        scrollPanel.Transform.LocalPosition = Vector3.Zero;
        for (int k = 0; k < items.Count; k++)
            items[k].Transform.LocalPosition = horizontal ? new Vector3(k * spacing, 0f, 0f) : new Vector3(0f, k * spacing, 0f);
        currentSpacing = spacing;
        if (items.Count < 2)
        {
            initializeDone = false;
            return;
        }
        distance = new float[items.Count];
        // The cast drops any fraction, so a spacing of 150.5 gives a step of 150.
        itemDistance = (int)MathF.Abs(AnchoredAlong(items[1], horizontal) - AnchoredAlong(items[0], horizontal));
        initializeDone = true;
    }

    private static void SetDirection(ScrollRect scroll, ScrollType type)
    {
        scroll.Horizontal = type == ScrollType.Horizontal;
        // Exactly one axis is open. A vertical list starts with currentScrollType still
        // horizontal, so its first Update comes through here and lays out once more.
        scroll.Vertical = type == ScrollType.Verical;
    }

    private static float Along(Vector3 v, bool horizontal) => horizontal ? v.X : v.Y;

    private static float AnchoredAlong(GameObject item, bool horizontal)
    {
        var rect = item.GetComponent<RectTransform>();
        // Without a RectTransform the local position is used; LayOut needs only the difference
        // between two items.
        var p = rect is null ? new Vector2(item.Transform.LocalPosition.X, item.Transform.LocalPosition.Y) : rect.AnchoredPosition;
        return horizontal ? p.X : p.Y;
    }
}
