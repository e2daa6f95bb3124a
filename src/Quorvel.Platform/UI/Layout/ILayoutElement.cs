namespace Quorvel.Platform.UI.Layout;

/// <summary>Something that has a size of its own for layout groups and content-size fitters to use.</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
}
