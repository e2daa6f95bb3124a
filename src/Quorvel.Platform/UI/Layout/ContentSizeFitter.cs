namespace Quorvel.Platform.UI.Layout;

/// <summary>Sizes its rectangle to its own content: the layout group or text on the same object.</summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set => Set(ref horizontalFit, value);
    }
    public FitMode VerticalFit
    {
        get => verticalFit;
        set => Set(ref verticalFit, value);
    }

    public FitMode FitFor(int axis) => axis == 0 ? HorizontalFit : VerticalFit;

    /// <summary>Runs in the layout pass; width first, since a wrapped text's height depends on it.</summary>
    internal void Apply()
    {
        for (int axis = 0; axis < 2; axis++)
        {
            var mode = FitFor(axis);
            if (mode == FitMode.Unconstrained) continue;
            RectTransform.SetSizeWithCurrentAnchors(axis, LayoutUtility.GetSize(RectTransform, axis, mode == FitMode.PreferredSize));
        }
    }
}
