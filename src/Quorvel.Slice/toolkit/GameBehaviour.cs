using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Randomness;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Events;

namespace Quorvel.Slice.Toolkit;

/// <summary>Scene, random-number, rotation and material helpers.</summary>
public static class GameBehaviour
{
    private static readonly List<RaycastResult> uiHits = new();

    /// <summary>Whether any UI element of <paramref name="canvas"/> lies under the screen point.</summary>
    public static bool IsPointerOverUIObject(Canvas canvas, Vector2 screenPosition)
    {
        uiHits.Clear();
        canvas.Raycast(screenPosition, uiHits);
        return uiHits.Count > 0;
    }

    /// <summary>The direct children of <paramref name="parent"/> whose tag is <paramref name="tag"/>, in child order.</summary>
    public static GameObject[] FindChildrenWithTag(GameObject parent, string tag)
    {
        var found = new List<GameObject>();
        var t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.Tag == tag) found.Add(child);
        }
        return found.ToArray();
    }

    /// <summary>
    /// A random integer in [0, <paramref name="maxNum"/>) that is not yet in <paramref name="list"/>; it is
    /// added to the list. When every such number is taken there is none to give: the list stays as it is
    /// and the answer is -1, where drawing on would never end.
    /// </summary>
    public static int UniqueRandomNumber(int maxNum, List<int> list)
    {
        if (!HasFreeNumber(maxNum, list))
        {
            Log.Write("UniqueRandomNumber: every number below " + maxNum + " is taken");
            return -1;
        }
        int n;
        do n = Rand.Range(0, maxNum);
        while (list.Contains(n));
        list.Add(n);
        return n;
    }

    /// <summary>Turns an object's up axis toward <paramref name="target"/> within the x-y plane.</summary>
    public static Quaternion LookAt(Vector3 current, Vector3 target)
    {
        var d = target - current;
        float theta = MathF.Atan2(d.X, d.Y);
        return Rotation.AngleAxis(theta * 57.29578f, new Vector3(0f, 0f, -1f));
    }

    /// <summary>Switches a standard material to alpha blending so that it can fade.</summary>
    public static void SetAlphaRendererMode(Material material)
    {
        material.SetFloat("_Mode", 2f);
        material.SetInt("_SrcBlend", 5);
        material.SetInt("_DstBlend", 10);
        material.SetInt("_ZWrite", 0);
        material.DisableKeyword("_ALPHATEST_ON");
        material.EnableKeyword("_ALPHABLEND_ON");
        material.DisableKeyword("_ALPHAPREMULTIPLY_ON");
        material.RenderQueue = 3000;
    }

    private static bool HasFreeNumber(int maxNum, List<int> list)
    {
        for (int n = 0; n < maxNum; n++)
            if (!list.Contains(n)) return true;
        return false;
    }
}
