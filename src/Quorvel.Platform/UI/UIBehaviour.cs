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

    // the layout walk skips objects without a rectangle, so a graphic added on its own still shows
    internal override void WakeInternal()
    {
        _ = RectTransform;
        base.WakeInternal();
    }
}
