using Quorvel.Platform.Core;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.UI;

/// <summary>A behaviour of the UI: its object always has a <see cref="Layout.RectTransform"/>, added when it wakes if missing.</summary>
public abstract class UIBehaviour : Behaviour
{
    private RectTransform? rectTransform;

    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is null || rectTransform.IsDestroyed)
                rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    /// <summary>Sets a field that changes what the UI shows, and tells the UI when it did change.</summary>
    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    /// <summary>What this shows has changed: the UI lays out and draws again at the end of the frame.</summary>
    private protected void Changed()
    {
        if (HasOwner) GameObject.Transform.Observer?.TransformChanged();
    }

    // the layout walk skips objects without a rectangle, so a graphic added on its own still shows
    internal override void WakeInternal()
    {
        _ = RectTransform;
        base.WakeInternal();
    }
}
