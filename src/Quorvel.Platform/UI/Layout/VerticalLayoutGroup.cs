namespace Quorvel.Platform.UI.Layout;

/// <summary>Children stacked from the top.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public VerticalLayoutGroup() : base(isVertical: true) { }
}
