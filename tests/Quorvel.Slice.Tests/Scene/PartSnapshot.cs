using System.Text;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Slice.Tests.Scene;

/// <summary>
/// What a player could tell apart in a part of the interface, line by line: each object's switch, pose
/// and rectangle, its labels, pictures, colours, fills and buttons, so a kept part can be held against a new one.
/// </summary>
internal static class PartSnapshot
{
    public static string Of(GameObject root)
    {
        var text = new StringBuilder();
        Write(root, "", text);
        return text.ToString();
    }

    private static void Write(GameObject go, string path, StringBuilder text)
    {
        path = path.Length == 0 ? go.Name : path + "/" + go.Name;
        var t = go.Transform;
        text.Append(path).Append(" active=").Append(go.ActiveSelf).Append(" scale=").Append(t.LocalScale).Append(" rot=").Append(t.LocalRotation);
        // a rectangle's local position follows its parent's size, which a hidden object has not yet been given
        if (go.GetComponent<RectTransform>() is { } rect)
            text.Append(" rect=").Append(rect.AnchorMin).Append(rect.AnchorMax).Append(rect.AnchoredPosition).Append(rect.SizeDelta).Append(" z=").Append(t.LocalPosition.Z);
        else text.Append(" pos=").Append(t.LocalPosition);
        foreach (var component in go.Components)
        {
            switch (component)
            {
                case Text label: text.Append(" text='").Append(label.Value).Append("' size=").Append(label.FontSize).Append(" colour=").Append(label.Color); break;
                case Image image: text.Append(" image=").Append(image.Sprite?.Name).Append(" colour=").Append(image.Color).Append(" fill=").Append(image.FillAmount); break;
                case Button button: text.Append(" button interactable=").Append(button.IsInteractable()).Append(" on=").Append(button.IsActiveAndEnabled); break;
                case Behaviour b: text.Append(' ').Append(b.GetType().Name).Append(" on=").Append(b.IsActiveAndEnabled); break;
            }
        }
        text.AppendLine();
        for (int i = 0; i < t.ChildCount; i++) Write(t.GetChild(i).GameObject, path, text);
    }
}
