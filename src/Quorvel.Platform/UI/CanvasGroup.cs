using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.UI;

/// <summary>Fades, locks or lets clicks through a whole branch of the UI: pages fade in and out with it.</summary>
public sealed class CanvasGroup : UIBehaviour
{
    private bool interactable = true;
    private bool blocksRaycasts = true;

    private float alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below, nested groups multiplying too.</summary>
    public float Alpha
    {
        get => alpha;
        set => Set(ref alpha, MathX.Clamp01(value));
    }

    /// <summary>When false, no button below reacts.</summary>
    public bool Interactable
    {
        get => interactable;
        set => Set(ref interactable, value);
    }
    /// <summary>When false, raycasts pass through every graphic below.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => Set(ref blocksRaycasts, value);
    }

    /// <summary>False when an enabled group on this object or above it turns interaction off.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var obj = t.GameObject;
            for (int i = 0; i < obj.ComponentCount; i++)
                if (obj.ComponentAt(i) is CanvasGroup g && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }
}
