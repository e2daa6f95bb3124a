/*
 * Builds a vertical scroll view around one content child, then scrolls it on request. SetUp
 * creates the child, hands it to the ScrollRect and keeps it in scrollPanel, which MoveTo later
 * shifts; until that field is set, MoveTo does nothing.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Typography;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Slice.Collection;

/// <summary>A vertical scroll view whose content is a grid, with a jump that brings an item's row up.</summary>
public sealed class VerticalScrollGridLayoutGroup : Behaviour
{
    public RectTransform? scrollPanel;
    public GameObject? putItemsUnderThisObject;

    /// <summary>Prepares the object when a screen is authored and it has no content yet.</summary>
    public void SetUp()
    {
        // The content reference doubles as the mark that set-up is done, so a second call leaves
        // authored content alone.
        if (scrollPanel is not null) return;
        var own = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        SnapLayoutSetUp.StretchOverParent(own);
        Transform.LocalPosition = Vector3.Zero;

        var content = SnapLayoutSetUp.AddChild(Transform, "PutItemsUnderThisObject");
        SnapLayoutSetUp.StretchOverParent(content);
        // A pivot at the top centre keeps the upper edge in place while the fitter changes the
        // height.
        content.Pivot = new Vector2(0.5f, 1f);
        content.Transform.LocalScale = Vector3.One;
        content.Transform.LocalPosition = Vector3.Zero;
        content.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.MinSize });
        content.GameObject.AddComponent(new GridLayoutGroup { ChildAlignment = TextAnchor.UpperCenter });
        putItemsUnderThisObject = content.GameObject;
        scrollPanel = content;

        var scroll = GetComponent<ScrollRect>() ?? GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = scrollPanel;
        SnapLayoutSetUp.DimBackdrop(GameObject);
    }

    public void MoveTo(GameObject item)
    {
        if (scrollPanel is null) return;
        var t = scrollPanel.Transform;
        // The item's height is negated: an item at local Y -300 puts the content at Y 300.
        t.LocalPosition = new Vector3(t.LocalPosition.X, -item.Transform.LocalPosition.Y, 0f);
    }
}
